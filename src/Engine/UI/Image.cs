namespace Engine;

/// <summary>
/// A rectangle drawn in a colour, optionally with a texture (a resource name under content/, or a
/// procedural texture), rounded corners, and a partial fill (bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Resource name of the texture ("textures/coin"), or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>A texture made in code; used instead of <see cref="Texture"/> when set.</summary>
    public ProceduralTexture? ProceduralTexture { get; set; }

    /// <summary>A camera's picture to show (drawn stretched over the rectangle), or null; wins over the other textures.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>Corner radius in canvas units (0 = square corners).</summary>
    public float CornerRadius { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the texture's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
