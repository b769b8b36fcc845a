/*
 * Checks how a mission's set-up counts targets when components in the scene switch spawners on or
 * off or send out whole crowds. Each test builds its scene in a fresh MissionBed and calls Start
 * last, because the set-up works on the scene as it stands at that moment. The outcome is then
 * read from the bed's Playing, which holds the target count, and its Logic, which holds the
 * collected spawners.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Level;
using Shooter.Tests.Level;

namespace Shooter.Tests.Mission;

/// <summary>The mission's set-up with the scene's enablers and crowd spawners.</summary>
public sealed class MissionSetupLevelTests : IDisposable
{
    private readonly MissionBed _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Hangs the spawner under an object of its own that carries a SplinePath. Each minimum equals
    /// its maximum, so delays and times have one possible value.
    /// </summary>
    private SpawnMultiple Crowd(string name, int amount, bool isTarget = true)
    {
        var path = new GameObject(name + "Path", _b.World);
        path.AddComponent<SplinePath>();
        var crowd = new SpawnMultiple { models = [SpawnBed.Model("Male_Banker")], isTarget = isTarget, amount = amount, delayMin = 1f, delayMax = 1f, timeMin = 1f, timeMax = 1f };
        var obj = new GameObject(name, _b.World);
        obj.Transform.SetParent(path.Transform, false);
        obj.AddComponent(crowd);
        return crowd;
    }

    /// <summary>
    /// One single spawn counts in each row. The four people of MediumCrowd join it only at
    /// difficulty 1, which gives 1 + 4 = 5; the nine civilians are no targets and add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 1)]
    public void Targets_switched_off_by_an_enabler_are_not_counted(int difficulty, int targets)
    {
        var always = _b.AddSpawn();
        var hidden = _b.AddSpawn();
        var hiddenOwner = new GameObject("Hidden", _b.World);
        hidden.Transform.SetParent(hiddenOwner.Transform, false);
        // Limited to difficulty 3, which none of the rows uses, so the spawn under hiddenOwner has
        // to stay out of the count.
        new GameObject("Activator", _b.World).AddComponent(new RandomActivator { references = [hiddenOwner], amount = 1, limitToDifficulty = true, difficulty = 3 });
        var mediumCrowd = Crowd("MediumCrowd", 4);
        new GameObject("ByDifficulty", _b.World).AddComponent(new DifficultyEnabler { medium = mediumCrowd });
        Crowd("Civilians", 9, isTarget: false);

        _b.Start(difficulty, play: false);

        Assert.Equal(targets, _b.Playing.targetAmount);
        Assert.DoesNotContain(hidden, _b.Logic.spawns);
        Assert.Contains(always, _b.Logic.spawns);
        // Both crowds are listed in each row, even where MediumCrowd adds no targets, so the
        // length of this list says nothing about the target count.
        Assert.Equal(2, _b.Logic.spawnMultiples.Count);
    }

    /// <summary>
    /// With one reference and an amount of 1 the random pick has a certain outcome, so the guard
    /// must be among the collected spawns and be the only target.
    /// </summary>
    [Fact]
    public void Enablers_act_before_the_spawners_are_collected()
    {
        var owner = new GameObject("Guards", _b.World);
        var guard = _b.AddSpawn();
        guard.Transform.SetParent(owner.Transform, false);
        new GameObject("Activator", _b.World).AddComponent(new RandomActivator { references = [owner], amount = 1 });

        _b.Start(play: false);

        Assert.Contains(guard, _b.Logic.spawns);
        Assert.Equal(1, _b.Playing.targetAmount);
    }

    /// <summary>
    /// An amount of -1 means endless. The extra single spawn is there to show that the count stays
    /// at int.MaxValue, where a plain addition of 1 would wrap to a negative number.
    /// </summary>
    [Fact]
    public void An_endless_target_crowd_never_runs_out_of_targets()
    {
        Crowd("Stream", -1);
        _b.AddSpawn();
        _b.Start(play: false);
        Assert.Equal(int.MaxValue, _b.Playing.targetAmount);
        Assert.True(_b.Playing.isKillRequired);
    }

    [Fact]
    public void A_target_crowd_that_circulates_on_its_filled_path_counts_the_people_on_it()
    {
        var crowd = Crowd("Loop", -1);
        var path = crowd.Transform.Parent!;
        // Two control points give the path a length of 30 m, which the crowd needs before people
        // can be placed along it.
        for (int i = 0; i < 2; i++)
        {
            var point = new GameObject("P" + i, _b.World);
            point.Transform.SetParent(path, false);
            point.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 30f * i);
            point.AddComponent<SplineControlPoint>();
        }

        (crowd.delayMin, crowd.delayMax, crowd.timeMin, crowd.timeMax, crowd.speedMin, crowd.speedMax, crowd.curveClamping) = (0f, 0f, 3f, 3f, 2f, 2f, 1);

        // The amount starts at -1 as in the endless case, but here the set-up turns it into 0 and
        // counts the people already walking.
        _b.Start(play: false);

        // Waves 3 s apart at 2 m/s on 30 m: at 6, 12, 18 and 24 m.
        Assert.Equal((0, 4), (crowd.amount, _b.Playing.targetAmount));
    }

    /// <summary>
    /// Of the three crowds under the enabler two stay enabled, and each contributes scoreRequired
    /// targets, hence the factor of 2. The crowds are given no amount of their own here.
    /// </summary>
    [Theory]
    [InlineData("Side")]
    [InlineData("Daily")]
    public void A_side_mission_counts_the_targets_its_enabler_sent_out(string type)
    {
        var side = new GameObject("Side", _b.World);
        for (int i = 0; i < 3; i++)
        {
            var path = new GameObject("Path" + i, _b.World);
            path.Transform.SetParent(side.Transform, false);
            path.AddComponent<SplinePath>();
            var obj = new GameObject("Targets" + i, _b.World);
            obj.Transform.SetParent(path.Transform, false);
            obj.AddComponent(new SpawnMultiple { models = [SpawnBed.Model("Male_Banker")], isTarget = true, delayMin = 1f, delayMax = 1f });
        }

        side.AddComponent<MissionSideEnabler>();
        _b.Weapon = RifleRig.Weapon(WeaponType.Sniper, clip: 5f, damage: 40f);
        _b.Mission = new MissionInfo { type = type, campaign = 0, idx = 1 };

        _b.Start(play: false);

        Assert.Equal(2 * _b.Playing.scoreRequired, _b.Playing.targetAmount);
        Assert.Equal(2, _b.Logic.spawnMultiples.Count(s => s.Enabled));
    }

    [Fact]
    public void The_start_of_play_starts_the_crowds_and_the_object_streams()
    {
        var crowd = Crowd("Crowd", 3, isTarget: false);
        var stream = new ObjectMultiple { objectTemplates = [GameObject.CreateTemplate("Car")] };
        new GameObject("Traffic", _b.World).AddComponent(stream);

        // Play is not held back here, since only the start of play sets gameStarted on the two
        // spawners.
        _b.Start();

        Assert.True(crowd.gameStarted);
        Assert.True(stream.gameStarted);
    }
}
