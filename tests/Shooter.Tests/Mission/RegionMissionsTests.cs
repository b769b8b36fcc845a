/*
 * Holds the generator's mission plans against the scenes, texts and game logic that use them.
 * Missions feeds plan numbers to the theories, and each looks its plan up again in
 * MissionDocuments.Plans. Town loads the environment first, and a mission scene is then added on
 * top of it, so the order matters. The checks go from sight lines in the bare town, through the
 * loaded objects, to a whole mission played on Hard. The remaining tests need no world and compare
 * the plans with the catalogue, the briefing texts and the rules of difficulty.
 */
using System.Numerics;
using Engine;
using FenwyckTools.RegionGen;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.Mission;

/// <summary>The five missions of region 0 as the generator lays them out, checked against the town they play in.</summary>
public sealed class RegionMissionsTests
{
    /// <summary>
    /// The sight lines start here, and the loading test demands that the scene camera stands at
    /// exactly this point, so the two together speak for what the player really sees.
    /// </summary>
    private static readonly Vector3 Eye = new(MissionDocuments.Eye.X, MissionDocuments.Eye.Y, MissionDocuments.Eye.Z);

    /// <summary>
    /// Hands out plan numbers, so a plan added to the generator becomes a test case by itself. The
    /// Single lookups in the tests fail if two plans share a number.
    /// </summary>
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        foreach (var p in MissionDocuments.Plans)
        {
            data.Add(p.Idx);
        }

