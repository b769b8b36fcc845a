/*
 * Runs two worlds on two threads and checks that the static entry points EventManager.Instance and
 * KZ.Util reach the world whose frame is running on the thread. Each world holds one Mission,
 * which subscribes and schedules a delayed call in Start and then adds a boot event every frame.
 * Outside a frame, the test enters a world explicitly to read its bus.
 */
using Engine;
using KZ.Shooter.Events;

namespace Shooter.Tests.Events;

/// <summary>The event bus and the delayed-call registry belong to a world: worlds side by side do not mix them.</summary>
public sealed class WorldServicesTests
{
    private sealed class Mission : Behaviour
    {
        public int Fired;
        public int Heard;
        public bool Cancel;

        protected override void Start()
        {
            EventManager.Instance.OnEventBootup += _ => Heard++;

            // The same id in both worlds: each world keeps its own pending call.
            KZ.Util.ExecuteDelayed(this, () => Fired++, 0.5f, "reinforcements");
            // Cancelling by id must stay within this world; otherwise the other world's call would
            // be lost too.
            if (Cancel)
            {
                KZ.Util.CancelDelayedExecution("reinforcements");
            }
        }

        protected override void Update() => EventManager.AddEvent(new EventBootup());
    }

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_event_bus_and_delayed_calls()
    {
        // The delay of 0.5 s is 30 frames at 60 per second, so both worlds run long enough to
        // fire, and the second stays at 0 only through the cancel. ToArray builds the worlds once;
        // a lazy sequence would build new ones on each enumeration.
        var worlds = new[] { (Frames: 90, Cancel: false), (Frames: 60, Cancel: true) }.Select(spec =>
        {
            var clock = new ManualClock();
            var world = new World(clock, makeCurrent: false) { CrashOnFault = true };
            var mission = new GameObject("Mission", world).AddComponent<Mission>();
            // Set after AddComponent, so this relies on Start not running before the first frame.
            mission.Cancel = spec.Cancel;
            return (world, clock, mission, spec.Frames);
        }).ToArray();
        using var both = new Barrier(worlds.Length);

        var threads = worlds.Select(w => new Thread(() =>
        {
            // Releases both threads together, so that their frames overlap.
            both.SignalAndWait();
            for (int i = 0; i < w.Frames; i++)
            {
                w.clock.Advance(1.0 / 60);
                w.world.Frame();
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        var (first, second) = (worlds[0], worlds[1]);
        Assert.Equal((90, 1), (first.mission.Heard, first.mission.Fired));
        Assert.Equal((60, 0), (second.mission.Heard, second.mission.Fired));
        using (first.world.Enter())
        {
            Assert.Equal(90, EventManager.Instance.events.Count);
        }

        using (second.world.Enter())
        {
            Assert.Equal(60, EventManager.Instance.events.Count);
        }

        foreach (var w in worlds)
        {
            w.world.Dispose();
        }
    }
}
