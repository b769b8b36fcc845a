/*
 * Caches one render texture between calls, so Get allocates on the GPU only at first use, after
 * Dispose or when the size differs.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The render texture a fading overlay camera draws into, remade when the target's size changes.</summary>
internal sealed class OverlayLayer : IDisposable
{
    private RenderTexture2D _texture;
    private bool _made;

    /// <summary>
    /// The layer keeps ownership: a later call with another size unloads the texture returned here.
    /// </summary>
    public RenderTexture2D Get(int width, int height)
    {
        if (_made && (_texture.Texture.Width != width || _texture.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_texture);
            _made = false;
        }

        if (!_made)
        {
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
            _made = true;
        }

        return _texture;
    }

    public void Dispose()
    {
        if (_made)
        {
            Raylib.UnloadRenderTexture(_texture);
            // With the flag cleared, a second Dispose does not unload twice.
            _made = false;
        }
    }
}
