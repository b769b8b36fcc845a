using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// TTF fonts from content/fonts, loaded on first use at the pixel sizes labels need (sizes are rounded
/// to a few steps so that a handful of atlases serve every label). A font that cannot be loaded logs
/// one warning and the window's built-in font stands in. Needs an open window.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The size fonts are measured at for layout.</summary>
    public const int MeasureSize = 64;

    private readonly Dictionary<(string Name, int Size), FontAtlas> _atlases = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private FontAtlas? _fallback;

    /// <summary>The atlas for <paramref name="name"/> nearest to <paramref name="pixelSize"/>.</summary>
    public FontAtlas Get(string name, float pixelSize)
    {
        int size = Quantize(pixelSize);
        if (_atlases.TryGetValue((name, size), out var atlas))
        {
            return atlas;
        }

        atlas = Load(name, size);
        _atlases[(name, size)] = atlas;
        return atlas;
    }

    /// <summary>Rounds a pixel size to the atlas sizes used: whole pixels up to 32, then steps of 4, at most 160.</summary>
    public static int Quantize(float pixelSize)
    {
        if (float.IsNaN(pixelSize) || pixelSize < 6)
        {
            return 6;
        }

        int px = (int)MathF.Round(pixelSize);
        if (px > 32)
        {
            px = (int)(MathF.Round(pixelSize / 4f) * 4);
        }

        return Math.Min(px, 160);
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
        {
            if (!a.IsFallback)
            {
                Raylib.UnloadFont(a.Font);
            }
        }

        _atlases.Clear();
    }

    private FontAtlas Load(string name, int size)
    {
        if (_missing.Contains(name))
        {
            return Fallback();
        }

        var path = Resources.Locate("fonts/" + name, ".ttf", ".otf");
        if (path != null)
        {
            var codepoints = FontCodepoints.All;
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            var def = Raylib.GetFontDefault();
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != def.Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, isFallback: false);
            }
        }

        _missing.Add(name);
        Log.Warning($"UI: font '{name}' could not be loaded from content/fonts; using the built-in font");
        return Fallback();
    }

    private FontAtlas Fallback() => _fallback ??= new FontAtlas(Raylib.GetFontDefault(), isFallback: true);
}
