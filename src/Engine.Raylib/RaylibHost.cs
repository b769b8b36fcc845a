using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: opens a resizable window (F11 toggles fullscreen), runs the world's frame and
/// then draws it (scene, then UI) every frame, and writes a screenshot of the last frame on request.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly HostSettings _settings;
    private SceneRenderer? _renderer;
    private bool _open;

    public RaylibHost(HostSettings settings)
    {
        _settings = settings;
    }

    /// <summary>Called after every frame with its timings.</summary>
    public Action<FrameTiming>? FrameCompleted { get; set; }

    /// <summary>A PNG path to write the next drawn frame to (a play script's screenshot); cleared once written.</summary>
    public string? ScreenshotRequest { get; set; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Opens the window. Throws when no window or OpenGL 3.3 context can be created.</summary>
    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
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
        Raylib.SetExitKey(KeyboardKey.Null);
        _renderer = new SceneRenderer();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // INPUT HOOK: the keyboard/mouse device goes here once RaylibInputBackend exists:
        //   world.Input.Backend = new RaylibInputBackend();
    }

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached.</summary>
    public void Run(World world)
    {
        if (!_open || _renderer == null)
        {
            Open();
        }

        var renderer = _renderer!;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Frame();
            long updated = Stopwatch.GetTimestamp();

            int w = Screen.Width, h = Screen.Height;
            Raylib.BeginDrawing();
            renderer.Draw(world, w, h);
            DrawUi(world, w, h);
            Frames++;
            bool last = _settings.MaxFrames > 0 && Frames >= _settings.MaxFrames;
            if (last && _settings.ScreenshotPath != null)
            {
                SaveScreenshot(_settings.ScreenshotPath);
            }

            if (ScreenshotRequest is { } requested)
            {
                ScreenshotRequest = null;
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
            FrameCompleted?.Invoke(new FrameTiming(Ms(start, updated), Ms(updated, drawn), Ms(start, end)));
            if (last)
            {
                break;
            }
        }
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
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

    private static void DrawUi(World world, int width, int height)
    {
        // UI HOOK: the UI canvas is drawn on top of the scene here, once the UI drawer exists:
        //   UiDrawer.Draw(world, width, height);
        _ = world;
        _ = width;
        _ = height;
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
