/*
 * Checks the life of a Spawn component: choosing its place, creating a character, sending it along
 * a path and removing both when the character leaves. Most tests follow one order: bed.Add sets
 * the spawner's fields through a callback, bed.Init prepares it, OnGameStarted announces the
 * mission, and Run or RunFor advances frames or seconds before the results are read. The bed
 * collects reported characters in Spawned and Left, so duplicate or missing reports show up as
 * wrong counts. The last tests cover the skin side, where TextureFactory hands out names by gender
 * and HumanoidDress recolours a finished figure.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class SpawnTests
{
    /// <summary>
    /// An empty array and an array holding only nulls must end the same way, so a check of the
    /// length alone would not be enough in Spawn. The first string just labels the case in the test
    /// output.
    /// </summary>
    public static TheoryData<string, GameObject?[]> BrokenModels => new()
    {
        { "none", [] },
        { "only missing ones", [null, null] },
    };

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void A_spawner_without_models_warns_with_its_path_and_does_nothing(string _, GameObject?[] models)
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(bed.Point(0), s => s.models = models!, name: "Lonely");
        bed.Init(spawn);
        spawn.OnGameStarted();
        bed.RunFor(1f);
        // The enabling event comes after the start because that is another route to a spawn, as
        // the level event test below shows. A spawner without usable models must stay idle on this
        // route too.
        spawn.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = true }));
        bed.Run(2);

        // The warning carries the full path through the parents, which lets a level builder find
        // the one faulty spawner among many with similar names.
        Assert.Contains("Spawn.Init: no models set for 'Path/P0/Lonely'", bed.Tw.Log.Warnings);
        Assert.False(spawn.initialized);
        Assert.Null(spawn.character);
        Assert.Null(spawn.movement);
        Assert.Equal(0, spawn.Transform.ChildCount);
        Assert.Empty(bed.Spawned);
    }

    [Fact]
    public void A_model_without_a_character_is_warned_about_and_spawns_nothing()
    {
        using var bed = new SpawnBed();
        // The model exists, so it passes the check for missing models, and the fault only shows
        // when a spawn is tried. That is why the warning here comes from DoSpawn and not from
        // Init.
        var spawn = bed.Add(bed.Point(0), s => s.models = [new GameObject("Lamp", null)], name: "Odd");
        bed.Init(spawn);
        spawn.OnGameStarted();
        bed.Run(2);

        Assert.Contains(bed.Tw.Log.Warnings, w => w.StartsWith("Spawn.DoSpawn: model 'Lamp' of 'Path/P0/Odd'", StringComparison.Ordinal));
        Assert.Null(spawn.character);
        Assert.Null(spawn.movement);
        // No child may remain under the spawner, so a copy made from the unsuitable model must not
        // be left behind.
        Assert.Equal(0, spawn.Transform.ChildCount);
        Assert.Empty(bed.Spawned);
    }

    /// <summary>
    /// None leaves both flags as they were set, shown with false/false and true/true. The other
    /// behaviours overwrite them: Cower_or_Attack gives danger without ignoring it, Ignore gives
    /// the reverse, and Wait_and_React clears both. Those rows start from the opposite values, so a
    /// flag left untouched would fail.
    /// </summary>
    [Theory]
    [InlineData(BehaviorFire.None, false, false, false, false)]
    [InlineData(BehaviorFire.None, true, true, true, true)]
    [InlineData(BehaviorFire.Cower_or_Attack, false, true, true, false)]
    [InlineData(BehaviorFire.Ignore, true, false, false, true)]
    [InlineData(BehaviorFire.Wait_and_React, true, true, false, false)]
    public void Behaviour_under_fire_sets_danger_and_ignoring_danger(BehaviorFire behavior, bool inDanger, bool ignoreDanger, bool expectInDanger, bool expectIgnore)
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(null, s => (s.BehaviorUnderFire, s.inDanger, s.ignoreDanger) = (behavior, inDanger, ignoreDanger));
        bed.Init(spawn);

        Assert.Equal((expectInDanger, expectIgnore), (spawn.inDanger, spawn.ignoreDanger));
        Assert.Equal(expectIgnore, spawn.character!.ignoreDanger);
        // The spawner may already hold inDanger = true here while its character does not.
        // ignoreDanger is passed on at set-up, but danger waits for OnGameStarted.
        Assert.False(spawn.character.inDanger, "nobody is in danger before the mission starts");
    }

    [Fact]
    public void A_spawner_without_delay_places_its_character_at_set_up_and_sends_it_off_at_the_start()
    {
        using var bed = new SpawnBed();
        // Equal minimum and maximum fix the movement delay at exactly 0.5 s, which makes the
        // distance checked at the end of the test predictable.
        var spawn = bed.Add(bed.Point(0), s => (s.isTarget, s.prop, s.objectiveType, s.movementDelayMin, s.movementDelayMax, s.curveClamping) =
            (true, Prop.HatCap, ObjectiveType.Arm, 0.5f, 0.5f, 2));
        bed.Init(spawn);

        var c = Assert.Single(bed.Spawned);
        Assert.Same(c, spawn.character);
        Assert.Same(spawn.Transform, c.Transform.Parent);
        Assert.Equal(Vector3.Zero, c.Transform.LocalPosition);
        Assert.Equal((50f, true, ObjectiveType.Arm, true), (c.health, c.isTarget, c.objectiveType, c.ragdollEnabled == spawn.ragdollEnabled));
        Assert.Same(bed.Player, c.playerTransform);
        Assert.Same(bed.Corpses, c.corpses);
        Assert.Null(spawn.movement);
        // A whole second passes without a mission start, and the spawner must not move, although
        // its character is already standing there.
        bed.RunFor(1f);
        Assert.Equal(Vector3.Zero, spawn.Transform.Position);
        Assert.Contains(c.CarriedProps, p => p.Name.Contains(nameof(Prop.HatCap), StringComparison.Ordinal));

        spawn.OnGameStarted();
        var m = spawn.movement;
        Assert.NotNull(m);
        Assert.Same(m, c.movement);
        // The movement sits on the spawner's object and the character is its child, so moving the
        // spawner carries the character along. Both share one Movement instance.
        Assert.Same(spawn.GameObject, m.GameObject);
        Assert.InRange(m.speed, 1.2f, 1.6f);
        Assert.Equal((0.5f, 0.5f, 2), (m.delayMin, m.delayMax, m.curveClamping));
        bed.RunFor(1.5f);
        // Of the 1.5 s, the first 0.5 s is the movement delay, which leaves 1 s of walking. A
        // speed of 1.4 should thus give Z = 1.4, compared to one decimal place.
        Assert.Equal(m.speed * 1f, spawn.Transform.Position.Z, 1);
        Assert.Single(bed.Spawned);
    }

    [Fact]
    public void The_spawn_delay_counts_from_the_mission_start()
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(bed.Point(0), s => s.spawnDelay = 1f);
        bed.Init(spawn);
        // Two seconds is twice the spawn delay, so a timer that ran from Init would have produced
        // a character by now.
        bed.RunFor(2f);
        Assert.Null(spawn.character);

        spawn.OnGameStarted();
        bed.RunFor(0.9f);
        Assert.Null(spawn.character);
        Assert.Null(spawn.movement);
        // 0.9 s plus 0.12 s is 1.02 s, just over the delay of 1 s. The pair of checks pins the
        // spawn to a narrow window.
        bed.RunFor(0.12f);
        var c = Assert.Single(bed.Spawned);
        Assert.Same(c, spawn.character);
        Assert.NotNull(spawn.movement);
        Assert.Same(spawn.movement, c.movement);
        // Running on for three more delays shows that the timer fires once and does not repeat.
        bed.RunFor(3f);
        Assert.Single(bed.Spawned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cowering_character_spawned_after_the_start_flees_at_once(bool withDelay)
    {
        using var bed = new SpawnBed();
        // The spawner starts disabled so that OnGameStarted passes without a spawn. The character
        // then appears during the mission and has to receive its danger at the spawn itself.
        var spawn = bed.Add(bed.Point(0), s => (s.BehaviorUnderFire, s.spawnDelay) = (BehaviorFire.Cower_or_Attack, withDelay ? 0.5f : 0f), enabled: false);
        bed.Init(spawn);
        spawn.OnGameStarted();
        if (withDelay)
        {
            spawn.Enabled = true;
            // 0.52 s is just past the delay of 0.5 s, so the character is checked almost as soon
            // as it exists.
            bed.RunFor(0.52f);
        }
        else
        {
            // Switched on by a level event during the mission.
            spawn.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = true }));
        }

        // In the case without delay no frame has run since the event, so OnEnabled must have
        // created the character within the call.
        var c = spawn.character;
        Assert.NotNull(c);
        Assert.True(c.inDanger);
        Assert.Same(spawn.movement, c.movement);
        bed.RunFor(1f);

        // It runs away from the danger behind it, forward along its path at a danger speed.
        Assert.InRange(spawn.movement!.speed, 3.5f, 5.5f);
        Assert.Equal(1, spawn.movement.dir);
        Assert.True(c.Transform.Position.Z > 2f, c.Transform.Position.ToString());
        Assert.True(c.animator!.GetBool(HumanoidAnimator.Danger));
    }

    /// <summary>
    /// This is the other order of events: the character exists before the start, so OnGameStarted
    /// has to pass the danger on to it rather than leave it to the spawn.
    /// </summary>
    [Fact]
    public void A_cowering_character_placed_before_the_start_flees_when_the_mission_starts()
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(bed.Point(0), s => s.BehaviorUnderFire = BehaviorFire.Cower_or_Attack);
        bed.Init(spawn);
        bed.RunFor(0.5f);
        Assert.False(spawn.character!.inDanger);

        spawn.OnGameStarted();
        Assert.True(spawn.character.inDanger);
        bed.RunFor(1f);
        // The default walking range used in these tests is 1.2 to 1.6, so a speed of at least 3.5
        // can only come from the flight.
        Assert.InRange(spawn.movement!.speed, 3.5f, 5.5f);
    }

    [Fact]
    public void Only_a_spawner_under_a_control_point_gets_a_movement_with_a_speed_in_its_range()
    {
        using var bed = new SpawnBed();
        // A parent alone is not enough to get a movement. Free has a parent that is no control
        // point and Loose has none at all, which covers both ways of being off a path.
        var plain = new GameObject("Plain", bed.World).Transform;
        var free = bed.Add(plain, name: "Free");
        var loose = bed.Add(null, name: "Loose");
        // Even walkers sit at the first point with tf 0.25, odd ones at point 2 with tf NaN. NaN
        // stands for no chosen start, so the position on the path must come from where the spawner
        // is.
        var walkers = Enumerable.Range(0, 8).Select(i => bed.Add(bed.Point(i % 2 == 0 ? 0 : 2), s => s.tf = i % 2 == 0 ? 0.25f : float.NaN, "W" + i)).ToList();
        foreach (var s in walkers.Append(free).Append(loose))
        {
            bed.Init(s);
            s.OnGameStarted();
        }

        bed.Run(1);
        Assert.Null(free.movement);
        Assert.Null(loose.movement);
        Assert.Null(free.GameObject.GetComponent<Movement>());
        Assert.All(walkers, s => Assert.InRange(s.movement!.speed, 1.2f, 1.6f));
        // Eight draws are compared and only one has to differ, so the check allows some speeds to
        // coincide.
        Assert.True(walkers.Select(s => s.movement!.speed).Distinct().Count() > 1, "each speed is drawn on its own");
        // One step along: from a quarter of the path, and back from its end where the spawner sits.
        Assert.InRange(walkers[0].movement!.tf, 0.25f, 0.26f);
        Assert.InRange(walkers[1].movement!.tf, 0.99f, 1f);
        Assert.Equal(-1, walkers[1].movement!.dir);

        // Starting again adds no second movement.
        walkers[0].OnGameStarted();
        Assert.Single(walkers[0].GameObject.GetComponents<Movement>());
    }

    [Fact]
    public void The_end_of_the_path_reports_the_character_left_and_removes_the_spawner()
    {
        // At a fixed speed of 2 a path of length 4 takes 2 s. The checks at 1.5 s and 2.5 s
        // therefore lie on either side of the end.
        using var bed = new SpawnBed(pathLength: 4f);
        var spawn = bed.Add(bed.Point(0), s => (s.speedMin, s.speedMax) = (2f, 2f));
        bed.Init(spawn);
        spawn.OnGameStarted();
        // The reference is taken now because the character is destroyed with the spawner, and the
        // test still needs it to compare with the reported one.
        var c = spawn.character!;
        bed.RunFor(1.5f);
        Assert.Empty(bed.Left);

        bed.RunFor(1f);
        Assert.Same(c, Assert.Single(bed.Left));
        Assert.True(spawn.IsDestroyed);
        Assert.True(c.IsDestroyed);
        Assert.Empty(bed.World.FindObjectsOfType<Spawn>());
    }

    [Fact]
    public void The_level_event_character_left_reports_once_and_removes_the_spawner()
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(bed.Point(0));
        bed.Init(spawn);
        spawn.OnGameStarted();
        bed.RunFor(0.5f);
        var c = spawn.character!;

        spawn.OnCharacterLeft(new LevelEventData(null, null));
        // A second way of leaving follows before any frame has run, as when the event and the
        // path's end fall together. Only the first may report, or the mission would count the same
        // character twice.
        spawn.OnMovementFinished(spawn.movement!);
        bed.Run(1);
        Assert.Same(c, Assert.Single(bed.Left));
        Assert.True(spawn.IsDestroyed);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void The_level_event_switches_the_spawner_and_a_wrong_event_is_warned_about()
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(bed.Point(0), enabled: false, name: "Late");
        bed.Init(spawn);
        spawn.OnGameStarted();
        bed.RunFor(0.5f);
        Assert.Null(spawn.character);

        // An event of another type is warned about and must leave Enabled unchanged, rather than
        // being taken for a switch in either direction.
        spawn.OnEnabled(new LevelEventData(null, new EventOnDanger()));
        Assert.Contains("Spawn.OnEnabled: 'Path/P0/Late' got an event that is not an EventOnEnabled", bed.Tw.Log.Warnings);
        Assert.False(spawn.Enabled);

        // Mission start and spawn delay are already behind this spawner, so the character and its
        // movement must both be there when the call returns.
        spawn.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = true }));
        Assert.NotNull(spawn.character);
        Assert.NotNull(spawn.movement);
        bed.RunFor(1f);
        // Even the slowest default speed of 1.2 covers more than 1 in the second that was run.
        Assert.True(spawn.Transform.Position.Z > 1f);

        // Switching off must not spawn or report anything further, so the count of spawned
        // characters stays at one.
        spawn.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = false }));
        Assert.False(spawn.Enabled);
        Assert.Single(bed.Spawned);
    }

    /// <summary>
    /// A name counts as female when it contains the word in any letter case, even in the middle as
    /// in Old_FEMALE_2. Anything else is male, so Guard needs no prefix. Testing for "male" first
    /// would go wrong, since "female" contains it.
    /// </summary>
    [Theory]
    [InlineData("Male_Banker", true)]
    [InlineData("Female_Tourist", false)]
    [InlineData("Old_FEMALE_2", false)]
    [InlineData("Guard", true)]
    public void The_gender_follows_the_model_name(string model, bool isMale)
    {
        using var bed = new SpawnBed();
        var spawn = bed.Add(null, s => s.models = [SpawnBed.Model(model)]);
        bed.Init(spawn);

        Assert.Equal(isMale, spawn.character!.animator!.GetBool(HumanoidAnimator.IsMale));
    }

    [Fact]
    public void The_spawn_point_is_drawn_in_the_radius_or_in_the_box()
    {
        using var bed = new SpawnBed();
        var box = new GameObject("Box", bed.World);
        box.Transform.Position = new Vector3(10, 1, 10);
        // Around the centre (10, 1, 10) this scale spans X from 8 to 12 and Z from 7 to 13. These
        // are the limits checked below.
        box.Transform.LocalScale = new Vector3(4, 2, 6);
        var boxRenderer = box.AddComponent<MeshRenderer>();
        var spots = new List<Vector3>();
        var boxed = new List<Vector3>();
        // The places are random, so twelve of each kind are gathered: every one must lie inside
        // its area, and at least two must differ.
        for (int i = 0; i < 12; i++)
        {
            var round = bed.Add(null, s => s.SpawnRadius = 3f, localPosition: new Vector3(-20, 0.5f, 0));
            bed.Init(round);
            spots.Add(round.Transform.Position);
            var inBox = bed.Add(null, s => s.SpawnObject = box.Transform);
            bed.Init(inBox);
            boxed.Add(inBox.Transform.Position);
            Assert.Same(inBox.Transform, inBox.character!.Transform.Parent);
        }

        // The distance is measured in the ground plane only, as the draw must leave the height at
        // 0.5. The extra 0.0001 absorbs rounding at the rim.
        Assert.All(spots, p => Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-20, 0)), 0f, 3.0001f));
        Assert.All(spots, p => Assert.Equal(0.5f, p.Y));
        Assert.True(spots.Distinct().Count() > 1);
        Assert.All(boxed, p => Assert.True(p.X is >= 8f and <= 12f && p.Z is >= 7f and <= 13f && p.Y == 0f, p.ToString()));
        Assert.True(boxed.Distinct().Count() > 1);
        // The box only marks an area in the level, so its renderer must be off once a spawner has
        // used it.
        Assert.False(boxRenderer.Enabled);
    }

    [Fact]
    public void The_ground_check_keeps_the_spawner_on_the_ground_not_on_its_own_character()
    {
        using var bed = new SpawnBed();
        // The trigger fills heights 0 to 1 around (5, 5), and the second spawner starts inside it
        // at 0.3. A ground check that accepted triggers could settle on the zone instead of the
        // floor at 0.
        var trigger = new GameObject("Zone", bed.World) { Layer = 8 };
        trigger.Transform.Position = new Vector3(5, 0.5f, 5);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4, 1, 4);
        zone.IsTrigger = true;
        var high = bed.Add(null, s => s.checkGround = true, localPosition: new Vector3(0, 1.5f, 5));
        var inZone = bed.Add(null, s => s.checkGround = true, localPosition: new Vector3(5, 0.3f, 5));
        // The control case has the same starting height as the first but no checkGround, which
        // shows that nothing else pulls a spawner down.
        var off = bed.Add(null, localPosition: new Vector3(-5, 1.5f, 5));
        bed.Init(high);
        bed.Init(inZone);
        bed.Init(off);
        // The character hangs below the spawner and moves with it. A check that hit the character
        // would lift the spawner again and again, so a full second is run to let such a climb
        // show.
        bed.RunFor(1f);

        Assert.Equal(0f, high.Transform.Position.Y, 3);
        Assert.Equal(0f, inZone.Transform.Position.Y, 3);
        Assert.Equal(1.5f, off.Transform.Position.Y);
    }

    [Fact]
    public void Skins_cycle_by_gender_and_an_empty_gender_logs_its_line()
    {
        using var tw = new GameTestWorld();
        // Null and empty entries are dropped, while Bob stays in textures but joins neither gender
        // list, as his name decides nothing.
        var factory = new TextureFactory { textures = ["Male_Banker", "Female_Tourist", null, "Male_Guard", "", "Bob"] };
        new GameObject("Skins", tw.World).AddComponent(factory);

        Assert.Contains(tw.Log.Warnings, w => w.StartsWith("TextureFactory.Awake: cannot decide the gender of texture 'Bob' on 'Skins'", StringComparison.Ordinal));
        // The names are sorted before comparing because the order inside the male list is not
        // promised; the draws below are compared with the list as it stands.
        Assert.Equal(["Male_Banker", "Male_Guard"], factory.textureMales.Order());
        Assert.Equal(["Female_Tourist"], factory.textureFemales);
        Assert.Equal(["Male_Banker", "Female_Tourist", "Male_Guard", "Bob"], factory.textures);
        // Five draws from two skins must run 0, 1, 0, 1, 0: every skin is used before one returns,
        // and the round then repeats in the same order.
        var males = Enumerable.Range(0, 5).Select(_ => factory.GetNextRandomTexture(true)).ToList();
        Assert.Equal(factory.textureMales, males.Take(2));
        Assert.Equal(males.Take(2), males.Skip(2).Take(2));
        Assert.Equal(males[0], males[4]);
        Assert.Equal(new[] { "Female_Tourist", "Female_Tourist" }, new[] { factory.GetNextRandomTexture(false)!, factory.GetNextRandomTexture(false)! });

        // A factory on an object switched off in the scene has not woken; it sorts its skins when first asked.
        var asleep = new GameObject("Asleep", tw.World);
        asleep.SetActive(false);
        var sleeping = new TextureFactory { textures = ["Female_Tourist"] };
        asleep.AddComponent(sleeping);
        Assert.Equal("Female_Tourist", sleeping.GetNextRandomTexture(false));

        var onlyWomen = new TextureFactory { textures = ["Female_Tourist"] };
        new GameObject("Women", tw.World).AddComponent(onlyWomen);
        // With no skin of the wanted gender the result is null, not a skin of the other gender, so
        // callers have to cope with null.
        Assert.Null(onlyWomen.GetNextRandomTexture(true));
        Assert.Contains("TextureFactory.GetNextRandomTexture: No male textures set for male model", tw.Log.Lines.Select(l => l.Message));
        var onlyMen = new TextureFactory { textures = ["Male_Banker"] };
        new GameObject("Men", tw.World).AddComponent(onlyMen);
        Assert.Null(onlyMen.GetNextRandomTexture(false));
        Assert.Contains("TextureFactory.GetNextRandomTexture: No female textures set for female model", tw.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_spawned_character_wears_its_skin_by_name_and_keeps_the_name()
    {
        using var bed = new SpawnBed();
        var factory = new TextureFactory { textures = ["Female_Tourist", "Male_Banker"] };
        new GameObject("Skins", bed.World).AddComponent(factory);
        var man = bed.Add(null, s => s.textureFactory = factory);
        var woman = bed.Add(null, s => (s.textureFactory, s.models) = (factory, [SpawnBed.Model("Female_Model")]));
        // Without a factory the character keeps its model's own look, and skinName stays null.
        var plain = bed.Add(null);
        bed.Init(man);
        bed.Init(woman);
        bed.Init(plain);

        Assert.Equal("Male_Banker", man.character!.skinName);
        Assert.Equal("Female_Tourist", woman.character!.skinName);
        Assert.Null(plain.character!.skinName);
        var look = NamedSkin.LookFor(HumanoidSkins.Load(), "Female_Tourist");
        // The skin name alone would not prove that the colours were applied, so the shirt colour
        // is read from the spine's mesh and compared with the look found for that name.
        var shirt = woman.character.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == HumanoidRig.Spine + " Geo");
        Assert.Equal(look.Shirt, shirt.Material.Color);
        // Characters are reported in the order of the Init calls, man, woman and plain, so the
        // woman is at index 1.
        Assert.Same(woman.character, bed.Spawned[1]);
    }

    [Fact]
    public void Dressing_a_person_in_a_look_colours_it_as_if_built_in_that_look()
    {
        using var tw = new GameTestWorld();
        var a = HumanoidSkins.Fallback.PickLook(0);
        // The five colours all differ, so two body parts with swapped colours would be noticed.
        var b = new HumanoidLook(Color.FromBytes(200, 150, 120), Color.FromBytes(10, 200, 30), Color.FromBytes(20, 30, 200), Color.FromBytes(90, 10, 10), Color.FromBytes(250, 250, 0));
        var dressed = HumanoidRig.Build(tw.World, "Dressed", null, Vector3.Zero, 0f, a);
        var built = HumanoidRig.Build(tw.World, "Built", null, Vector3.Zero, 0f, b);

        int changed = HumanoidDress.Apply(dressed, b);
        var want = built.GetComponentsInChildren<MeshRenderer>().Select(r => (r.Name, r.Material.Color)).ToList();
        var got = dressed.GetComponentsInChildren<MeshRenderer>().Select(r => (r.Name, r.Material.Color)).ToList();
        // Names and colours are compared in hierarchy order against a figure built directly in the
        // second look, so a part that kept its first colour fails here.
        Assert.Equal(want, got);
        // Apply returns how many parts it coloured, which must equal the number of mesh renderers
        // in the figure.
        Assert.Equal(want.Count, changed);
    }
}
