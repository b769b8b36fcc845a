namespace Engine;

/// <summary>Direction in which a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right, with origin 1).</summary>
    Horizontal = 0,

    /// <summary>From the bottom edge (or the top, with origin 1).</summary>
    Vertical = 1,

    /// <summary>A sweep around the centre starting at the top (origin 0), right (1), bottom (2) or left (3).</summary>
    Radial360 = 2,
}