        return data;
    }

    /// <summary>
    /// The component types are registered before the scene loads, since the scene is built from
    /// them. One frame then runs before the caller sees the world, which the caller must dispose.
    /// </summary>
    private static GameTestWorld Town()
    {
        var tw = new GameTestWorld();
        tw.World.SceneManager.ComponentTypes.Register(ShooterComponents.Types);
        var op = tw.World.SceneManager.LoadScene(TownDocuments.EnvironmentName);
        Assert.True(op.Succeeded, op.Error);
        tw.Frame();
        return tw;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_target_is_in_range_and_in_the_line_of_fire_from_the_stand_wherever_it_walks(int idx)
    {
        using var tw = Town();
        var plan = MissionDocuments.Plans.Single(p => p.Idx == idx);
        // Obstructions are collected, not asserted on the spot, so that one run reports them
        // together instead of stopping at the first.
        var blocked = new List<string>();
        foreach (var person in plan.People)
        {
            foreach (var at in person.Places())
            {
                var feet = new Vector3(at.X, at.Y, at.Z);
                // The distance runs in a straight line from the eye to the feet, so height counts
                // too. Civilians must keep within it as well.
                Assert.InRange(Vector3.Distance(Eye, feet), 60f, 250f);

                // On the ground, never inside a car, a stall or a bench: straight down from head height
                // the first thing is the surface the person stands on.
                Assert.True(Physics.Raycast(feet + new Vector3(0, 1.7f, 0), -Vector3.UnitY, out var ground, 3f), $"{person.Name} at ({at.X}, {at.Z}) has no ground");
                // Six centimetres of difference are tolerated. A surface 0.45 m above the planned
                // height, for example, is reported with the name of its object.
                if (MathF.Abs(ground.Point.Y - at.Y) > 0.06f)
                {
                    blocked.Add($"{person.Name} at ({at.X:0.#}, {at.Z:0.#}) stands on {ground.GameObject.Name} at {ground.Point.Y:0.##} m, not on the ground at {at.Y} m");
                }

                // Civilians need only range and ground, as nobody has to shoot them.
                if (!person.IsTarget)
                {
                    continue;
                }

                // Chest and head: the shot of the objective and the shot that kills.
                foreach (float h in new[] { 1.2f, 1.6f })
                {
                    var aim = feet + new Vector3(0, h, 0);
                    float dist = Vector3.Distance(Eye, aim);
                    // Only the town is loaded, so the aim point is empty air and a ray that hits
                    // nothing is a clear shot. A hit blocks only if it is more than 0.4 m short of
                    // the point: at 100 m, a wall at 99.5 m is reported and one at 99.7 m is not.
                    if (Physics.Raycast(Eye, Vector3.Normalize(aim - Eye), out var hit, dist + 1f) && hit.Distance < dist - 0.4f)
                    {
                        blocked.Add($"{person.Name} at ({at.X:0.#}, {at.Z:0.#}) +{h} m: {hit.GameObject.Transform.Parent?.GameObject.Name}/{hit.GameObject.Name} at {hit.Distance:0.#} m of {dist:0.#}");
                    }
                }
            }
        }

        // Repeated lines are merged and at most twenty are printed, which keeps a badly placed
        // plan readable.
        Assert.True(blocked.Count == 0, string.Join("\n", blocked.Distinct().Take(20)));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_document_loads_over_the_town_with_its_player_camera_and_people_where_planned(int idx)
    {
        using var tw = Town();
        var plan = MissionDocuments.Plans.Single(p => p.Idx == idx);
        // Additive loading keeps the town in place beneath the mission.
        var op = tw.World.SceneManager.LoadScene(plan.Name, LoadSceneMode.Additive);
        Assert.True(op.Succeeded, op.Error);
        tw.Frame();

        var player = tw.World.Find("Player")!;
        Assert.Equal(new Vector3(MissionDocuments.Stand.X, MissionDocuments.Stand.Y, MissionDocuments.Stand.Z), player.Transform.Position);
        Assert.Equal(Eye, player.GetComponent<PlayerRig>()!.sceneCamera!.Transform.Position);
        var logic = player.GetComponent<GameLogic>()!;
        Assert.NotNull(player.GetComponent<KZ.Shooter.Player>());
        // Index 0 is easy, 1 medium and 2 hard, in the scores and the times alike.
        Assert.Equal((plan.Score[0], plan.Score[1], plan.Score[2]), (logic.scoreEasy, logic.scoreMedium, logic.scoreHard));
        Assert.Equal((plan.Time[0], plan.Time[1], plan.Time[2], plan.TimeStartsWhenTargetInDanger), (logic.timeEasy, logic.timeMedium, logic.timeHard, logic.timeStartsWhenTargetInDanger));
        Assert.All(new[] { logic.bloodTemplate, logic.bloodPoolTemplate, logic.bulletCamTemplate, logic.impactTemplate, logic.ingameCanvasTemplate }, Assert.NotNull);
        Assert.Equal("MainCamera", tw.World.Find("Main Camera")!.Tag);

        // The bullet camera rides behind the bullet and does not see the player's rifle it starts behind.
        var bullet = logic.bulletCamTemplate!.GetComponent<BulletCam>()!;
        Assert.True(bullet.keepCameraPlace);
        Assert.True(bullet.camBullet!.Transform.IsChildOf(bullet.Transform) && bullet.camBullet.Transform.LocalPosition.Z < -0.5f);
        // The shift turns the layer number into its bit in the mask; a zero result means the
        // camera does not draw that layer.
        Assert.Equal(0, bullet.camBullet.CullingMask & (1 << ShooterLayers.WeaponsLayer));

        // Inactive spawns are included, so the count covers the whole document. Equal counts and
        // exactly one match per name together rule out missing, surplus and doubled people.
        var spawns = tw.World.FindObjectsOfType<KZ.Shooter.Level.Spawn>(includeInactive: true);
        Assert.Equal(plan.People.Count, spawns.Count);
        foreach (var person in plan.People)
        {
            var spawn = Assert.Single(spawns, s => s.GameObject.Name == person.Name);
            Assert.True(Vector3.Distance(new Vector3(person.At.X, person.At.Y, person.At.Z), spawn.Transform.Position) < 0.01f, person.Name);
            // A civilian's spawn must say "None", whatever objective the plan holds for that
            // person.
            Assert.Equal((person.IsTarget, person.IsTarget ? person.Objective : "None"), (spawn.isTarget, spawn.objectiveType.ToString()));
            Assert.Equal(person.IsMale ? "Male" : "Female", Assert.Single(spawn.models).Name);
            // A walker's spawn hangs under a control point of its path and a standing person's
            // must not. A spawn without a parent gives null here, which counts as standing.
            Assert.Equal(person.Walk != null, spawn.Transform.Parent?.GameObject.GetComponent<SplineControlPoint>() != null);
            // A target must offer the very skin named in the plan, because the briefing test takes
            // the targets' faces from it. For a civilian one texture of the right sex is enough.
            Assert.Contains(spawn.textureFactory!.textures, t => person.IsTarget ? t == person.Skin : t!.StartsWith(person.IsMale ? "Male" : "Female", StringComparison.Ordinal));
        }
    }

    // The whole mission as the game runs it, on Hard (every target counts): over the town, set up by
    // the mission logic, started, and each target shot from the player's eye where its objective asks
    // (the head, an arm, a leg, the carried case) without touching anyone else on the way.
    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_is_won_on_hard_with_one_shot_per_target_from_the_stand(int idx)
    {
        using var tw = Town();
        var plan = MissionDocuments.Plans.Single(p => p.Idx == idx);
        Assert.True(tw.World.SceneManager.LoadScene(plan.Name, LoadSceneMode.Additive).Succeeded);
        tw.Frame();
        var player = tw.World.Find("Player")!;
        var logic = player.GetComponent<GameLogic>()!;
        var ended = new List<bool>();
        // The delegates are set before Init and the start. The end callback has to fill its three
        // out values, and zeros will do because only the success flag is recorded.
        logic.InitDelegates(true, RifleRig.Weapon(WeaponType.Sniper, clip: 5f, damage: 100f), null,
            (bool s, int h, out int rm, out int rh, out ResourceType rt) =>
            {
                ended.Add(s);
                (rm, rh, rt) = (0, 0, ResourceType.Cash);
            },
            null, null, null, null, null);
        // The 2 is the difficulty, the same index that picks the Hard score from the plan below.
        logic.Init(null, ShippedContent.Configs, new PlayerData(), new KZ.Shooter.Config.MissionInfo { type = "Campaign", campaign = 0, idx = idx }, 2, player.GetComponent<KZ.Shooter.Player>(), 0);
        var outcomes = new List<MissionResult>();
        // The handler already installed is kept and called after recording. Replacing it outright
        // would cut the game's own logic off from the result.
        var report = logic.statePlaying!.onMissionStateChanged!;
        logic.statePlaying.onMissionStateChanged = (r, t, h, b) =>
        {
            outcomes.Add(r);
            report(r, t, h, b);
        };
        logic.OnStartGame();
        tw.RunFor(1f);

        var eye = player.GetComponent<PlayerRig>()!.sceneCamera!.Transform.Position;
        var spawns = tw.World.FindObjectsOfType<KZ.Shooter.Level.Spawn>();
        // With as many points needed as there are targets, the mission cannot be won before the
        // last one is shot.
        Assert.Equal(plan.Score[2], plan.Targets.Count());
        foreach (var target in plan.Targets)
        {
            var character = spawns.Single(s => s.GameObject.Name == target.Name).character!;
            var colliders = character.GameObject.GetComponentsInChildren<Collider>(true);
            // "Kill" has no case of its own and falls through to the head. The carried case is
            // found by its tag, since its name depends on the prop.
            var aim = target.Objective switch
            {
                "Arm" => colliders.First(c => c.Name == "Bip01 R UpperArm"),
                "Leg" => colliders.First(c => c.Name == "Bip01 L Upper Leg"),
                "Prop" => colliders.First(c => c.GameObject.Tag == "Prop"),
                _ => colliders.First(c => c.Name == "Bip01 Head"),
            };
            // Read just before each shot, so a walking target is aimed at where it is now and not
            // where it stood when the loop began.
            var at = aim.Bounds.Center;
            logic.statePlaying.OnFire(eye, eye, Vector3.Normalize(at - eye));
            tw.Frames(3);
        }

        // Comparing whole lists also proves that the result was reported once only, with no
        // failure before or after it.
        Assert.Equal([MissionResult.Success], outcomes);
        Assert.Equal([true], ended);
    }

    [Fact]
    public void The_catalogue_loads_each_mission_after_its_environment_and_both_languages_brief_it()
    {
        var missions = KZ.Shooter.Config.MissionScenes.All(ShippedContent.Missions).ToList();
        var loc = new LocalizationService(new ContentTermSource());
        foreach (var plan in MissionDocuments.Plans)
        {
            // A mission missing from the catalogue fails here, and so does one listed twice.
            var m = Assert.Single(missions, a => a.Scene == plan.Name);
            Assert.Equal((KZ.Shooter.MissionType.Campaign, 0, plan.Idx, plan.Idx), (m.Type, m.Campaign, m.MissionNo, m.Mission.idx));
            Assert.Equal(TownDocuments.EnvironmentName, m.Mission.scene);
            foreach (var language in new[] { "English", "German" })
            {
                Assert.True(loc.SetLanguage(language));
                // Title and text are both asked for after each change of language, so a term
                // present in only one language is caught.
                Assert.True(loc.HasOwnTerm(plan.Name + "_Title") && loc.HasOwnTerm(plan.Name + "_Text"), $"{plan.Name} in {language}");
            }
        }
    }

    [Fact]
    public void At_every_difficulty_the_briefings_text_asks_for_what_its_photos_show()
    {
        var loc = new LocalizationService(new ContentTermSource());
        var missing = new List<string>();
        foreach (var plan in MissionDocuments.Plans)
        {
            // Repeated skins stay in the array; they are merged only when faces are counted below.
            var faces = plan.Targets.Select(t => t.Skin).ToArray();
            for (int difficulty = 0; difficulty < 3; difficulty++)
            {
                foreach (var language in new[] { "English", "German" })
                {
                    Assert.True(loc.SetLanguage(language));
                    // The service is shared static state, so it is put back in the finally block;
                    // otherwise a failure here would leave other tests with this one.
                    var previous = Localization.Service;
                    Localization.Service = loc;
                    try
                    {
                        // Where the photos show one unknown target, the text is the one worded for it.
                        var key = GameStateBriefing.TextKeyForPhotos(plan.Name + "_Text", faces, plan.Score[difficulty]);
                        // With two different faces and a score of 1, 1 < 2 holds and the key must
                        // end in "_Required1". With a score of 2 nobody is unknown and the key
                        // must not end in "_Required2".
                        bool unknown = plan.Score[difficulty] < faces.Distinct().Count();
                        // Comparing the two flags catches both mistakes: a special text that is
                        // missing and one used where it is not needed.
                        if (unknown != key.EndsWith("_Required" + plan.Score[difficulty], StringComparison.Ordinal))
                        {
                            missing.Add($"{plan.Name} difficulty {difficulty} in {language}: {key}");
                        }
                    }
                    finally
                    {
                        Localization.Service = previous;
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Together_the_missions_ask_for_every_objective_walk_and_clock_and_start_gently()
    {
        var plans = MissionDocuments.Plans;
        // Fixes the order as well as the numbers, which lets plans[0] stand for the first mission
        // further down.
        Assert.Equal(Enumerable.Range(0, 5), plans.Select(p => p.Idx));

        var objectives = plans.SelectMany(p => p.Targets).Select(t => t.Objective).ToHashSet();
        // The second set must contain the first; further objectives would be accepted.
        Assert.Superset(new HashSet<string> { "Kill", "Arm", "Leg", "Prop" }, objectives);
        Assert.Contains(plans.SelectMany(p => p.Targets), t => t.Objective == "Prop" && t.Prop is "Suitcase01" or "Suitcase02" or "Bag01");
        Assert.Contains(plans.SelectMany(p => p.Targets), t => t.Walk != null);
        Assert.Contains(plans.SelectMany(p => p.People), c => !c.IsTarget && c.Walk != null);
        // Prop may be null, and comparing with true makes such a target simply not match.
        Assert.Contains(plans, p => p.TimeStartsWhenTargetInDanger && p.Targets.Any(t => t.Prop?.StartsWith("Weapon", StringComparison.Ordinal) == true));
        Assert.Contains(plans, p => p.Time[0] > 0);

        // Civilians stand beside targets: within a few metres of a standing target.
        Assert.Contains(plans, p => p.People.Any(c => !c.IsTarget && c.Walk == null &&
            p.Targets.Any(t => t.Walk == null && MathF.Abs(t.At.X - c.At.X) + MathF.Abs(t.At.Z - c.At.Z) < 3f)));

        foreach (var p in plans)
        {
            // Harder asks more in less time (0: no limit), never more objectives than there are targets.
            Assert.True(p.Score[0] <= p.Score[1] && p.Score[1] <= p.Score[2] && p.Score[2] <= p.Targets.Count(), p.Name);
            // Zero means no limit, so it becomes infinity before comparing. Times of 0, 90 and 60
            // then pass as infinity, 90 and 60, while a bare 0 would look like the shortest.
            float Limit(int t) => t > 0 ? t : float.PositiveInfinity;
            // The last condition makes a limit compulsory on Hard, even if the easier levels have
            // none.
            Assert.True(Limit(p.Time[0]) >= Limit(p.Time[1]) && Limit(p.Time[1]) >= Limit(p.Time[2]) && p.Time[2] > 0, p.Name);
            Assert.Equal(9, p.OfferTimes.Length);
        }

        // The opening mission is the gentlest: a single target that stands still, any kill counts,
        // and there is no clock on easy.
        var first = plans[0];
        var only = Assert.Single(first.Targets);
        Assert.Null(only.Walk);
        Assert.Equal("Kill", only.Objective);
        Assert.Equal(0, first.Time[0]);
    }
}
