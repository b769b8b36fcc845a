/*
 * Checks how Movement changes, blends and restores its speed, mainly through a table of scripts
 * that list timed calls and the speeds expected later. The theory receives only a script's name,
 * looks it up in the table and steps a walker through it one physics step at a time, making each
 * call when due and comparing distance with speed on the way. Two further tests cover a level
 * event of the wrong kind and the random start delay.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

public sealed class MovementSpeedTests
{
    private const float StartSpeed = 2f;

    /// <summary>
    /// 1000 m is far more than any script covers, so reaching the end, which sets the speed to 0,
    /// cannot disturb a sample.
    /// </summary>
    private static readonly Vector3[] LongStreet = [new(0, 0, 0), new(1000, 0, 0)];

    /// <summary>A speed script: calls at mission times, and the speed expected at later times (± tolerance).</summary>
    private sealed record SpeedCase((float At, Action<Movement> Call)[] Calls, (float At, float Speed, float Tolerance)[] Samples);

    /// <summary>
    /// Wraps the arguments in a delegate, because the walker does not exist yet when the table is
    /// built.
    /// </summary>
    private static Action<Movement> Change(float dest, float lerp, bool relative, float duration, bool returnToPrev) =>
        m => m.OnChangeSpeed(dest, lerp, relative, duration, returnToPrev);

    /// <summary>
    /// Takes the level event route instead: the event object is created in the walker's world only
    /// when the call is due. This overload has no returnToPrev argument.
    /// </summary>
    private static Action<Movement> LevelEvent(float dest, float lerp, bool relative, float duration) => m =>
    {
        var e = new GameObject("Event", m.World).AddComponent<EventOnMovementSpeed>();
        (e.speedDest, e.lerpTime, e.changeSpeedRelatively, e.duration) = (dest, lerp, relative, duration);
        m.OnChangeSpeed(new LevelEventData(e.GameObject, e));
    };

    // Mid-blend samples: the blend starts in the step after the change ends, so allow a step or two.
    private const float Blend = 0.15f;

    /// <summary>
    /// Times count from OnGameStarted, and both lists must be in ascending order because the runner
    /// only moves forward. In the first script the speed falls from 2 to 0 over 0.5 s, so 0.24 s is
    /// about halfway, near 1. One step of that blend changes the speed by 0.08, so the Blend
    /// tolerance of 0.15 covers a shift of nearly two steps.
    /// </summary>
    private static readonly Dictionary<string, SpeedCase> Cases = new()
    {
        // Falls to 0 over 0.5 s, stays, and 2 s after the call blends back over 0.5 s.
        ["stop for 2 s with a 0.5 s blend"] = new(
            [(0f, Change(0f, 0.5f, false, 2f, false))],
            [(0.24f, 1f, Blend), (0.5f, 0f, 0f), (1.98f, 0f, 0f), (2.24f, 1f, Blend), (2.6f, StartSpeed, 0f), (5f, StartSpeed, 0f)]),

        // The hit stop ends after 1 s; the first change's speed returns for its remaining 2 s, then the start speed.
        ["an interrupted change resumes"] = new(
            [(0f, Change(1f, 0f, false, 4f, false)), (1f, Change(0f, 0.5f, false, 1f, true))],
            [(0.5f, 1f, 0f), (1.5f, 0f, 0f), (1.98f, 0f, 0f), (2.1f, 1f, 0f), (3.9f, 1f, 0f), (4.26f, 1.5f, Blend), (4.6f, StartSpeed, 0f)]),

        // Without a blend time the remembered change resumes at once (it is not dropped for the start speed).
        ["an interrupted change resumes without a blend"] = new(
            [(0f, Change(1f, 0f, false, 4f, false)), (1f, Change(0f, 0f, false, 1f, true))],
            [(1.5f, 0f, 0f), (2.1f, 1f, 0f), (3.9f, 1f, 0f), (4.1f, StartSpeed, 0f)]),

        ["a change that does not ask to return ends in the start speed"] = new(
            [(0f, Change(1f, 0f, false, 4f, false)), (1f, Change(0f, 0f, false, 1f, false))],
            [(1.5f, 0f, 0f), (2.1f, StartSpeed, 0f), (5f, StartSpeed, 0f)]),

        ["a relative change of 2 doubles the current speed"] = new(
            [(0f, Change(2f, 0f, true, 0f, false)), (1f, Change(0.5f, 0f, true, 0f, false))],
            [(0.02f, 2 * StartSpeed, 0f), (0.98f, 2 * StartSpeed, 0f), (1.02f, StartSpeed, 0f), (10f, StartSpeed, 0f)]),

        ["a change without a duration stays"] = new(
            [(0f, Change(0.5f, 0.2f, false, 0f, false))],
            [(0.1f, 1.25f, Blend), (0.3f, 0.5f, 0f), (20f, 0.5f, 0f)]),

        // A level event changes the speed for its duration and remembers nothing: the start speed follows.
        ["a level event changes the speed for a while"] = new(
            [(0f, Change(1f, 0f, false, 4f, false)), (1f, LevelEvent(3f, 0f, false, 1f))],
            [(1.5f, 3f, 0f), (2.1f, StartSpeed, 0f)]),

        ["a relative level event"] = new(
            [(0f, LevelEvent(1.5f, 0f, true, 0f))],
            [(1f, 1.5f * StartSpeed, 0f)]),
    };

    /// <summary>
    /// Only the names are handed to the theory: strings can be serialised by the test runner,
    /// delegates cannot, so each script is listed as its own case.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Speed_changes_blend_last_and_restore(string name)
    {
        var script = Cases[name];
        using var f = new PathFixture(LongStreet);
        var walker = f.Walker(speed: StartSpeed);
        walker.OnGameStarted();

        var calls = new Queue<(float At, Action<Movement> Call)>(script.Calls);
        float lastX = walker.Transform.Position.X;
        int step = 0;
        foreach (var (at, expected, tolerance) in script.Samples)
        {
            // Rounding to whole steps keeps a quotient such as 0.24 / 0.02 from losing a step to
            // float error.
            int sampleStep = (int)MathF.Round(at / PathFixture.Step);
            for (; step < sampleStep; step++)
            {
                // A call due at 1 s runs just before step index 50. A sample at 0.98 s therefore
                // still sees the old speed and one at 1.02 s the new one. The loop allows several
                // calls in the same step.
                while (calls.Count > 0 && (int)MathF.Round(calls.Peek().At / PathFixture.Step) <= step)
                {
                    calls.Dequeue().Call(walker);
                }

                f.Run(1);

                // Each step covers its speed times the step.
                float x = walker.Transform.Position.X;
                // The speed is read after the step, so this also requires that a change takes
                // effect in the movement of the same step that reports it.
                Assert.Equal(walker.speed * PathFixture.Step, x - lastX, 3);
                lastX = x;
            }

            // The extra 1e-4 absorbs float rounding for samples whose tolerance is 0.
            Assert.True(MathF.Abs(walker.speed - expected) <= tolerance + 1e-4f, $"{name} at {at} s: speed {walker.speed}, expected {expected}");
        }
    }

    [Fact]
    public void A_level_event_of_another_kind_changes_no_speed()
    {
        using var f = new PathFixture(LongStreet);
        var walker = f.Walker(speed: StartSpeed);
        var other = new GameObject("Event", f.Tw.World).AddComponent<EventOnEnabled>();
        walker.OnChangeSpeed(new LevelEventData(other.GameObject, other));

        Assert.Equal(StartSpeed, walker.speed);
        Assert.Equal(0f, walker.changeT);
        Assert.Contains(f.Tw.Log.Warnings, w => w.StartsWith("Movement.OnChangeSpeed:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20261225)]
    public void The_start_delay_is_drawn_from_its_range_by_the_game_generator_and_holds_the_walker_back(int seed)
    {
        using var f = new PathFixture(LongStreet);
        // Seeding must come before the walker is created, since its delay is drawn during the
        // frame that starts it. A second generator with the same seed predicts the value, which
        // holds only while this is the first draw.
        GameRandom.Shared = new GameRandom(seed);
        float expected = new GameRandom(seed).Range(1f, 3f);
        var walker = f.Walker(speed: StartSpeed, setup: m => (m.delayMin, m.delayMax) = (1f, 3f));
        Assert.Equal(expected, walker.delayT);
        Assert.InRange(walker.delayT, 1f, 3f);

        // A walker already at its end finishes at once, start delay or not.
        var arrived = f.Walker(speed: StartSpeed, setup: m => (m.delayMin, m.delayMax, m.tf) = (5f, 5f, 1f), name: "Arrived");
        var finished = new List<Movement>();
        arrived.InitDelegates(finished.Add);

        walker.OnGameStarted();
        arrived.OnGameStarted();
        f.Run(1);
        // The arrived walker has a delay of 5 s, yet one step is enough for it to finish.
        Assert.Same(arrived, Assert.Single(finished));

        // One step has already run, so this stops about one step before the delay ends. A delay of
        // 2.01 s gives 100 − 2 = 98 steps, 99 in total, or 1.98 s.
        f.Run((int)MathF.Floor(expected / PathFixture.Step) - 2);
        Assert.Equal(0f, walker.Transform.Position.X);
        f.RunFor(0.5f);
        // At most two steps of delay are left at this point, costing up to 0.08 m of the expected
        // 1 m, which the 0.1 m margin covers.
        Assert.InRange(walker.Transform.Position.X, (0.5f * StartSpeed) - 0.1f, (0.5f * StartSpeed) + 0.1f);
    }
}
