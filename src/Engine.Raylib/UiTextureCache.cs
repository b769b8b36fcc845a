using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU textures for UI images and icons: by resource name (png/jpg under content/), and for procedural
/// textures (uploaded again when their version changes). A texture that cannot be loaded logs one
/// warning; the image is then drawn in its plain colour.
/// </summary>
public sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<ProceduralTexture, (Texture2D Texture, int Version)> _procedural = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture for a resource name, or null when it is missing.</summary>
    public Texture2D? Get(string name)
    {
        if (_byName.TryGetValue(name, out var t))
        {
            return t;
        }

        t = Load(name);
        _byName[name] = t;
        return t;
    }

    public Texture2D Get(ProceduralTexture texture)
    {
        if (_procedural.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Upload(entry.Texture, texture);
                _procedural[texture] = (entry.Texture, texture.Version);
            }

            return entry.Texture;
        }

        var img = Raylib.GenImageColor(texture.Width, texture.Height, new RlColor(0, 0, 0, 0));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Upload(tex, texture);
        _procedural[texture] = (tex, texture.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _byName.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }

        foreach (var (tex, _) in _procedural.Values)
        {
            Raylib.UnloadTexture(tex);
        }

        _byName.Clear();
        _procedural.Clear();
    }

    private static Texture2D? Load(string name)
    {
        var path = Resources.Locate(name, ".png", ".jpg", ".jpeg", ".bmp", ".tga");
        if (path != null)
        {
            var tex = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(tex))
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                return tex;
            }
        }

        Log.Warning($"UI: texture '{name}' could not be loaded; drawing a plain colour");
        return null;
    }

    private static void Upload(Texture2D tex, ProceduralTexture src)
    {
        // Our rows run bottom-up, the GPU image's top-down.
        var pixels = new RlColor[src.Width * src.Height];
        var data = src.Pixels;
        for (int y = 0; y < src.Height; y++)
        {
            int row = (src.Height - 1 - y) * src.Width;
            for (int x = 0; x < src.Width; x++)
            {
                var c = data[(y * src.Width) + x];
                pixels[row + x] = new RlColor(c.R8, c.G8, c.B8, c.A8);
            }
        }

        Raylib.UpdateTexture(tex, pixels);
    }
}
