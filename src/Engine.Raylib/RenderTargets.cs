/*
 * Get creates or returns the target a texture camera draws into, Find only looks one up, and
 * Dispose has to run while the graphics context still exists.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>One GPU render texture per <see cref="RenderTexture"/>, made on first use and freed with the renderer.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            // The size is taken only at creation; an existing target keeps it.
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[texture] = target;
        }

        return target;
    }

    public Texture2D? Find(RenderTexture texture) => _targets.TryGetValue(texture, out var t) ? t.Texture : null;

    public void Dispose()
    {
        foreach (var t in _targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }

        // Emptied so that a second Dispose unloads nothing twice.
        _targets.Clear();
    }
}
