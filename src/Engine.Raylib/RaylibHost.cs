using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: opens a resizable window (F11 or Alt+Enter toggles fullscreen), plugs the
/// keyboard, mouse and sound card into the world, runs the world's frame and then draws it (the 3D
/// view at the quality level's render scale, then the UI at full resolution) every frame, and writes
/// a screenshot of the last frame on request. Dispose the world before the host.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly HostSettings _settings;
    private readonly Antialiasing _antialiasing;
    private EdgeSmoothing? _smoothing;
    private SceneRenderer? _renderer;
    private FontLibrary? _fonts;
    private UiDrawer? _ui;
    private RaylibAudioDevice? _audio;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _open;
    private int _submitTriangles = SceneRenderer.DefaultSubmitTriangles;

    public RaylibHost(HostSettings settings)
    {
        _settings = settings;
        _antialiasing = settings.Antialiasing;
        if (Environment.GetEnvironmentVariable("FENWYCK_ANTIALIASING") is { Length: > 0 } aa && Enum.TryParse<Antialiasing>(aa, true, out var asked))
        {
            _antialiasing = asked;
        }

        if (Environment.GetEnvironmentVariable("FENWYCK_SUBMIT_TRIANGLES") is { Length: > 0 } st && int.TryParse(st, out var portion) && portion >= 0)
        {
            _submitTriangles = portion;
        }
    }

    /// <summary>Called after every frame with its timings.</summary>
    public Action<FrameTiming>? FrameCompleted { get; set; }

    /// <summary>A PNG path to write the next drawn frame to (a play script's screenshot); cleared once written.</summary>
    public string? ScreenshotRequest { get; set; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True when the last frame's screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Opens the window. Throws when no window or OpenGL 3.3 context can be created.</summary>
    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_antialiasing == Antialiasing.Multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (_settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_settings.Width, _settings.Height, _settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is a display available?)");
        }

        _open = true;
        Raylib.SetWindowMinSize(320, 180);
        FitToMonitor();
        Raylib.SetExitKey(KeyboardKey.Null);
        _renderer = new SceneRenderer { SubmitTriangles = _submitTriangles };
        if (_antialiasing == Antialiasing.EdgeSmoothing)
        {
            _smoothing = new EdgeSmoothing();
        }

        _fonts = new FontLibrary();
        _ui = new UiDrawer(_fonts) { RenderTextures = _renderer.TextureOf };
        TextMeasure.Current = new FontTextMeasurer(_fonts);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_settings.Audio)
        {
            _audio = RaylibAudioDevice.TryOpen();
        }
    }

    /// <summary>
    /// Shrinks the window to fit a monitor smaller than the asked size (keeping the aspect ratio and a
    /// margin for the desktop's panels) and centres it, so no part of the game starts off-screen.
    /// </summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh))
        {
            return;
        }

        float scale = MathF.Min((mw * 0.95f) / w, (mh * 0.9f) / h);
        int fw = Math.Max(320, (int)(w * scale)), fh = Math.Max(180, (int)(h * scale));
        Raylib.SetWindowSize(fw, fh);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((mw - fw) / 2), (int)origin.Y + ((mh - fh) / 2));
        Log.Info($"RaylibHost: window {w}x{h} does not fit the {mw}x{mh} monitor; opened at {fw}x{fh}");
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run(World world)
    {
        if (!_open || _renderer == null)
        {
            Open();
        }

        world.Input.Backend = new RaylibInputBackend();
        if (_audio != null)
        {
            world.Audio.Device = _audio;
        }

        var renderer = _renderer!;
        var ui = _ui!;
        var sum = default(FramePhases);
        int summed = 0;
        var cpu = TimeSpan.Zero;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            var cpuFrom = Frames >= WarmupFrames ? Environment.CpuUsage.TotalTime : TimeSpan.Zero;
            bool shot = false;
            HandleWindowKeys();
            world.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Frame();
            long updated = Stopwatch.GetTimestamp();

            int w = world.Screen.Width, h = world.Screen.Height;
            renderer.DrawTextureCameras(world);
            DrawScene(renderer, world, w, h);
            Raylib.BeginDrawing();
            if (_hasTarget && UseTarget(w, h))
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                var to = new Rectangle(0, 0, w, h);
                if (_smoothing != null)
                {
                    _smoothing.Draw(_target.Texture, to);
                }
                else
                {
                    var src = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
                    Raylib.DrawTexturePro(_target.Texture, src, to, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
                }
            }
            else
            {
                renderer.Draw(world, w, h);
            }

            long scene = Stopwatch.GetTimestamp();
            ui.Draw(world, w, h);
            Rlgl.DrawRenderBatchActive();
            long uiDone = Stopwatch.GetTimestamp();
            Frames++;
            // The frame limit, a quit by the game or a close of the window make this the last frame: its
            // screenshot is taken before it is presented.
            bool last = (_settings.MaxFrames > 0 && Frames >= _settings.MaxFrames) || world.QuitRequested || Raylib.WindowShouldClose();
            if (last && _settings.ScreenshotPath != null)
            {
                SaveScreenshot(_settings.ScreenshotPath);
                ScreenshotWritten = true;
                shot = true;
            }

            if (ScreenshotRequest is { } requested)
            {
                ScreenshotRequest = null;
                shot = true;
                try
                {
                    SaveScreenshot(requested);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    Log.Error($"RaylibHost: screenshot '{requested}' failed: {e.Message}");
                }
            }

            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            double queue = renderer.QueueTicks * 1000.0 / Stopwatch.Frequency;
            var phases = new FramePhases(Ms(start, updated), queue, Ms(updated, scene) - queue, Ms(scene, uiDone), Ms(uiDone, drawn), Ms(drawn, end));
            // A frame that wrote a screenshot is left out: encoding the PNG takes a few hundred
            // milliseconds, which would otherwise show as a readback cost in every frame's mean.
            if (Frames > WarmupFrames && !shot)
            {
                sum += phases;
                summed++;
                cpu += Environment.CpuUsage.TotalTime - cpuFrom;
            }

            FrameCompleted?.Invoke(new FrameTiming(Ms(start, updated), Ms(updated, drawn), Ms(start, end), renderer.DrawCalls, renderer.Triangles) { Phases = phases });
            if (last)
            {
                break;
            }
        }

        if (summed > 0)
        {
            // The processor time of every thread (the software rasterizer's included) tells the work
            // apart from waiting for a busy machine.
            double cpuMs = cpu.TotalMilliseconds / summed;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"RaylibHost: mean ms per frame over {summed} frames after {WarmupFrames}, screenshot frames left out: {sum.Scaled(1.0 / summed)} cpu_all_threads={cpuMs:F1}"));
        }
    }

    /// <summary>Frames left out of the phase means (shader compiles, first uploads).</summary>
    private const int WarmupFrames = 60;

    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        _ui?.Dispose();
        _ui = null;
        _fonts?.Dispose();
        _fonts = null;
        _renderer?.Dispose();
        _renderer = null;
        _smoothing?.Dispose();
        _smoothing = null;
        if (_open)
        {
            TextMeasure.Current = new ApproximateTextMeasurer();
            Raylib.CloseWindow();
            _open = false;
        }
    }

    /// <summary>
    /// Below full render scale, or when its edges are smoothed afterwards, the 3D view goes to a texture
    /// first (drawn before the frame begins).
    /// </summary>
    private void DrawScene(SceneRenderer renderer, World world, int w, int h)
    {
        if (!UseTarget(w, h))
        {
            return;
        }

        float scale = Math.Clamp(QualitySettings.Current.RenderScale, 0.25f, 1f);
        int tw = Math.Max(1, (int)(w * scale)), th = Math.Max(1, (int)(h * scale));
        if (!_hasTarget || _target.Texture.Width != tw || _target.Texture.Height != th)
        {
            if (_hasTarget)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }

        Raylib.BeginTextureMode(_target);
        renderer.Draw(world, tw, th);
        Raylib.EndTextureMode();
    }

    private bool UseTarget(int w, int h)
    {
        float scale = QualitySettings.Current.RenderScale;
        return (scale < 0.999f || _smoothing != null) && w > 4 && h > 4;
    }

    private static void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Writes what was drawn this frame (the back buffer, before presenting) to a PNG at exactly <paramref name="path"/>.</summary>
    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full) || !File.Exists(full))
            {
                throw new IOException($"the screenshot could not be written to '{full}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"RaylibHost: screenshot written to '{full}'");
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
