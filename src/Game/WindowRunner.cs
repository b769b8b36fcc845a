using Engine;
using Engine.RaylibBackend;
using FenwyckGame.Autoplay;
using FenwyckGame.Script;

namespace FenwyckGame;

/// <summary>The game in its window: opens it (1280 x 720, resizable), loads the scene and runs frames until the window closes, the game quits or the frame limit is reached.</summary>
public static class WindowRunner
{
    public static int Run(GameOptions options, string sceneName, FrameStats? stats)
    {
        var settings = new HostSettings
        {
            MaxFrames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,

            // Timed and scripted runs measure the frame, not the display's refresh.
            VSync = options.Frames == null && !ScriptSession.Options.Any,
        };

        using var host = new RaylibHost(settings);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Game: {e.Message}; run with --headless where there is no display");
            return 1;
        }

        int code;
        var world = new World(TestClock.Apply(new SystemClock(), options.ClockOffsetHours));
        GameSceneSetup.RegisterComponents(world);
        SandboxStore.Apply(world, options.SandboxStore);

        // Links the game opens (the rating page, the other games) go to the desktop's browser.
        KZ.Util.AppLinkOpener = SystemBrowser.Open;
        try
        {
            if (!ScriptSession.Attach(world, host))
            {
                return ScriptDriver.EXIT_SCRIPT_ERROR;
            }

            AutoplaySession.Attach(world);

            var loading = world.AddSystem(new LoadingFailureWatch(endRun: false));
            if (options.ShowDialog != null)
            {
                world.AddSystem(new DialogShowcase(options.ShowDialog));
            }

            var mission = options.Mission == null ? null : world.AddSystem(new DirectMission(options.Mission, options.Difficulty, endRun: AutoplaySession.Options is { EveryMission: false }));
            var op = world.SceneManager.LoadScene(sceneName);
            if (!op.Succeeded)
            {
                Log.Error($"Game: scene '{sceneName}' could not be opened: {op.Error}");
                return 1;
            }

            Log.Info($"Game: window run of scene '{sceneName}'");
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.FrameCompleted = t =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                stats?.Add(t.UpdateMs, t.DrawMs, t.FrameMs, now - bytes, t.DrawCalls, t.Triangles);
                bytes = now;
            };
            host.Run(world);
            code = loading.Failed || mission?.Failed == true ? 1 : 0;
            if (options.ScreenshotPath != null && !host.ScreenshotWritten)
            {
                Log.Warning($"Game: the window closed before the last frame; no screenshot was written to '{options.ScreenshotPath}'");
            }

            Log.Info($"Game: {host.Frames} frames run");
        }
        finally
        {
            // Voices stop on the world's shutdown, before the host closes the sound device and window.
            world.Dispose();
            KZ.Util.AppLinkOpener = null;
        }

        return code;
    }
}
