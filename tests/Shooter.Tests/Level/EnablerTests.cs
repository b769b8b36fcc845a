/*
 * Checks the level components that switch on a part of their references: by difficulty, by a
 * random draw, or by splitting side-mission targets over paths. They work in two steps: adding the
 * component to an object switches its references off, and Init switches the chosen ones on.
 * Several tests therefore assert that everything is off before they call Init. Random choices draw
 * from the world's generator, so tests replace World.Random with a seeded one where the draw
 * matters.
 */
using Engine;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class EnablerTests : IDisposable
{
    private readonly GameTestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    private GameObject Obj(string name, Transform? parent = null)
    {
        var o = new GameObject(name, _tw.World);
        o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>
    /// Takes a component whose fields are already filled, because it switches its references off as
    /// soon as it is added to an object.
    /// </summary>
    private T Add<T>(T component, string name = "Enabler")
        where T : Behaviour
    {
        Obj(name).AddComponent(component);
        return component;
    }

    private List<GameObject?> Objects(int n) => Enumerable.Range(0, n).Select(i => (GameObject?)Obj("Ref" + i)).ToList();

    private List<Behaviour?> Components(int n) => Enumerable.Range(0, n).Select(i => (Behaviour?)Obj("Comp" + i).AddComponent<GameTestWorld.Host>()).ToList();

    /// <summary>
    /// Values outside 0 to 2 go to the nearest end: -3 acts as easy and 7 as hard.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(-3, true, false, false)]
    [InlineData(7, false, false, true)]
    public void A_difficulty_enabler_switches_on_only_what_belongs_to_the_difficulty(int difficulty, bool easy, bool medium, bool hard)
    {
        var c = Components(3);
        var o = Objects(3);
        var enabler = Add(new DifficultyEnabler { easy = c[0], medium = c[1], hard = c[2], easyObject = o[0], mediumObject = o[1], hardObject = o[2] });
        Assert.All(c, x => Assert.False(x!.Enabled));
        Assert.All(o, x => Assert.False(x!.ActiveSelf));

        enabler.Init(difficulty);

        Assert.Equal([easy, medium, hard], c.Select(x => x!.Enabled));
        Assert.Equal([easy, medium, hard], o.Select(x => x!.ActiveSelf));
    }

    [Fact]
    public void A_difficulty_enabler_with_nothing_set_for_the_difficulty_does_nothing()
    {
        var hard = Obj("Hard");
        var enabler = Add(new DifficultyEnabler { hardObject = hard });
        // Difficulty 0 asks for the easy references, which are null here; the hard object must
        // stay off and no warning may appear.
        enabler.Init(0);
        Assert.False(hard.ActiveSelf);
        Assert.Empty(_tw.Log.Warnings);
    }

    /// <summary>
    /// An amount outside the range is clamped with a warning: 5 of 3 switches on 3, and -1 switches
    /// on none. An amount of 0 is valid and stays silent.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 2, false)]
    [InlineData(4, 4, 4, false)]
    [InlineData(0, 3, 0, false)]
    [InlineData(5, 3, 3, true)]
    [InlineData(-1, 3, 0, true)]
    public void A_random_activator_switches_on_its_amount_of_references_at_most_all(int amount, int count, int active, bool warns)
    {
        var refs = Objects(count);
        var activator = Add(new RandomActivator { references = refs, amount = amount }, "Crowds");
        Assert.All(refs, r => Assert.False(r!.ActiveSelf));

        activator.Init(1);

        Assert.Equal(active, refs.Count(r => r!.ActiveSelf));
        Assert.Equal(warns, _tw.Log.Warnings.Any(w => w.StartsWith("RandomActivator.Init: amount " + amount + " of 'Crowds'", StringComparison.Ordinal)));
        if (amount > count)
        {
            Assert.Contains("RandomActivator.Init: amount 5 of 'Crowds' is more than its 3 references; all 3 are used", _tw.Log.Warnings);
        }
    }

    [Fact]
    public void A_missing_reference_takes_its_place_in_the_count()
    {
        // The null counts as one of two references, so a draw of one can land on it and switch
        // nothing on. Over 20 seeds both outcomes must turn up.
        var outcomes = new HashSet<bool>();
        for (int seed = 0; seed < 20; seed++)
        {
            _tw.World.Random = new GameRandom(seed);
            var only = Obj("Only");
            Add(new RandomActivator { references = [only, null], amount = 1 }).Init(0);
            outcomes.Add(only.ActiveSelf);
        }

        Assert.Equal([false, true], outcomes.Order());
        Assert.Empty(_tw.Log.Warnings);
    }

    /// <summary>
    /// The component's own difficulty matters only with the limit on: own 1 played at 2 gives none
    /// with it and the full 2 without it.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, 2)]
    [InlineData(true, 1, 2, 0)]
    [InlineData(false, 1, 2, 2)]
    public void A_random_activator_limited_to_a_difficulty_acts_only_at_it(bool limit, int own, int played, int active)
    {
        var refs = Objects(3);
        var activator = Add(new RandomActivator { references = refs, amount = 2, limitToDifficulty = limit, difficulty = own });
        activator.Init(played);
        Assert.Equal(active, refs.Count(r => r!.ActiveSelf));
    }

    /// <summary>
    /// No limit flag is set here, yet the difficulty still has to match: own 2 played at 0 enables
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 0, 3)]
    public void A_random_enabler_switches_on_components_only_at_its_difficulty(int own, int played, int enabled)
    {
        var refs = Components(5);
        var enabler = Add(new RandomEnabler { references = refs, amount = 3, difficulty = own });
        Assert.All(refs, r => Assert.False(r!.Enabled));

        enabler.Init(played);

        Assert.Equal(enabled, refs.Count(r => r!.Enabled));
    }

    [Fact]
    public void A_random_enabler_with_too_few_references_warns_and_enables_them_all()
    {
        var refs = Components(2);
        var enabler = Add(new RandomEnabler { references = refs, amount = 4 }, "Guards");
        enabler.Init(0);
        Assert.All(refs, r => Assert.True(r!.Enabled));
        Assert.Contains("RandomEnabler.Init: amount 4 of 'Guards' is more than its 2 references; all 2 are used", _tw.Log.Warnings);
    }

    [Fact]
    public void The_same_seed_activates_the_same_references()
    {
        string Chosen(int seed)
        {
            // Seeding again before each draw makes the result depend on the seed alone, not on
            // earlier draws.
            _tw.World.Random = new GameRandom(seed);
            var refs = Objects(12);
            // The activator gets a copy of the list, so the string below keeps creation order even
            // if the activator reorders its own.
            Add(new RandomActivator { references = refs.ToList(), amount = 4 }).Init(0);
            return string.Join(",", refs.Select(r => r!.ActiveSelf ? "1" : "0"));
        }

        Assert.Equal(Chosen(42), Chosen(42));
        Assert.NotEqual(Chosen(42), Chosen(43));
    }

    /// <summary>A side-mission enabler with <paramref name="paths"/> paths below it, each with a crowd spawner.</summary>
    private (MissionSideEnabler Enabler, List<SpawnMultiple> Crowds) Side(int paths)
    {
        var root = Obj("Side");
        var crowds = new List<SpawnMultiple>();
        for (int i = 0; i < paths; i++)
        {
            var path = Obj("Path" + i, root.Transform);
            path.AddComponent<SplinePath>();
            var crowd = new SpawnMultiple { models = [SpawnBed.Model("Male_Banker")], isTarget = true };
            Obj("Crowd" + i, path.Transform).AddComponent(crowd);
            crowds.Add(crowd);
        }

        // Added last, so the paths and crowds already exist below the root when the enabler
        // switches them off.
        var enabler = root.AddComponent<MissionSideEnabler>();
        return (enabler, crowds);
    }

    /// <summary>
    /// low and high bound the smaller of the two shares, from targets - high + 1 to targets - low.
    /// For 3 targets both ends are 1, so the split must be 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 6, 41)]
    [InlineData(10, 2, 10, 40)]
    [InlineData(3, 2, 3, 40)]
    public void Side_targets_split_over_two_paths_from_two_up(int targets, int low, int high, int health)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            _tw.World.Random = new GameRandom(seed);
            var (enabler, crowds) = Side(3);
            Assert.All(crowds, c => Assert.False(c.Enabled));

            enabler.Init(targets, health, 1, 3);

            // Exactly two of the three paths are used, and the shares must add up to the full
            // number of targets.
            var on = crowds.Where(c => c.Enabled).ToList();
            Assert.Equal(2, on.Count);
            Assert.InRange(on.Min(c => c.amount), targets - high + 1, targets - low);
            Assert.Equal(targets, on.Sum(c => c.amount));
            Assert.All(on, c => Assert.Equal((health, 1f, 3f), (c.health, c.speedMin, c.speedMax)));
        }
    }

    /// <summary>
    /// One or two targets need not be split, so at least one of the 20 seeds must put them all on
    /// one path. Their sum must hold for each seed.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Few_side_targets_may_all_walk_one_path(int targets)
    {
        var counts = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            _tw.World.Random = new GameRandom(seed);
            var (enabler, crowds) = Side(2);
            enabler.Init(targets, 10, 1, 3);
            Assert.Equal(targets, crowds.Where(c => c.Enabled).Sum(c => c.amount));
            counts.Add(crowds.Count(c => c.Enabled));
        }

        Assert.Contains(1, counts);
    }

    [Fact]
    public void With_one_path_every_side_target_walks_it()
    {
        // With a single path there is nothing to split: it takes all 6 targets, and a warning
        // reports it.
        var (enabler, crowds) = Side(1);
        enabler.Init(6, 41, 1, 3);
        Assert.Equal((true, 6), (crowds[0].Enabled, crowds[0].amount));
        Assert.Contains("MissionSideEnabler.Init: 'Side' has one path with a SpawnMultiple below it; all 6 targets walk it", _tw.Log.Warnings);
    }

    [Fact]
    public void Without_paths_a_side_enabler_warns_and_enables_nothing()
    {
        // There are no crowds to inspect, so the warning is what shows that Init handled the empty
        // case.
        var (enabler, _) = Side(0);
        enabler.Init(6, 41, 1, 3);
        Assert.Contains("MissionSideEnabler.Init: 'Side' has no path with a SpawnMultiple below it; no targets", _tw.Log.Warnings);
    }
}
