/*
 * Checks the order in which a behaviour's callbacks run, stepped frame by frame through a
 * TestWorld. A Recorder appends the name of each callback to its Calls list, and the tests compare
 * that list with the expected sequence. Each test creates the TestWorld before its GameObjects,
 * since those are made without naming a world, and nothing frame-driven happens until Frame or
 * Frames is called.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside Update after the call is recorded, so a test can act in the middle of a
        /// frame.
        /// </summary>
        public Action<Recorder>? OnUpdate;

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Life_cycle_runs_in_order_and_destroy_is_deferred_to_frame_end()
    {
        using var tw = new TestWorld();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        // A frame of 0.02 s holds exactly one fixed step, so FixedUpdate appears once. Start waits
        // for this first frame and precedes it.
        tw.Frame(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        r.OnUpdate = self =>
        {
            // Destroy takes effect late: LateUpdate still runs in this frame, and only then come
            // OnDisable and OnDestroy.
            GameObject.Destroy(self.GameObject);
            Assert.False(self.GameObject.IsDestroyed);
        };
        tw.Frame(0.02f);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls);
        Assert.True(go.IsDestroyed);
        Assert.Null(tw.World.Find("A"));
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_disabling_parent_disables_children()
    {
        using var tw = new TestWorld();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        // The parent goes inactive before the component is added, so Awake is held back although
        // the child's own flag stays true.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        tw.Frame();
        Assert.DoesNotContain("Update", r.Calls);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_in_steps_of_two_hundredths()
    {
        using var tw = new TestWorld();
        var r = new GameObject("A").AddComponent<Recorder>();
        tw.Frames(10, 0.01f); // 0.1 s -> 5 fixed steps
        Assert.Equal(5, r.Calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(10, r.Calls.Count(c => c == "Update"));

        // With game time stopped no fixed step falls due, yet Update still runs once per frame.
        tw.World.Time.TimeScale = 0;
        r.Calls.Clear();
        tw.Frames(10, 0.05f);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        Assert.Equal(10, r.Calls.Count(c => c == "Update"));
    }
}
