using System.Diagnostics;
using Engine;
using FenwyckGame.Autoplay;
using FenwyckGame.Script;

namespace FenwyckGame;

/// <summary>
/// "--headless": the game's frame loop without a window, as fast as it runs, each frame advancing
/// 1/60 s of game time. The drawing step builds the render queues that the window would draw, so
/// the measured frame holds the same work apart from the GPU calls. A content error that stops the
/// game's loading ends the run with exit code 1 (<see cref="LoadingFailureWatch"/>).
/// </summary>
public static class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Frames waiting for scene loads that a run lets pass uncounted; a load that hangs counts again after them.</summary>
    public const int MaxLoadingFrames = 2_000_000;

    public static int Run(GameOptions options, string sceneName, FrameStats? stats)
    {
        var clock = new ManualClock(DateTime.UtcNow);
        var worldClock = TestClock.Apply(clock, options.ClockOffsetHours);
        Clock.Current = worldClock;
        using var world = new World(worldClock);
        world.Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        GameSceneSetup.RegisterComponents(world);
        SandboxStore.Apply(world, options.SandboxStore);
        if (!ScriptSession.Attach(world))
        {
            return ScriptDriver.EXIT_SCRIPT_ERROR;
        }

        AutoplaySession.Attach(world);

        var loading = world.AddSystem(new LoadingFailureWatch(endRun: true));
        if (options.ShowDialog != null)
        {
            world.AddSystem(new DialogShowcase(options.ShowDialog));
        }

        var mission = options.Mission == null ? null : world.AddSystem(new DirectMission(options.Mission, options.Difficulty, endRun: true));
        var op = world.SceneManager.LoadScene(sceneName);
        if (!op.Succeeded)
        {
            Log.Error($"Game: scene '{sceneName}' could not be opened: {op.Error}");
            return 1;
        }

        Log.Info($"Game: headless run of scene '{sceneName}'" + (options.Frames is { } f ? $" for {f} frames" : ""));
        var draw = new HeadlessDraw();
        int frames = 0;
        int waited = 0;
        int limit = options.Frames ?? int.MaxValue;
        while (frames < limit && !world.QuitRequested)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            bool counts = AdvanceFrame(clock, world);
            long updated = Stopwatch.GetTimestamp();
            draw.Build(world, QualitySettings.Current);

            long end = Stopwatch.GetTimestamp();
            if (counts || ++waited > MaxLoadingFrames)
            {
                frames++;
            }

            stats?.Add(Ms(start, updated), Ms(updated, end), Ms(start, end), GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        Log.Info($"Game: {frames} frames run");
        if (waited > 0)
        {
            Log.Info($"Game: besides them {Math.Min(waited, MaxLoadingFrames)} frames waited for scene loads");
        }
        return loading.Failed || mission?.Failed == true ? 1 : 0;
    }

    /// <summary>
    /// One headless frame. The clock holds while a scene is still loading: its documents are read on
    /// worker threads, and the frames that wait for them run as fast as the loop goes, so counting each
    /// as 1/60 s would turn a load of a fraction of a second into minutes of game and UTC time (energy
    /// would refill and scripted time-outs run out during a load).
    /// </summary>
    /// <remarks>
    /// For the same reason a frame that only waits for a load does not count towards <c>--frames</c>:
    /// how many of them a load takes depends on how busy the machine is, so a run's budget would
    /// otherwise run out before a slow load ends on a loaded machine. Returns whether the frame counts.
    /// </remarks>
    public static bool AdvanceFrame(ManualClock clock, World world)
    {
        bool loading = world.SceneManager.IsBusy;
        if (!loading)
        {
            clock.Advance(FrameSeconds);
        }

        world.Frame();
        return !loading;
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
