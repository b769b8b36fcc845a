/*
 * Turns a world into draw calls, one camera after another. Draw rebuilds the shared render queue
 * for a camera and prepares its background; DrawCamera then replaces Raylib's matrices and draws
 * opaque items, ground shadows and transparent items, in that order. One Raylib material serves
 * all meshes, so its albedo texture and colour must be set again before drawing with it. The
 * constructor creates GPU resources and needs an open window; RaylibHost disposes the renderer
 * before closing that window.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a world's cameras in depth order: sky or clear, the opaque renderers, then the transparent
/// ones back to front with depth writes off. Everything the shader needs comes from the world's
/// <see cref="RenderSettings"/>, its lights and the current <see cref="QualitySettings"/>.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly RenderQueue _queue = new();
    private readonly LitShader _shader;
    private readonly MeshLibrary _meshes;
    private readonly TextureCache _textures;
    private readonly Texture2D _shadowTexture;
    private readonly Raylib_cs.Mesh _quad;
    private readonly Engine.Material _shadowMaterial = new() { Unlit = true, FlatShading = false };
    private Raylib_cs.Material _material;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _meshes = new MeshLibrary();
        _textures = new TextureCache();
        _material = Raylib.LoadMaterialDefault();
        // DrawMesh takes its shader from the material, so setting it once here covers the items
        // and the shadows.
        _material.Shader = _shader.Shader;
        _shadowTexture = MakeShadowTexture();
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    /// <summary>Objects drawn in the last frame (all cameras).</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>
    /// The size is that of the current render target, which RaylibHost makes smaller than the
    /// screen when the render scale is below full.
    /// </summary>
    public void Draw(World world, int width, int height)
    {
        DrawnObjects = 0;
        Camera.CollectScreenCameras(world, _cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(RaylibConvert.Color(new Color(0.05f, 0.07f, 0.09f)));
            return;
        }

        var settings = world.RenderSettings;
        var quality = QualitySettings.Current;
        bool first = true;
        foreach (var cam in _cameras)
        {
            // Must come before the background, because the sky's sun glow uses the key light found
            // for this camera.
            _queue.Build(world, cam, quality);
            switch (cam.ClearFlags)
            {
                case CameraClearFlags.Skybox:
                    Raylib.ClearBackground(RaylibConvert.Color(settings.SkyHorizonColor));
                    // The last argument turns screen pixels into target pixels: a 960 wide target
                    // on a 1920 wide screen gives 0.5.
                    SkyPainter.Paint(cam, settings, _queue.KeyLight, width, height, width / (float)Math.Max(1, Screen.Width));
                    break;
                case CameraClearFlags.SolidColor:
                    Raylib.ClearBackground(RaylibConvert.Color(cam.BackgroundColor));
                    break;
                default:
                    // With other clear flags, only the first camera fills the background. Later
                    // ones leave the colours already drawn, so their view is layered on top.
                    if (first)
                    {
                        Raylib.ClearBackground(RaylibConvert.Color(cam.BackgroundColor));
                    }
                    else
                    {
                        GlDepthClear.Clear();
                    }

                    break;
            }

            first = false;
            DrawCamera(cam, settings, quality.Fog && settings.Fog, width, height);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_shadowTexture);
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawCamera(Camera cam, RenderSettings settings, bool fog, int width, int height)
    {
        // A placeholder: BeginMode3D needs a camera to set up 3D drawing, but the matrices it
        // derives are replaced by the next two calls. Those must stay after BeginMode3D, or it
        // would overwrite them.
        var camera3D = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera3D);
        Rlgl.SetMatrixProjection(RaylibConvert.Projection(cam.FieldOfView, (float)width / Math.Max(1, height), cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(RaylibConvert.View(cam.Transform.Position, cam.Transform.Rotation));
        _shader.SetFrame(cam.Transform.Position, _queue, settings, fog);

        foreach (var item in _queue.Opaque)
        {
            DrawItem(item, 1f);
        }

        if (_queue.Shadows.Count > 0)
        {
            DrawShadows();
        }

        if (_queue.Transparent.Count > 0)
        {
            // Raylib may still hold batched geometry, which would be drawn with whatever depth
            // state is set at flush time. Flushing before each switch of the depth mask keeps
            // earlier geometry under the old state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _queue.Transparent)
            {
                DrawItem(item, item.Renderer.Material.Opacity);
            }

            Rlgl.DrawRenderBatchActive();
            // OpenGL's depth clear obeys the depth mask, so leaving it off would stop the next
            // camera or frame from clearing depth.
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
    }

    /// <summary>Soft dark discs flat on the ground, blended over the opaque scene without writing depth.</summary>
    private unsafe void DrawShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _shader.SetMaterial(_shadowMaterial, false);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _shadowTexture;
        foreach (var s in _queue.Shadows)
        {
            var p = s.Transform.Position;
            // The quad is 1 by 1, so it is scaled by the diameter: a radius of 0.75 gives 1.5. The
            // minimum keeps a zero radius from collapsing the matrix.
            float d = MathF.Max(0.01f, s.Radius * 2f);
            // The disc follows the object in x and z but takes its height from the ground, raised
            // by 0.06 so that it doesn't flicker against the surface.
            var m = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, s.GroundHeight + 0.06f, p.Z);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(new Color(0.05f, 0.04f, 0.06f, Math.Clamp(s.Opacity, 0f, 1f)));
            Raylib.DrawMesh(_quad, _material, RaylibConvert.Model(m));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static unsafe Texture2D MakeShadowTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1..1 around the middle of the image. Alpha falls
                // from the centre to zero at radius 1, smoothed by 3a² - 2a³: a radius of 0.5
                // gives a = 0.5 and a stored alpha of 127. Corners lie beyond radius 1 and are
                // clamped to zero, so the square quad doesn't show.
                float dx = ((x + 0.5f) / size * 2f) - 1f, dy = ((y + 0.5f) / size * 2f) - 1f;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Math.Clamp(1f - r, 0f, 1f);
                a = a * a * (3f - (2f * a));
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(a * 255)));
            }
        }

        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private unsafe void DrawItem(in RenderItem item, float opacity)
    {
        var m = item.Renderer.Material;
        var parts = _meshes.Get(item.Renderer.Mesh, out bool missing);
        var colour = missing ? MeshLibrary.MissingColor : m.Color;
        // Opacity multiplies the colour's own alpha: 0.8 at opacity 0.5 draws at 0.4. Opaque items
        // pass 1 and keep theirs.
        colour = colour with { A = colour.A * opacity };
        Texture2D? tex = null;
        if (!missing)
        {
            // A procedural texture wins over a named one. A name that can't be loaded also gives
            // null, which lets the part's own texture apply below.
            tex = m.ProceduralTexture != null ? _textures.Get(m.ProceduralTexture)
                : m.Texture != null ? _textures.Get(m.Texture) : null;
        }

        _shader.SetMaterial(m, missing);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(colour);
        foreach (var part in parts)
        {
            // The last fallback is Raylib's built-in white texture, which leaves the albedo colour
            // unchanged.
            var t = tex ?? part.Texture ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
            // With row vectors the left matrix applies first: the part is placed inside the
            // object, then the object in the world.
            Raylib.DrawMesh(part.Mesh, _material, RaylibConvert.Model(part.Offset * item.LocalToWorld));
        }

        // Counts items rather than mesh parts, and leaves shadows out. An item drawn by two
        // cameras counts twice.
        DrawnObjects++;
    }
}
