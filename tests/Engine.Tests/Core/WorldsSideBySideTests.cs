/*
 * Checks that several worlds can run at the same time in one process without sharing state through
 * the static names. The first test drives two differently configured worlds on two threads,
 * records in a Probe what game code reads each frame, and compares the records after both threads
 * have joined. The second does the same for log capture, service defaults and worker tasks.
 * Barriers make the two sides overlap, since runs that happened one after the other would prove
 * nothing.
 */
namespace Engine.Tests.Core;

public sealed class WorldsSideBySideTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<World> Dispatched = new();

        /// <summary>
        /// One entry per Update, holding the values as read at that moment, so the checks can wait
        /// until the threads are done.
        /// </summary>
        public readonly List<(float Dt, DateTime Utc, string Quality, Camera? Main, int ScreenWidth, int Roll)> Seen = new();

        protected internal override void Update()
        {
            // Everything through the static names, as game code reads it.
            Engine.Services.Storage.WriteAllText("frames", Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Seen.Add((Time.DeltaTime, Clock.UtcNow, QualitySettings.Current.Name, Camera.main, Screen.Width, GameRandom.Shared.Range(0, 1000)));
        }
    }

    private sealed record Run(World World, ManualClock Clock, MemoryStorage Storage, Probe Probe, Camera Camera);

    private static Run Start(DateTime startUtc, float timeScale, string quality, int screenWidth)
    {
        var clock = new ManualClock(startUtc);
        // The world is not made current on creation, so the static names reach it only within
        // Enter, as below, or while it runs a frame.
        var world = new World(clock, makeCurrent: false);
        var storage = new MemoryStorage();
        using (world.Enter())
        {
            world.Services.Storage = storage;
            world.Time.TimeScale = timeScale;
            world.Quality.SetQualityLevel(quality);
            world.Screen.SetSize(screenWidth, 720);
            var cam = new GameObject("Camera", world) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var probe = new GameObject("Probe", world).AddComponent<Probe>();
            return new Run(world, clock, storage, probe, cam);
        }
    }

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_clocks_services_cameras_and_generators()
    {
        var a = Start(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), 1f, "Low", 1280);
        var b = Start(new DateTime(2031, 6, 1, 0, 0, 0, DateTimeKind.Utc), 0.5f, "High", 1920);
        using var both = new Barrier(2);
        const int Frames = 400;

        void Drive(Run r, double dt)
        {
            // Both threads wait here, so neither can finish its frames before the other has begun.
            both.SignalAndWait();
            for (int i = 0; i < Frames; i++)
            {
                // Work handed to the main thread comes back in the world that queued it.
                using (r.World.Enter())
                {
                    MainThreadDispatcher.Enqueue(() => r.Probe.Dispatched.Add(r.World));
                }

                r.Clock.Advance(dt);
                r.World.Frame();
            }
        }

        // 1/64 s and 1/32 s are exact in binary and whole numbers of DateTime ticks, so the UTC
        // times can be compared without a tolerance.
        var ta = new Thread(() => Drive(a, 1.0 / 64));
        var tb = new Thread(() => Drive(b, 1.0 / 32));
        ta.Start();
        tb.Start();
        ta.Join();
        tb.Join();

        // Each world draws from its own generator: both see the sequence of a fresh one.
        var fresh = new GameRandom(GameRandom.DefaultSeed);
        // With one shared generator the two threads would split this sequence between them, and
        // neither list would match.
        var rolls = Enumerable.Range(0, Frames).Select(_ => fresh.Range(0, 1000)).ToList();
        foreach (var (r, dt, scale, quality, width) in new[] { (a, 1f / 64, 1f, "Low", 1280), (b, 1f / 32, 0.5f, "High", 1920) })
        {
            Assert.Equal(Frames, r.Probe.Seen.Count);
            for (int i = 0; i < Frames; i++)
            {
                var seen = r.Probe.Seen[i];
                // Both worlds expect the same frame time, as 1/32 * 0.5 = 1/64, so the clocks
                // below are what tells them apart.
                Assert.Equal(dt * scale, seen.Dt, 1e-6f);
                // The clock advances before each frame, so the entry at index 0 already lies one
                // step after the start.
                Assert.Equal(r.Clock.StartUtc.AddSeconds((i + 1) * (double)dt), seen.Utc);
                Assert.Equal((quality, width), (seen.Quality, seen.ScreenWidth));
                Assert.Same(r.Camera, seen.Main);
            }

            Assert.Equal(rolls, r.Probe.Seen.Select(x => x.Roll));
            Assert.Equal(Frames, r.Probe.Dispatched.Count);
            Assert.All(r.Probe.Dispatched, w => Assert.Same(r.World, w));
            // Each frame overwrites the file, so it ends up holding the last frame count, "400".
            Assert.Equal(Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Storage.ReadAllText("frames"));
            r.World.Dispose();
        }
    }

    [Fact]
    public async Task Two_runs_side_by_side_keep_their_own_log_lines_defaults_and_the_world_their_worker_threads_see()
    {
        using var both = new Barrier(2);

        (List<string> Lines, bool WorkerSawItsWorld, string ContentRoot) RunOne(string name)
        {
            // A composition root: a log sink and a default before its world exists, then the world.
            using var log = new LogCapture();
            Engine.Services.ContentRoot = "/content/" + name;
            using var world = new World(new ManualClock());
            // Both worlds exist before either side logs, so a line sent to the wrong sink would
            // show up.
            both.SignalAndWait();
            Log.Info("line of " + name);
            bool sawOwn = Task.Run(() =>
            {
                Log.Info("worker line of " + name);
                return ReferenceEquals(World.Current, world);
            }).Result;
            // The second meeting keeps both sinks and worlds alive until both sides have logged;
            // leaving early would dispose one too soon.
            both.SignalAndWait();
            return ([.. log.Infos], sawOwn, world.Services.ContentRoot);
        }

        // WhenAll returns the results in argument order, whichever run ends first, so index 0 is
        // always "a".
        var results = await Task.WhenAll(Task.Run(() => RunOne("a")), Task.Run(() => RunOne("b")));

        Assert.Equal(["line of a", "worker line of a"], results[0].Lines);
        Assert.Equal(["line of b", "worker line of b"], results[1].Lines);
        Assert.All(results, r => Assert.True(r.WorkerSawItsWorld));
        Assert.Equal(["/content/a", "/content/b"], results.Select(r => r.ContentRoot));
    }
}
