/*
 * Checks that an exception in one behaviour or world system is logged while the rest of the world
 * keeps running. Faulty throws at the one place named by FailIn, and Healthy counts its updates to
 * prove that frames went on. A test world rethrows faults by default, so the isolation tests first
 * set CrashOnFault to false; the last test relies on the default.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class FaultIsolationTests
{
    public sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Must equal the label passed to Fail exactly. The same text is expected at the start of
        /// the log entry, so changing a label means changing the test data too.
        /// </summary>
        public string FailIn = string.Empty;
        public int Updates;

        protected internal override void Start()
        {
            Fail("Start");
            if (FailIn == "timed sequence")
            {
                StartSequence(Steps());
            }
        }

        protected internal override void FixedUpdate() => Fail("FixedUpdate");

        protected internal override void Update()
        {
            Updates++;
            Fail("Update");
        }

        protected internal override void LateUpdate() => Fail("LateUpdate");

        protected internal override void OnDestroy() => Fail("OnDestroy");

        private void OnHit() => Fail("message 'OnHit'");

        private IEnumerator Steps()
        {
            // Yielding first puts the throw in a later step, outside Start, so the fault is
            // reported against the sequence.
            yield return null;
            Fail("timed sequence");
        }

        private void Fail(string where)
        {
            if (FailIn == where)
            {
                throw new InvalidOperationException("the guard's rifle jammed");
            }
        }
    }

    private sealed class Healthy : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class FailingSystem : IWorldSystem
    {
        public int Calls;

        public void FrameStart(World world)
        {
            // Counted before the throw, so the number shows how often the system was called, not
            // how often it succeeded.
            Calls++;
            throw new InvalidOperationException("the radio broke");
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("message 'OnHit'")]
    [InlineData("timed sequence")]
    public void A_fault_is_logged_with_path_and_type_and_only_its_behaviour_stops(string where)
    {
        using var tw = new TestWorld();
        tw.World.CrashOnFault = false;
        var root = new GameObject("Level");
        var guard = new GameObject("Guard");
        guard.Transform.SetParent(root.Transform, false);
        var faulty = guard.AddComponent<Faulty>();
        faulty.FailIn = where;
        var healthy = guard.AddComponent<Healthy>();

        for (int i = 0; i < 5; i++)
        {
            tw.Frame(0.02f);
            // Sent after each of the five frames. In the OnHit case the first message disables the
            // behaviour, and the other four must not reach it, or there would be more than one
            // error.
            guard.SendMessage("OnHit");
        }

        var error = Assert.Single(tw.Log.Errors);
        Assert.StartsWith($"World: {where} of {typeof(Faulty).FullName} on 'Level/Guard' failed; the behaviour is disabled:", error);
        Assert.Contains("the guard's rifle jammed", error);
        Assert.False(faulty.Enabled);
        // Healthy sits on the same object as the faulty behaviour, so a full count of five shows
        // that the object itself was not switched off.
        Assert.Equal(5, healthy.Updates);
        Assert.Equal(1, tw.World.FaultCount);
    }

    [Fact]
    public void A_fault_while_an_object_is_destroyed_is_logged_and_the_object_still_goes()
    {
        using var tw = new TestWorld();
        tw.World.CrashOnFault = false;
        var guard = new GameObject("Guard");
        guard.AddComponent<Faulty>().FailIn = "OnDestroy";
        var lamp = new GameObject("Lamp").AddComponent<Healthy>();

        GameObject.Destroy(guard);
        tw.Frames(2);

        Assert.True(guard.IsDestroyed);
        Assert.Null(tw.World.Find("Guard"));
        // Unlike the faults above, this entry has no 'the behaviour is disabled' part, as the
        // object is going away anyway.
        Assert.StartsWith($"World: OnDestroy of {typeof(Faulty).FullName} on 'Guard' failed:", Assert.Single(tw.Log.Errors));
        Assert.Equal(2, lamp.Updates);
    }

    [Fact]
    public void A_failing_system_is_logged_each_time_and_the_frame_goes_on()
    {
        using var tw = new TestWorld();
        tw.World.CrashOnFault = false;
        var system = tw.World.AddSystem(new FailingSystem());
        var healthy = new GameObject("Lamp").AddComponent<Healthy>();

        tw.Frames(3);

        // A system is not switched off after a fault: it is called again in each of the three
        // frames.
        Assert.Equal(3, system.Calls);
        Assert.Equal(3, healthy.Updates);
        Assert.All(tw.Log.Errors, e => Assert.StartsWith($"World: FrameStart of {typeof(FailingSystem).FullName} on '(world system)' failed:", e));
    }

    [Fact]
    public void Test_runs_crash_on_faults_by_default()
    {
        using var tw = new TestWorld();
        Assert.True(tw.World.CrashOnFault);
        new GameObject("Guard").AddComponent<Faulty>().FailIn = "Update";

        // Assert.Throws wants this exact type, so the exception must leave Frame unwrapped.
        Assert.Throws<InvalidOperationException>(() => tw.Frame());
    }
}
