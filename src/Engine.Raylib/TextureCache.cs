/*
 * Hands out GPU textures through two Get overloads, each with its own dictionary, and owns them
 * until Dispose. Named textures are kept under their name, failures included, while procedural
 * ones are checked against their Version on each call. Both paths finish in Prepare, so they share
 * the same filtering and wrapping.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU textures by resource name (content/, PNG or JPEG) and for procedural textures, uploaded once
/// (again when a procedural texture changes). A missing file logs one warning and draws untextured.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A null value records a failed lookup, so the file isn't searched for, or warned about, on
    /// every draw.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<ProceduralTexture, (Texture2D Texture, int Version)> _procedural = new(ReferenceEqualityComparer.Instance);

    public Texture2D? Get(string name)
    {
        if (_named.TryGetValue(name, out var t))
        {
            return t;
        }

        var path = Resources.Locate(name, ".png", ".jpg");
        if (path == null)
        {
            Log.Warning($"Material: texture '{name}' not found");
            _named[name] = null;
            return null;
        }

        var tex = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(tex))
        {
            Log.Warning($"Material: texture '{name}' could not be loaded");
            _named[name] = null;
            return null;
        }

        Prepare(ref tex);
        _named[name] = tex;
        return tex;
    }

    public Texture2D Get(ProceduralTexture texture)
    {
        if (_procedural.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Texture;
        }

        // A texture not seen before leaves entry at its default, with Id 0. A nonzero Id therefore
        // means an outdated upload, which is freed here; callers should ask again for each draw
        // instead of keeping the returned handle.
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        var tex = Upload(texture);
        _procedural[texture] = (tex, texture.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _named.Values)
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

        _named.Clear();
        _procedural.Clear();
    }

    private static unsafe Texture2D Upload(ProceduralTexture texture)
    {
        var bytes = ProceduralTextures.ToRgba(texture);
        // Raylib reads the pixels through a raw pointer, so the array is pinned to stop the
        // garbage collector moving it during the upload.
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            Prepare(ref tex);
            return tex;
        }
        finally
        {
            handle.Free();
        }
    }

    private static void Prepare(ref Texture2D tex)
    {
        // Trilinear filtering needs mipmaps, so they are generated first. The ref matters because
        // Raylib writes the new mipmap count into the struct, which the filter call then reads.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
    }
}
