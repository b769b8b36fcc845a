namespace Engine;

/// <summary>
/// A small texture made in code (icons, gradients, masks). The drawer uploads it once and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class ProceduralTexture
{
    private readonly Color[] _pixels;

    public ProceduralTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        }

        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    /// <summary>Fills a new texture from a function of (x, y) with y up, both in 0..1 at pixel centres.</summary>
    public ProceduralTexture(int width, int height, Func<float, float, Color> pixel)
        : this(width, height)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                _pixels[(y * width) + x] = pixel((x + 0.5f) / width, (y + 0.5f) / height);
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumps on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Pixels row by row, bottom row first.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color this[int x, int y]
    {
        get => _pixels[(y * Width) + x];
        set
        {
            _pixels[(y * Width) + x] = value;
            Version++;
        }
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static ProceduralTexture VerticalGradient(Color bottom, Color top, int height = 64) =>
        new(1, height, (_, y) => Color.Lerp(bottom, top, y));

    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public static ProceduralTexture Disc(int size = 64) => new(size, size, (x, y) =>
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float d = MathF.Sqrt((dx * dx) + (dy * dy)) * size;
        float a = Math.Clamp((size * 0.5f) - d, 0f, 1f);
        return new Color(1, 1, 1, a);
    });
}
