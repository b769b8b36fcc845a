/*
 * Checks everything that depends on time: waits in sequences, tweens, fixed steps, easing curves
 * and the replaceable clock. The tests never sleep; RunFor and Frames move a manual clock and run
 * the world's frames, so the results are repeatable. Two kinds of time matter throughout: game
 * time, which TimeScale slows or stops, and real time, which it leaves alone. Sequences need a
 * Behaviour to host them, while tweens belong to the world and write through the setter they are
 * given.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class TimingTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Logs the name once the instruction has completed, so the order of the log is the order in
    /// which the waits ended.
    /// </summary>
    private static IEnumerator Wait(object instruction, List<string> log, string name)
    {
        yield return instruction;
        log.Add(name);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_but_not_real_time_waits_or_tweens()
    {
        using var tw = new TestWorld();
        var host = new GameObject("H").AddComponent<Host>();
        var log = new List<string>();
        host.StartSequence(Wait(new WaitForSeconds(0.5f), log, "game"));
        host.StartSequence(Wait(new WaitForSecondsRealtime(0.5f), log, "real"));
        float v = 0;
        // A tween follows real time unless SetUseGameTime is called, so this one finishes while
        // the time scale is zero and the next one does not move.
        tw.World.Tweens.Float(null, () => v, x => v = x, 1f, 0.5f);
        float g = 0;
        tw.World.Tweens.Float(null, () => g, x => g = x, 1f, 0.5f).SetUseGameTime();

        tw.World.Time.TimeScale = 0;
        tw.RunFor(1f);
        Assert.Equal(["real"], log);
        Assert.Equal(1f, v);
        Assert.Equal(0f, g);

        tw.World.Time.TimeScale = 1;
        // 0.6 s of game time passes the 0.5 s that the wait and the tween still need in full, as
        // nothing was counted while time stood still.
        tw.RunFor(0.6f);
        Assert.Equal(["real", "game"], log);
        Assert.Equal(1f, g);
    }

    private sealed class FixedClock : Behaviour
    {
        public float GameSeconds;
        public int Steps;

        protected internal override void FixedUpdate()
        {
            // Sums the DeltaTime seen inside fixed steps, which shows that it is the step's length
            // there and not the frame's.
            GameSeconds += Time.DeltaTime;
            Steps++;
        }
    }

    /// <summary>
    /// One real second gives scale / 0.02 steps: at a scale of 0.5 that is 0.5 s of game time,
    /// hence 25 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.1f, 5)]
    public void Fixed_steps_each_cover_one_fixed_step_of_game_time_and_their_number_follows_the_time_scale(float scale, int steps)
    {
        using var tw = new TestWorld();
        var fixedClock = new GameObject("F").AddComponent<FixedClock>();
        tw.World.Time.TimeScale = scale;
        tw.RunFor(1f);

        // Inside a fixed step the frame time is the step's game seconds; the physics moves by the same amount.
        Assert.Equal(steps, fixedClock.Steps);
        Assert.Equal(scale, fixedClock.GameSeconds, 3);
        Assert.Equal(tw.World.Time.Time, fixedClock.GameSeconds, 2);
    }

    [Fact]
    public void Sequences_wait_frames_and_nested_routines_and_stop_when_object_deactivates()
    {
        using var tw = new TestWorld();
        var host = new GameObject("H").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitForFrames(2);
            log.Add("inner done");
        }

        IEnumerator Outer()
        {
            log.Add("start");
            yield return null;
            log.Add("frame1");
            yield return Inner();
            log.Add("end");
        }

        // StartSequence runs the routine at once up to its first yield, so "start" is logged
        // before any frame.
        var s = host.StartSequence(Outer());
        Assert.Equal(["start"], log);
        tw.Frame();
        Assert.Equal(["start", "frame1", "inner"], log);
        // When the two-frame wait ends, Inner finishes and Outer resumes within the same frame, so
        // "end" needs no further frame.
        tw.Frames(2);
        Assert.Equal("end", log[^1]);
        Assert.True(s.IsDone);

        log.Clear();
        host.StartSequence(Wait(new WaitForSeconds(0.1f), log, "x"));
        // Deactivating the object drops its sequences for good; activating it again does not
        // resume them, so "x" is never logged.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        tw.RunFor(0.5f);
        Assert.Empty(log);
    }

    [Fact]
    public void Tweens_ease_delay_loop_pingpong_relative_and_kill_by_tag()
    {
        using var tw = new TestWorld();
        var r = tw.World.Tweens;
        float a = 0, b = 0, c = 10;
        bool done = false;
        r.Float(null, () => a, x => a = x, 1f, 1f).SetDelay(0.5f).OnComplete(() => done = true);
        r.Float(null, () => b, x => b = x, 1f, 0.5f).SetLoops(2, LoopType.PingPong);
        r.Float(null, () => c, x => c = x, 5f, 0.5f).SetRelative().SetTag("t");

        // At 0.5 s the delay of a has just run out, b is at the top of its first leg, and the
        // relative c has reached 10 + 5 = 15.
        tw.RunFor(0.5f);
        Assert.Equal(0f, a, 3);
        Assert.Equal(1f, b, 2);
        Assert.Equal(15f, c, 3);
        tw.RunFor(0.5f);
        Assert.Equal(0.5f, a, 1);
        Assert.Equal(0f, b, 3);
        // The total is now 1.6 s, past the end of a at 0.5 + 1 = 1.5 s, so its callback has run.
        tw.RunFor(0.6f);
        Assert.Equal(1f, a);
        Assert.True(done);

        float d = 0;
        r.Float(null, () => d, x => d = x, 100f, 1f).SetTag("move");
        tw.RunFor(0.25f);
        // Kill returns how many tweens it stopped and leaves the value where it was, near 25 after
        // a quarter of the way to 100. The next tween sets out from there.
        Assert.Equal(1, r.Kill("move"));
        r.Float(null, () => d, x => d = x, -100f, 1f).SetTag("move");
        float mid = d;
        tw.RunFor(1f);
        Assert.Equal(-100f, d, 3);
        Assert.InRange(mid, 20f, 30f);
        Assert.Equal(0, r.Count);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    public void Easing_curves_hit_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void The_engine_clock_is_the_current_worlds_clock_and_replacing_it_keeps_time_running_on()
    {
        using var tw = new TestWorld();
        tw.RunFor(2);
        Assert.Same(tw.Clock, Clock.Current);
        Assert.Equal(tw.Clock.UtcNow, Clock.UtcNow);
        Assert.Equal(tw.World.Time.UtcNow, Clock.UtcNow);

        // The new clock starts with 500 real seconds, which must not leak into the world's time:
        // only the 0.25 s advanced after the swap is added, giving 2 + 0.25 = 2.25.
        var later = new ManualClock(new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc)) { RealSeconds = 500 };
        Clock.Current = later;
        later.Advance(0.25);
        tw.World.Frame();

        Assert.Same(later, tw.World.Time.Clock);
        Assert.Equal(2.25f, tw.World.Time.RealtimeSinceStartup, 0.001f);
        Assert.Equal(2.25f, tw.World.Time.Time, 0.001f);
        Assert.Equal(later.UtcNow, Clock.UtcNow);
    }
}
