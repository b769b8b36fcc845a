namespace Engine;

/// <summary>How a scroll rectangle treats content dragged past its ends.</summary>
public enum ScrollMovementType
{
    /// <summary>No limits.</summary>
    Unrestricted = 0,

    /// <summary>Can be pulled past the ends and springs back.</summary>
    Elastic = 1,

    /// <summary>Stops at the ends.</summary>
    Clamped = 2,
}
