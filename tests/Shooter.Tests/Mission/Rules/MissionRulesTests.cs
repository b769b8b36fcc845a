/*
 * Exercises MissionClock and MissionObjectives directly, with no mission around them. The clock is
 * advanced by hand through Tick; the objectives are told of deaths, departures and hits, and
 * answer through return values and callbacks. CharacterBed supplies the characters they judge.
 * Init must come first, as it sets the time limit or the required and total number of targets.
 */
using System.Numerics;
using KZ.Shooter;

namespace Shooter.Tests.Mission.Rules;

/// <summary>The mission's rules as plain objects: the clock and the objectives, without a state or views.</summary>
public sealed class MissionRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no characters carry over
    /// from one to the next.
    /// </summary>
    private readonly CharacterBed _b = new();

    public void Dispose() => _b.Dispose();

    [Theory]
    [InlineData(10, false, true)]
    [InlineData(10, true, false)]
    [InlineData(0, false, false)]
    [InlineData(-5, false, false)]
    public void The_clock_runs_at_once_only_with_a_limit_that_does_not_wait_for_danger(int time, bool waits, bool ticking)
    {
        var clock = new MissionClock();
        clock.Init(time, waits);
        Assert.Equal(ticking, clock.isTicking);
        clock.OnTargetAlerted();
        // An alert starts a waiting clock and leaves a running one alone, but a limit of 0 or less
        // means no clock at all.
        Assert.Equal(time > 0, clock.isTicking);
    }

    [Fact]
    public void The_clock_runs_out_once_in_the_frame_it_reaches_exactly_zero_and_a_level_event_at_zero_stops_it()
    {
        var clock = new MissionClock();
        clock.Init(2, false);
        Assert.False(clock.Tick(1.5f));
        // Share is the part of the limit still left: (2 - 1.5) / 2 = 0.25.
        Assert.Equal(0.25f, clock.Share);
        Assert.True(clock.Tick(0.5f));
        Assert.Equal(0f, clock.timeLeft);
        Assert.False(clock.Tick(1f));

        // Time granted after the clock has run out is not added; it stays at 0 and stopped.
        clock.SetTimeLeft(30f);
        Assert.Equal((0f, false), (clock.timeLeft, clock.isTicking));
    }

    [Fact]
    public void Of_three_targets_with_two_required_the_second_open_target_leaving_loses_and_a_met_one_never_counts()
    {
        var o = new MissionObjectives { isRunning = true };
        o.Init(2, 3);
        var met = _b.Add("Met", Vector3.Zero, objective: ObjectiveType.Leg);
        var a = _b.Add("A", Vector3.UnitX);
        var b = _b.Add("B", Vector3.UnitZ);
        var civilian = _b.Add("Civilian", -Vector3.UnitX, isTarget: false);
        // A target whose objective is None counts as met, so its leaving costs nothing.
        met.objectiveType = ObjectiveType.None;

        Assert.False(o.OnCharacterLeft(met));
        Assert.False(o.OnCharacterLeft(civilian));
        Assert.False(o.OnCharacterLeft(a));
        // Three targets with two required leave one to spare. A uses that up, and with B gone only
        // one of the needed two could remain.
        Assert.True(o.OnCharacterLeft(b));
        Assert.Equal(2, o.absents);
    }

    /// <summary>
    /// Killing a civilian, or a target whose objective is not Kill, fails a running mission. Once
    /// it no longer runs, the same death only counts as Dies, though the result is still reported.
    /// </summary>
    [Theory]
    [InlineData(false, ObjectiveType.Kill, true, DeathMeaning.Fails, MissionResult.CivilianKilled)]
    [InlineData(false, ObjectiveType.Kill, false, DeathMeaning.Dies, MissionResult.CivilianKilled)]
    [InlineData(true, ObjectiveType.Arm, true, DeathMeaning.Fails, MissionResult.TargetKilled)]
    [InlineData(true, ObjectiveType.None, false, DeathMeaning.Dies, MissionResult.TargetKilled)]
    [InlineData(true, ObjectiveType.Kill, true, DeathMeaning.Wins, MissionResult.Success)]
    [InlineData(true, ObjectiveType.Kill, false, DeathMeaning.Counted, MissionResult.Success)]
    public void A_death_means_what_the_rules_say(bool isTarget, ObjectiveType objective, bool running, DeathMeaning meaning, MissionResult result)
    {
        var o = new MissionObjectives { isRunning = running };
        o.Init(1, 1);
        var c = _b.Add("C", Vector3.Zero, isTarget: isTarget, objective: objective);
        Assert.Equal(meaning, o.JudgeDeath(c, out var r));
        // For Counted the result in the table is only a filler and is not compared.
        if (meaning != DeathMeaning.Counted)
        {
            Assert.Equal(result, r);
        }
    }

    [Fact]
    public void An_objective_met_by_a_hit_closes_it_on_the_target_and_the_last_one_wins_once()
    {
        var o = new MissionObjectives { isRunning = true };
        o.Init(2, 2);
        var shown = new List<(int, int)>();
        int wins = 0;
        o.onScoreChanged = (met, needed) => shown.Add((met, needed));
        // The handler itself clears isRunning, so the third count below arrives when the mission
        // is already over.
        o.onWonByHit = () => { wins++; o.isRunning = false; };
        var a = _b.Add("A", Vector3.Zero, objective: ObjectiveType.Leg);
        var b = _b.Add("B", Vector3.UnitX, objective: ObjectiveType.Leg);

        o.CountObjective(a, byHit: true);
        Assert.Equal((ObjectiveType.None, 0), (a.objectiveType, wins));
        o.CountObjective(b, byHit: true);
        // The score still rises past what is needed, to 3 of 2, but no second win is announced.
        o.CountObjective(b, byHit: true);
        Assert.Equal([(1, 2), (2, 2), (3, 2)], shown);
        Assert.Equal(1, wins);
    }
}
