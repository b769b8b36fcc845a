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
    private readonly CameraQueues _queues = new();
    private RenderQueue _queue = new();

    // One walk over the world a frame, shared by every camera's queue.
    private readonly RenderGather _gather = new();
    private bool _gathered;
    private readonly LitShader _shader;
    private readonly MeshLibrary _meshes;
    private readonly TextureCache _textures;
    private readonly Texture2D _shadowTexture;
    private readonly Raylib_cs.Mesh _quad;
    private readonly Engine.Material _shadowMaterial = new() { Unlit = true, FlatShading = false };
    private readonly RenderTargets _targets = new();
    private readonly OverlayLayer _layer = new();
    private readonly ScreenCover _cover = new();
    private readonly StaticBatchMeshes _batches;
    private Raylib_cs.Material _material;

    // Triangles drawn since the last hand-over to the GPU.
    private long _pending;

    // The camera being drawn: its position and the pixels one metre covers one metre away.
    private Vector3 _eye;
    private float _pixelsPerUnit;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _meshes = new MeshLibrary();
        _batches = new StaticBatchMeshes(_meshes);
        _textures = new TextureCache();
        _material = Raylib.LoadMaterialDefault();
        _shadowTexture = MakeShadowTexture();
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    /// <summary>Objects drawn in the last frame (all cameras).</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Meshes handed to the GPU in the last frame (all cameras, texture cameras included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of those meshes.</summary>
    public long Triangles { get; private set; }

    /// <summary>Renderers left out in the last frame because no camera's view volume held them.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Triangles drawn between two hand-overs to the GPU (0: one hand-over at the frame's end). A
    /// software rasterizer fills a portion's pixels on its own threads while the next portion's
    /// draws are prepared here; too small a portion costs a hand-over's fixed work more often.
    /// </summary>
    public int SubmitTriangles { get; set; } = DefaultSubmitTriangles;

    /// <summary>The portion measured best for the town and the showcase under a software rasterizer.</summary>
    public const int DefaultSubmitTriangles = 15000;

    /// <summary>Stopwatch ticks spent gathering the world and building render queues in the last frame (all cameras).</summary>
    public long QueueTicks { get; private set; }

    /// <summary>
    /// Draws the cameras that render into textures, each into its own GPU texture. Call before the
    /// frame's drawing begins (a texture can not be drawn into while another target is open); the
    /// counters of <see cref="Draw"/> include these draws.
    /// </summary>
    public void DrawTextureCameras(World world)
    {
        DrawnObjects = 0;
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        QueueTicks = 0;
        _pending = 0;
        FadedLayers = 0;
        _batches.BeginFrame();
        _queues.ForgetDestroyedCameras();

        Gather(world);
        _gathered = true;
        Camera.CollectTextureCameras(world, _cameras);
        foreach (var cam in _cameras)
        {
            var tex = cam.TargetTexture!;
            var target = _targets.Get(tex);
            Raylib.BeginTextureMode(target);
            DrawOne(world, cam, tex.Width, tex.Height, first: true);
            Raylib.EndTextureMode();
            tex.DrawnFrames++;
            if (tex.ReadbackRequested)
            {
                ReadBack(tex, target);
            }
        }
    }

    /// <summary>Reads a texture camera's picture back into its <see cref="RenderTexture"/> (bottom row first, as the GPU keeps it).</summary>
    private static unsafe void ReadBack(RenderTexture tex, RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != tex.Width || image.Height != tex.Height)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            tex.DeliverPixels(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window's cameras, by depth, into a target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        if (!_gathered)
        {
            Gather(world);
        }

        // The next frame walks the world again.
        _gathered = false;
        Camera.CollectScreenCameras(world, _cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(RaylibConvert.Color(new Color(0.05f, 0.07f, 0.09f)));
            return;
        }

        bool first = true;
        foreach (var cam in _cameras)
        {
            bool overlay = !first && cam.ClearFlags == CameraClearFlags.DepthOnly;
            if (overlay && cam.Opacity < 0.999f)
            {
                if (cam.Opacity > 0.001f)
                {
                    DrawFaded(world, cam, width, height);
                }
            }
            else
            {
                DrawOne(world, cam, width, height, first);
            }

            first = false;
        }
    }

    /// <summary>Fading overlays drawn into a picture of their own in the last frame (0 when none faded).</summary>
    public int FadedLayers { get; private set; }

    /// <summary>
    /// An overlay camera that fades: its picture is drawn whole into a layer of the target's size
    /// (cleared to nothing), then laid over the target with the camera's opacity. Its surfaces hide
    /// each other inside the layer, so a fading rifle never shows its inner parts through itself.
    /// Only the pixels its queued surfaces can cover are cleared, drawn and laid over (the rest of
    /// the layer would lay nothing over the target); a camera with nothing queued draws nothing.
    /// </summary>
    private void DrawFaded(World world, Camera cam, int width, int height)
    {
        var (vx, vy, vw, vh) = ViewRect(cam, width, height);
        BuildQueue(cam, vw, vh);
        CoverQueued(cam, vw, vh);
        if (_cover.IsEmpty)
        {
            return;
        }

        int bx = vx + _cover.X, by = vy + _cover.Y, bw = _cover.Width, bh = _cover.Height;
        uint outer = Rlgl.GetActiveFramebuffer();
        var layer = _layer.Get(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(layer.Id);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(bx, by, bw, bh);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.Viewport(vx, vy, vw, vh);
        var settings = world.RenderSettings;
        DrawCamera(cam, settings, QualitySettings.Current.Fog && settings.Fog, vw, vh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(outer);
        Rlgl.Viewport(0, 0, width, height);

        // Laid over in the target's pixels, ignoring depth: the overlay is on top of everything below it.
        // The layer is upside down (the GPU counts rows from the bottom), hence the source's negative height.
        Rlgl.DisableDepthTest();
        var src = new Rectangle(bx, by, bw, -bh);
        var dest = new Rectangle(bx, height - (by + bh), bw, bh);
        var tint = new Raylib_cs.Color(255, 255, 255, (int)MathF.Round(cam.Opacity * 255f));
        Raylib.DrawTexturePro(layer.Texture, src, dest, Vector2.Zero, 0f, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        FadedLayers++;
    }

    /// <summary>The pixels of a view of <paramref name="width"/> x <paramref name="height"/> that the current queue's surfaces can cover.</summary>
    private void CoverQueued(Camera cam, int width, int height)
    {
        _cover.Begin(cam, width, height);
        foreach (var batch in _queue.Batches)
        {
            _cover.Add(batch.Bounds);
        }

        CoverItems(_queue.Opaque);
        CoverItems(_queue.Transparent);
        foreach (var s in _queue.Shadows)
        {
            _cover.Add(ShadowBox(s));
        }
    }

    /// <summary>The world box of a shadow's disc as <see cref="DrawShadows"/> lays it on the ground.</summary>
    private static Bounds ShadowBox(ContactShadow s)
    {
        var p = s.Transform.Position;
        float d = MathF.Max(0.01f, s.Radius * 2f);
        return new Bounds(new Vector3(p.X, s.GroundHeight + 0.06f, p.Z), new Vector3(d, 0f, d));
    }

    private void CoverItems(List<RenderItem> items)
    {
        foreach (var item in items)
        {
            // A model's bounds are known once it is loaded; load it now if this is its first draw.
            var mesh = item.Renderer.Mesh;
            if (mesh.IsModel)
            {
                _meshes.Get(mesh, out _, 0);
            }

            _cover.Add(mesh.Bounds.Transformed(item.LocalToWorld));
        }
    }

    /// <summary>The GPU texture a camera's picture is in, for the UI (null before its camera has drawn).</summary>
    public Texture2D? TextureOf(RenderTexture texture) => _targets.Find(texture);

    private void Gather(World world)
    {
        long from = System.Diagnostics.Stopwatch.GetTimestamp();
        _gather.Collect(world);
        QueueTicks += System.Diagnostics.Stopwatch.GetTimestamp() - from;
    }

    private void DrawOne(World world, Camera cam, int width, int height, bool first)
    {
        var settings = world.RenderSettings;
        var (vx, vy, vw, vh) = ViewRect(cam, width, height);
        bool partial = vx != 0 || vy != 0 || vw != width || vh != height;
        BuildQueue(cam, vw, vh);
        if (partial)
        {
            Raylib.BeginScissorMode(vx, height - (vy + vh), vw, vh);
        }

        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(RaylibConvert.Color(settings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.Color(cam.BackgroundColor));
                break;
            default:
                if (first)
                {
                    Raylib.ClearBackground(RaylibConvert.Color(cam.BackgroundColor));
                }
                else
                {
                    GlCalls.ClearDepth();
                }

                break;
        }

        if (partial)
        {
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vx, vy, vw, vh);
        }

        DrawCamera(cam, settings, QualitySettings.Current.Fog && settings.Fog, vw, vh);
        if (partial)
        {
            Rlgl.Viewport(0, 0, width, height);
        }
    }

    /// <summary>The camera's rectangle in target pixels (bottom-left origin); the whole target in the usual case.</summary>
    private static (int X, int Y, int Width, int Height) ViewRect(Camera cam, int width, int height)
    {
        var r = cam.Rect;
        int vx = (int)MathF.Round(r.X * width), vy = (int)MathF.Round(r.Y * height);
        int vw = Math.Max(1, (int)MathF.Round(r.Width * width)), vh = Math.Max(1, (int)MathF.Round(r.Height * height));
        return (vx, vy, vw, vh);
    }

    /// <summary>Makes <paramref name="cam"/>'s queue the current one and fills it for a view of <paramref name="width"/> x <paramref name="height"/>.</summary>
    private void BuildQueue(Camera cam, int width, int height)
    {
        // Each camera keeps its own queue: its culling tree and its batches follow what it sees.
        _queue = _queues.Of(cam);
        _queue.Aspect = width / (float)height;
        long built = System.Diagnostics.Stopwatch.GetTimestamp();
        _queue.Build(_gather, cam, QualitySettings.Current);
        QueueTicks += System.Diagnostics.Stopwatch.GetTimestamp() - built;
        Culled += _queue.Culled;
    }

    public void Dispose()
    {
        _targets.Dispose();
        _layer.Dispose();
        _batches.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawCamera(Camera cam, RenderSettings settings, bool fog, int width, int height)
    {
        _eye = cam.Transform.Position;
        _pixelsPerUnit = height / (2f * MathF.Tan(cam.FieldOfView * (MathF.PI / 360f)));
        var camera3D = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera3D);
        Rlgl.SetMatrixProjection(RaylibConvert.Projection(cam.FieldOfView, (float)width / Math.Max(1, height), cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(RaylibConvert.View(cam.Transform.Position, cam.Transform.Rotation));
        _shader.SetFrame(cam.Transform.Position, _queue, settings, fog);

        // Opaque surfaces replace what is behind them: blending them would only cost a read per sample.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var batch in _queue.Batches)
        {
            DrawBatch(batch);
        }

        foreach (var item in _queue.Opaque)
        {
            DrawItem(item, 1f);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (cam.ClearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(cam, settings, width, height);
        }

        if (_queue.Shadows.Count > 0)
        {
            DrawShadows();
        }

        if (_queue.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _queue.Transparent)
            {
                DrawItem(item, item.Renderer.Material.Opacity);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
    }

    /// <summary>
    /// The sky, painted after the opaque surfaces at the far end of the depth range with depth writes
    /// off, so it is shaded only where nothing covers it (the same picture as painting it first).
    /// </summary>
    private void DrawSky(Camera cam, RenderSettings settings, int width, int height)
    {
        Rlgl.DisableDepthMask();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        SkyPainter.Paint(cam, settings, _queue.KeyLight, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(RaylibConvert.Projection(cam.FieldOfView, (float)width / Math.Max(1, height), cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(RaylibConvert.View(cam.Transform.Position, cam.Transform.Rotation));
    }

    /// <summary>Soft dark discs flat on the ground, blended over the opaque scene without writing depth.</summary>
    private unsafe void DrawShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _material.Shader = _shader.Use(_shadowMaterial, false, textured: true);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _shadowTexture;
        foreach (var s in _queue.Shadows)
        {
            var p = s.Transform.Position;
            float d = MathF.Max(0.01f, s.Radius * 2f);
            var m = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, s.GroundHeight + 0.06f, p.Z);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(new Color(0.05f, 0.04f, 0.06f, Math.Clamp(s.Opacity, 0f, 1f)));
            Raylib.DrawMesh(_quad, _material, RaylibConvert.Model(m));
            DrawCalls++;
            Triangles += _quad.TriangleCount;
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

    /// <summary>One merged draw for a batch of static scenery.</summary>
    private unsafe void DrawBatch(StaticBatch batch)
    {
        // One metre at the batch's nearest point, in pixels: its round pieces' detail follows from it.
        var nearest = Vector3.Clamp(_eye, batch.Bounds.Min, batch.Bounds.Max);
        float distance = Vector3.Distance(nearest, _eye);
        var (mesh, m) = _batches.Get(batch, distance <= 0.01f ? float.PositiveInfinity : _pixelsPerUnit / distance);
        if (mesh.VertexCount == 0)
        {
            return;
        }

        Texture2D? tex = m.ProceduralTexture != null ? _textures.Get(m.ProceduralTexture)
            : m.Texture != null ? _textures.Get(m.Texture) : null;
        _material.Shader = _shader.Use(m, false, tex != null, colors: true, _shader.LightsTouching(batch.Bounds));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        DrawnObjects += batch.Items.Count;
        Drew(mesh.TriangleCount);
    }

    private unsafe void DrawItem(in RenderItem item, float opacity)
    {
        var m = item.Renderer.Material;
        var box = item.Renderer.Mesh.Bounds.Transformed(item.LocalToWorld);
        int level = item.Renderer.Mesh.ModelName == null ? MeshLibrary.LevelFor(PixelRadius(box)) : 0;
        var parts = _meshes.Get(item.Renderer.Mesh, out bool missing, level);

        var colour = missing ? MeshLibrary.MissingColor : m.Color;
        colour = colour with { A = colour.A * opacity };
        Texture2D? tex = null;
        if (!missing)
        {
            tex = m.ProceduralTexture != null ? _textures.Get(m.ProceduralTexture)
                : m.Texture != null ? _textures.Get(m.Texture) : null;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(colour);
        int lights = _shader.LightsTouching(box);
        foreach (var part in parts)
        {
            var own = tex ?? part.Texture;
            _material.Shader = _shader.Use(m, missing, own != null, lights: lights);
            var t = own ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
            Raylib.DrawMesh(part.Mesh, _material, RaylibConvert.Model(part.Offset * item.LocalToWorld));
            DrawCalls++;
            Triangles += part.Mesh.TriangleCount;
            Drew(part.Mesh.TriangleCount);
        }

        DrawnObjects++;
    }

    /// <summary>
    /// How many pixels the radius of a round shape in <paramref name="box"/> covers in the current
    /// camera, over the distance to the box's nearest possible point. Inside or at the box, as many
    /// as the screen has.
    /// </summary>
    private float PixelRadius(in Bounds box)
    {
        float distance = Vector3.Distance(box.Center, _eye) - box.Extents.Length();
        return distance <= 0.01f ? float.PositiveInfinity : MeshLibrary.RoundRadius(box) * _pixelsPerUnit / distance;
    }

    /// <summary>Hands the draws so far to the GPU once a portion's worth of triangles is waiting.</summary>
    private void Drew(int triangles)
    {
        _pending += triangles;
        if (SubmitTriangles > 0 && _pending >= SubmitTriangles)
        {
            GlCalls.Flush();
            _pending = 0;
        }
    }
}
