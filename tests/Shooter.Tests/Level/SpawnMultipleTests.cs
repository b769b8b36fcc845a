/*
 * Tests a crowd spawner: the size, places and timing of its waves, the walkers it puts on its path
 * beforehand, and its behaviour when switched off. Crowd builds and attaches one, Init settles the
 * first wait and any walkers already under way, and OnGameStarted sets the clock going. Tests
 * about a wave's make-up call CalculateSpawn directly after Init and run no frames; tests about
 * timing run the world and read the bed's Spawned and Left lists.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

public sealed class SpawnMultipleTests
{
    /// <summary>A crowd spawner under the bed's path (or the given parent), wired to the bed's lists; not initialised.</summary>
    private static SpawnMultiple Crowd(SpawnBed bed, Action<SpawnMultiple>? setup = null, Transform? parent = null, string name = "Crowd")
    {
        var obj = new GameObject(name, bed.World);
        obj.Transform.SetParent(parent ?? bed.Path.Transform, false);
        var crowd = new SpawnMultiple
        {
            models = [SpawnBed.Model("Male_Banker")],
            speedMin = 1.5f,
            speedMax = 1.5f,
            delayMin = 1f,
            delayMax = 1f,
            timeMin = 2f,
            timeMax = 2f,
        };
        // Runs before the component is attached, because the check for usable models happens then
        // and may switch the crowd off.
        setup?.Invoke(crowd);
        obj.AddComponent(crowd);
        crowd.InitDelegates(bed.Spawned.Add, bed.Left.Add, _ => { }, _ => { });
        return crowd;
    }

    /// <summary>
    /// Kept apart from Crowd so that a test can move the crowd or set the random seed first.
    /// </summary>
    private static void Init(SpawnBed bed, SpawnMultiple crowd) => crowd.Init(bed.Player, CharacterBed.Configs(), bed.Corpses);

    [Fact]
    public void Three_a_wave_on_a_path_six_wide_stand_at_minus_one_and_a_half_nought_and_one_and_a_half()
    {
        using var bed = new SpawnBed();
        // Three walkers divide the width into four gaps of 6 / 4 = 1.5 m, which puts them at -1.5,
        // 0 and 1.5 and nobody on the edge.
        var crowd = Crowd(bed, c => (c.amountPerSpawn, c.width) = (3, 6f));
        Init(bed, crowd);

        var wave = crowd.CalculateSpawn();

        Assert.All(wave, s => Assert.Same(bed.Point(0), s.Transform.Parent));
        // Sorted because the test fixes which places are taken, not who stands where. The names
        // below are checked in wave order.
        var offsets = wave.Select(s => MathF.Round(s.Transform.LocalPosition.X, 3)).Order().ToArray();
        Assert.Equal([-1.5f, 0f, 1.5f], offsets);
        Assert.All(wave, s => Assert.Equal(0f, s.Transform.LocalPosition.Z, 3));
        Assert.Equal(["Crowd0", "Crowd1", "Crowd2"], wave.Select(s => s.Name));
    }

    /// <summary>
    /// With 5 to spend at 2 a wave, the third wave gets the 1 that is left and the fourth is empty.
    /// An amount of -1 is never used up. With both sides on, the amount covers the two ends
    /// together, so 4 are gone after one wave.
    /// </summary>
    [Theory]
    [InlineData(5, 2, false, new[] { 2, 2, 1, 0 })]
    [InlineData(-1, 2, false, new[] { 2, 2, 2, 2 })]
    [InlineData(3, 0, false, new[] { 0, 0 })]
    [InlineData(4, 4, true, new[] { 4, 0 })]
    public void A_limited_crowd_spends_its_amount_wave_by_wave_and_then_sends_empty_waves(int amount, int perSpawn, bool bothSides, int[] waves)
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => (c.amount, c.amountPerSpawn, c.spawnBothSides, c.width) = (amount, perSpawn, bothSides, 4f));
        Init(bed, crowd);

        // The expected array also sets how many waves are asked for, one for each entry.
        Assert.Equal(waves, waves.Select(_ => crowd.CalculateSpawn().Count));
    }

    [Fact]
    public void Both_sides_alternate_the_ends_of_the_path_within_a_wave()
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => (c.amountPerSpawn, c.spawnBothSides, c.width) = (4, true, 4f));
        Init(bed, crowd);

        var parents = crowd.CalculateSpawn().Select(s => s.Transform.Parent).ToList();

        Assert.Equal(2, parents.Count(p => p == bed.Point(0)));
        Assert.Equal(2, parents.Count(p => p == bed.Point(2)));
        // The ends change from one walker to the next. Which end comes first is left open.
        Assert.NotEqual(parents[0], parents[1]);
    }

    [Fact]
    public void Waves_start_after_the_first_delay_and_interval_and_stop_when_the_amount_is_spent()
    {
        // At 1.5 m/s nobody finishes 400 m during the test, so walkers leaving cannot disturb the
        // counts.
        using var bed = new SpawnBed(pathLength: 400f);
        var crowd = Crowd(bed, c => c.amount = 2);
        Init(bed, crowd);
        // The first wave waits for delay plus interval, 1 + 2 = 3 s. The next is due at 5 s, which
        // the runs below straddle.
        Assert.Equal(3f, crowd.spawnT, 3);
        bed.RunFor(5f);
        Assert.Empty(bed.Spawned);

        crowd.OnGameStarted();
        bed.RunFor(2.9f);
        Assert.Empty(bed.Spawned);
        bed.RunFor(0.2f);
        var first = Assert.Single(bed.Spawned);
        Assert.Equal([first], crowd.chars);
        Assert.Equal(1.5f, Assert.IsType<Movement>(first.movement).speed);
        bed.RunFor(2f);
        Assert.Equal(2, bed.Spawned.Count);
        bed.RunFor(10f);
        Assert.Equal(2, bed.Spawned.Count);
        // The crowd counts its own amount down to 0, and this is what stops further waves.
        Assert.Equal(0, crowd.amount);
    }

    [Fact]
    public void A_character_at_the_end_of_its_path_leaves_the_crowd_and_is_reported()
    {
        using var bed = new SpawnBed(pathLength: 4f);
        var crowd = Crowd(bed, c => (c.amount, c.delayMin, c.delayMax, c.timeMin, c.timeMax) = (1, 0f, 0f, 0.1f, 0.1f));
        Init(bed, crowd);
        crowd.OnGameStarted();
        bed.RunFor(0.2f);
        var c = Assert.Single(bed.Spawned);
        Assert.Equal([c], crowd.chars);

        // The 4 m path takes about 2.7 s at 1.5 m/s, so 4 s are enough to reach the end.
        bed.RunFor(4f);

        Assert.Equal([c], bed.Left);
        Assert.Empty(crowd.chars);
    }

    /// <summary>
    /// Waves lie interval times speed apart, as a share of the 40 m path: 5 x 2 = 10 m gives 0.25,
    /// and 3 x 5 = 15 m gives 0.375 and 0.75. Neither the start nor the end of the path is filled.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 2f, 2f, new[] { 0.25f, 0.5f, 0.75f })]
    [InlineData(4f, 4f, 1f, 1f, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f })]
    [InlineData(3f, 3f, 5f, 5f, new[] { 0.375f, 0.75f })]
    public void An_endless_crowd_starts_with_its_path_filled_as_if_waves_had_walked_it(float timeMin, float timeMax, float speedMin, float speedMax, float[] tfs)
    {
        using var bed = new SpawnBed();
        // The delay is 0 and the amount is left endless. The limited crowds in these tests, and
        // the endless one with a 1 s delay, start with an empty path.
        var crowd = Crowd(bed, c => (c.delayMin, c.delayMax, c.timeMin, c.timeMax, c.speedMin, c.speedMax) = (0f, 0f, timeMin, timeMax, speedMin, speedMax));
        Init(bed, crowd);

        Assert.Equal(tfs, crowd.prepopulatedSpawns.Select(s => MathF.Round(s.tf, 3)));
        // Init only prepares the spawners; the walkers appear in the first step after the game
        // starts, and the prepared list is then emptied.
        Assert.Empty(bed.Spawned);

        crowd.OnGameStarted();
        bed.Run(1);

        Assert.Equal(tfs.Length, bed.Spawned.Count);
        Assert.Empty(crowd.prepopulatedSpawns);
        var zs = bed.Spawned.Select(c => c.Transform.Position.Z).Order().ToArray();
        for (int i = 0; i < tfs.Length; i++)
        {
            // Compared to the whole metre, since the walkers may already have moved a little in
            // that step.
            Assert.Equal(tfs[i] * 40f, zs[i], 0);
        }
    }

    [Fact]
    public void A_prepopulated_crowd_from_the_far_end_counts_back_from_it()
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => (c.delayMin, c.delayMax, c.timeMin, c.timeMax, c.speedMin, c.speedMax, c.spawnBothSides) = (0f, 0f, 5f, 5f, 2f, 2f, true));
        Init(bed, crowd);

        Assert.NotEmpty(crowd.prepopulatedSpawns);
        foreach (var s in crowd.prepopulatedSpawns)
        {
            // For a walker from the far end, tf is still measured from the start of the path, so 1
            // - tf is the way it has come. Waves 0.25 apart give 0.25, 0.5 and 0.75 from either
            // end.
            float c = s.Transform.Parent == bed.Point(0) ? s.tf : 1f - s.tf;
            Assert.InRange(c, 0.2f, 0.8f);
        }
    }

    /// <summary>
    /// With clamping 1 or 2 the amount drops to 0, so no waves follow the walkers already on the
    /// path. With 0 it stays at -1 and waves go on.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void A_prepopulated_crowd_on_a_circulating_path_is_all_there_is(int clamping, int amountAfter)
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => (c.delayMin, c.delayMax, c.curveClamping) = (0f, 0f, clamping));
        Init(bed, crowd);

        Assert.NotEmpty(crowd.prepopulatedSpawns);
        Assert.Equal(amountAfter, crowd.amount);
    }

    /// <summary>
    /// Each row takes away something the filling needs: forward speed, walkers in a wave, or time
    /// between waves. At speed 1.5 and interval 0, for example, the waves would be 0 m apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 2f)]
    [InlineData(-1f, 1, 2f)]
    [InlineData(1.5f, 0, 2f)]
    [InlineData(1.5f, 1, 0f)]
    public void A_crowd_that_cannot_fill_its_path_says_so_and_starts_empty(float speed, int perSpawn, float time)
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => (c.delayMin, c.delayMax, c.speedMin, c.speedMax, c.amountPerSpawn, c.timeMin, c.timeMax) = (0f, 0f, speed, speed, perSpawn, time, time));
        Init(bed, crowd);

        Assert.Empty(crowd.prepopulatedSpawns);
        Assert.Contains(bed.Tw.Log.Warnings, w => w.StartsWith("SpawnMultiple.Init: 'Path/Crowd' cannot fill its path", StringComparison.Ordinal));
    }

    [Fact]
    public void Waves_without_an_interval_come_no_faster_than_the_shortest_one()
    {
        using var bed = new SpawnBed(pathLength: 400f);
        // The large but limited amount keeps the path from being filled beforehand and cannot run
        // out in a second, so the count shows the wave rate alone.
        var crowd = Crowd(bed, c => (c.delayMin, c.delayMax, c.timeMin, c.timeMax, c.amount) = (0f, 0f, 0f, 0f, 1000));
        Init(bed, crowd);
        crowd.OnGameStarted();

        bed.RunFor(1f);

        // About ten waves in a second means a zero interval is held at roughly 0.1 s. The warning
        // about it comes once, not with each wave.
        Assert.InRange(bed.Spawned.Count, 9, 11);
        Assert.Single(bed.Tw.Log.Warnings, w => w.StartsWith("SpawnMultiple: the wave interval of 'Path/Crowd'", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_models_a_crowd_warns_and_switches_itself_off()
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => c.models = [null!]);

        Assert.False(crowd.Enabled);
        Assert.Contains("SpawnMultiple: no models set for 'Path/Crowd'; it is switched off", bed.Tw.Log.Warnings);
        // Initialising and starting a crowd that is switched off must do no harm and send nobody.
        Init(bed, crowd);
        crowd.OnGameStarted();
        bed.RunFor(5f);
        Assert.Empty(bed.Spawned);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-1f)]
    public void Without_a_path_characters_spawn_at_the_crowd_facing_its_angle(float angle)
    {
        using var bed = new SpawnBed();
        var crowd = Crowd(bed, c => (c.SpawnFacingAngle, c.amount) = (angle, 1), parent: null);
        // Crowd puts a null parent under the bed's path, so the crowd has to be detached here,
        // before Init.
        crowd.Transform.SetParent(null, false);
        crowd.Transform.Position = new Vector3(3f, 0f, 5f);
        Init(bed, crowd);

        var s = Assert.Single(crowd.CalculateSpawn());

        Assert.Same(crowd.Transform, s.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 5f), s.Transform.Position);
        // Only an angle of 0 or more is checked as a facing; for -1 the test looks at the place
        // alone.
        if (angle >= 0f)
        {
            Assert.Equal(90f, MathUtil.ToEuler(s.Transform.Rotation).Y, 1);
        }
    }

    [Fact]
    public void Switched_off_by_a_level_event_a_crowd_sends_no_more_waves()
    {
        using var bed = new SpawnBed(pathLength: 400f);
        var crowd = Crowd(bed);
        Init(bed, crowd);
        crowd.OnGameStarted();
        bed.RunFor(3.1f);
        Assert.Single(bed.Spawned);

        // The handler is called directly, with no event queue between. The 5 s that follow would
        // hold two more waves if the clock still ran.
        crowd.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = false }));
        bed.RunFor(5f);
        Assert.Single(bed.Spawned);

        // The wave clock stood while the crowd was off: 1.9 s of its interval are left.
        crowd.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = true }));
        bed.RunFor(1.8f);
        Assert.Single(bed.Spawned);
        // The two runs add up to 2 s, just past the 1.9 s that were left.
        bed.RunFor(0.2f);
        Assert.Equal(2, bed.Spawned.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_crowd()
    {
        static float[] Offsets(int seed)
        {
            using var bed = new SpawnBed();
            // The seed must be set before Init, which already draws the first interval.
            bed.World.Random = new GameRandom(seed);
            var crowd = Crowd(bed, c => (c.amountPerSpawn, c.width, c.speedMin, c.speedMax, c.timeMin, c.timeMax) = (1, 6f, 1f, 3f, 1f, 4f));
            Init(bed, crowd);
            // Collects the first wait, then the sideways place and speed of each walker in five
            // waves, so a difference in any of these draws shows up.
            return [crowd.spawnT, .. Enumerable.Range(0, 5).SelectMany(_ => crowd.CalculateSpawn().SelectMany(s => new[] { s.Transform.LocalPosition.X, s.speedMin }))];
        }

        Assert.Equal(Offsets(7), Offsets(7));
        Assert.NotEqual(Offsets(7), Offsets(8));
    }
}
