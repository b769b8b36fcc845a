namespace Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple = 0,

    /// <summary>A part of the rectangle given by the fill amount and method.</summary>
    Filled = 1,
}
