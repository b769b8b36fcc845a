/*
 * Checks how a single character answers hits, danger, corpses, meetings, props, level events and
 * death. A test builds its characters with a CharacterBed, calls the character directly or adds a
 * corpse, runs frames, and then reads three places: the character's own fields, its animator, and
 * the requests recorded by FakeMovement. Deciding that a character dies is left to the mission, so
 * a lethal hit here merely fills the bed's Deaths list until a test calls OnDie. Waiting times in
 * the tests are chosen around the durations in CharacterBed.Configs.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

public sealed class CharacterLogicTests
{
    private static string Body(CharacterLogic c) => c.animator!.GetStateInfo(HumanoidAnimator.BodyLayer).Name;

    private static string Arms(CharacterLogic c) => c.animator!.GetStateInfo(HumanoidAnimator.ArmsLayer).Name;

    /// <summary>
    /// Health is not clamped: 50 - 80 leaves -30. The first two rows sit on either side of the
    /// limit, where 0 left is reported as a death and 0.5 left is not.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true, 0f)]   // 0 is not above 0: a civilian hit for all its health dies
    [InlineData(100f, 99.5f, false, 0.5f)]
    [InlineData(50f, 80f, true, -30f)]
    public void Health_falls_by_the_damage_and_a_hit_to_0_or_below_reports_the_death_without_dying_yet(float health, float damage, bool dies, float left)
    {
        using var bed = new CharacterBed();
        var c = bed.Add("Civ", Vector3.Zero, isTarget: false, health: health);

        var hit = CharacterBed.Hit(c, damage, Vector3.UnitZ);
        c.OnHit(hit);

        Assert.Equal(left, c.health, 3);
        Assert.Equal(dies ? 1 : 0, bed.Deaths.Count);
        // The very same HitInfo must be passed on, not a copy. Assert.All also passes on an empty
        // list, so the count above is what covers the row that survives.
        Assert.All(bed.Deaths, d => Assert.Same(hit, d));
        Assert.True(c.inDanger);
        // The bed's death delegate just records the hit and does not call OnDie, so the character
        // is still alive here.
        Assert.False(c.isDead);

        // In the gap before the mission rules let it die, further hits change nothing.
        c.OnDie();
        c.OnHit(CharacterBed.Hit(c, 10f, Vector3.UnitZ));
        Assert.Equal(left, c.health, 3);
    }

    /// <summary>
    /// The character has yaw 0 and faces +Z, so the sign of the direction's Z tells back from
    /// front. In the third row Z is about 0.05 after normalising, too little to count as either,
    /// and the direction stays 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false, HumanoidAnimator.HitFromBehind, "HitBack")]     // travels the way the character faces
    [InlineData(0f, 0f, -1f, false, HumanoidAnimator.HitFromFront, "HitFront")]
    [InlineData(1f, 0f, 0.05f, false, 0, "Hit")]                                     // from the side
    [InlineData(0f, 0f, -1f, true, 0, "Hit")]                                         // armed: always on the spot
    public void The_hit_direction_goes_to_the_animator_and_picks_the_flinch(float x, float y, float z, bool armed, int expected, string state)
    {
        using var bed = new CharacterBed();
        // Health of 1000 keeps the 10 damage far from lethal, so the flinch is tested without a
        // death report.
        var c = bed.Add("T", Vector3.Zero, props: armed ? [Prop.WeaponAssaultRifle01] : null, health: 1000f);

        c.OnHit(CharacterBed.Hit(c, 10f, Vector3.Normalize(new Vector3(x, y, z))));

        Assert.Equal(expected, c.animator!.GetInteger(HumanoidAnimator.HitDirection));
        // Read before a frame runs, while the trigger is still pending. The state it leads to is
        // checked after three frames.
        Assert.True(c.animator.GetTrigger(HumanoidAnimator.Hit));
        bed.Tw.Frames(3);
        Assert.Equal(state, Body(c));
    }

    /// <summary>
    /// Both walkers have the objective Arm. The first is hit on the arm with 0 damage, which shows
    /// that the body part and not the damage makes it an objective hit; the second is hit on the
    /// leg.
    /// </summary>
    [Fact]
    public void An_objective_hit_stops_a_walker_for_good_and_a_plain_hit_stops_it_for_a_while_then_makes_it_flee()
    {
        using var bed = new CharacterBed();
        var armMove = new FakeMovement { speed = 1.4f };
        var arm = bed.Add("ArmTarget", Vector3.Zero, objective: ObjectiveType.Arm, movement: armMove);
        var plainMove = new FakeMovement { speed = 1.4f };
        var plain = bed.Add("Plain", new Vector3(5, 0, 0), objective: ObjectiveType.Arm, movement: plainMove);

        arm.OnHit(CharacterBed.Hit(arm, 0f, Vector3.UnitX, ObjectiveType.Arm, HumanoidRig.LeftForearm));
        plain.OnHit(CharacterBed.Hit(plain, 30f, Vector3.UnitX, ObjectiveType.Leg, HumanoidRig.LeftLowerLeg));

        // The fields are target speed, lerp time, relative, duration and return to the previous
        // speed. Both hits brake to 0 within hitLerpTime; a duration of 0 sets no end to the stop,
        // while 0.6 is hitDuration.
        Assert.Equal([(0f, 0.15f, false, 0f, true)], armMove.changes);
        Assert.Equal([(0f, 0.15f, false, 0.6f, true)], plainMove.changes);

        // After the stumble (hitDuration) the plain hit sends it running at a danger speed; the objective hit never does.
        bed.Tw.RunFor(0.5f);
        Assert.Single(plainMove.changes);
        // The 0.5 s so far fall short of the 0.6 s stumble, so no second request has come. These
        // 0.2 s bring the total to 0.7 s and let the flight begin.
        bed.Tw.RunFor(0.2f);
        var flee = plainMove.changes[1];
        Assert.InRange(flee.SpeedDest, 3.5f, 5.5f);
        // The flight uses fleeLerpTime and an absolute speed with no time limit, so the character
        // does not drop back to its walking pace.
        Assert.Equal((0.4f, false, 0f, false), (flee.LerpTime, flee.Relative, flee.Duration, flee.ReturnToPrev));
        Assert.Equal(0, plainMove.toggles);
        Assert.True(plain.animator!.GetBool(HumanoidAnimator.Danger));
        Assert.Single(armMove.changes);
        Assert.False(arm.animator!.GetBool(HumanoidAnimator.Danger));
        // The logical danger state and the animator's Danger flag are separate: the objective hit
        // sets the first and leaves the second off, as the line above checks.
        Assert.True(arm.inDanger);

        // The animator follows the movement's speed each frame.
        bed.Tw.Frame();
        Assert.Equal(plainMove.speed, plain.animator.GetFloat(HumanoidAnimator.Speed));
        Assert.Equal(0f, arm.animator.GetFloat(HumanoidAnimator.Speed));
    }

    /// <summary>
    /// An objective of Arm accepts either side, while ArmLeft and ArmRight accept just their own.
    /// The reverse does not hold for other body parts: a leg hit fails an arm objective.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.Arm, ObjectiveType.ArmLeft, true)]
    [InlineData(ObjectiveType.Arm, ObjectiveType.ArmRight, true)]
    [InlineData(ObjectiveType.ArmLeft, ObjectiveType.ArmLeft, true)]
    [InlineData(ObjectiveType.ArmLeft, ObjectiveType.ArmRight, false)]
    [InlineData(ObjectiveType.ArmRight, ObjectiveType.ArmRight, true)]
    [InlineData(ObjectiveType.Arm, ObjectiveType.Leg, false)]
    public void A_hit_on_an_arm_is_an_objective_hit_by_the_same_rule_as_the_shot(ObjectiveType objective, ObjectiveType bodypart, bool objectiveHit)
    {
        using var bed = new CharacterBed();
        var move = new FakeMovement { speed = 1.4f };
        var c = bed.Add("Target", Vector3.Zero, objective: objective, movement: move);

        // The collider is the left forearm in each row, even for ArmRight, so the outcome depends
        // on the body part carried by the hit and not on the bone.
        c.OnHit(CharacterBed.Hit(c, 0f, Vector3.UnitX, bodypart, HumanoidRig.LeftForearm));

        // An objective hit stops it for good; any other for the stumble.
        Assert.Equal(objectiveHit ? 0f : 0.6f, move.changes.Single().Duration);
    }

    [Fact]
    public void A_character_without_a_path_switches_to_its_danger_pose_only_after_a_short_wait()
    {
        using var bed = new CharacterBed();
        var c = bed.Add("Stand", Vector3.Zero, isTarget: false);

        c.OnDangerEvent(new Vector3(3, 0, 0), false, true);
        Assert.True(c.inDanger);
        Assert.False(c.animator!.GetBool(HumanoidAnimator.Danger));
        // The character counts as in danger at once, but its animator flag comes later. By 0.52 s
        // the wait is over, and the 30 frames that follow give the body layer time to reach the
        // Danger state.
        bed.Tw.RunFor(0.52f);
        Assert.True(c.animator.GetBool(HumanoidAnimator.Danger));
        bed.Tw.Frames(30);
        Assert.Equal("Danger", Body(c));
    }

    [Fact]
    public void A_corpse_close_by_sends_calm_unarmed_people_fleeing_away_from_it_while_armed_ones_and_far_ones_stay()
    {
        using var bed = new CharacterBed();
        var aheadMove = new FakeMovement { speed = 1.2f };
        var ahead = bed.Add("CorpseAhead", Vector3.Zero, isTarget: false, movement: aheadMove);
        var behindMove = new FakeMovement { speed = 1.2f };
        var behind = bed.Add("CorpseBehind", new Vector3(4, 0, 0), isTarget: false, movement: behindMove);
        var armedMove = new FakeMovement { speed = 1.2f };
        var armed = bed.Add("Guard", new Vector3(-4, 0, 0), props: [Prop.WeaponSniperRifle01], movement: armedMove);
        var farMove = new FakeMovement { speed = 1.2f };
        var far = bed.Add("Far", new Vector3(0, 0, -25), isTarget: false, movement: farMove);

        // killFleeDistSqr 400: 20 m. The corpse lies ahead of the first two (they face +Z), 3 m off.
        bed.Corpses.Add(new Vector3(2, 0, 3));
        // Squared distances to the corpse are 4 + 9 = 13 for the first two, 36 + 9 = 45 for the
        // guard and 4 + 784 = 788 for the far one. The guard is thus well inside the limit of 400
        // and stays calm because it is armed, while the far one is out of range.
        bed.Tw.Frame();

        Assert.True(ahead.inDanger);
        Assert.Equal(1, aheadMove.toggles);          // turns back: the body lies ahead
        Assert.InRange(aheadMove.changes.Single().SpeedDest, 3.5f, 5.5f);
        Assert.True(behind.inDanger);
        Assert.False(armed.inDanger);
        Assert.Empty(armedMove.changes);
        Assert.Empty(bed.Alerts);
        Assert.False(far.inDanger);

        // Behind the danger: keeps its direction.
        var back = bed.Add("Back", new Vector3(-2, 0, 10), isTarget: false, movement: new FakeMovement { speed = 1f });
        // Add has already run a frame with the corpse in the list, so the reaction is complete
        // here. The corpse is 16 + 49 = 65 away squared, and 7 m behind in Z, so running on
        // already leads away from it.
        var backMove = back.GetComponent<FakeMovement>()!;
        Assert.True(back.inDanger);
        Assert.Equal(0, backMove.toggles);
    }

    [Fact]
    public void An_armed_target_reports_every_alert_stands_turns_to_the_player_and_fires_again_and_again()
    {
        using var bed = new CharacterBed();
        var move = new FakeMovement { speed = 1.4f };
        // Yaw 90 turns the gunman away from the player, who stands along +Z, so that the turn can
        // be measured.
        var c = bed.Add("Gunman", Vector3.Zero, props: [Prop.WeaponAssaultRifle01], movement: move, yaw: 90f);
        // Runs one more frame after the one in Add, so the requested rifle is in hand before the
        // armed state is checked.
        bed.Tw.Frame();
        Assert.True(c.isArmed);
        Assert.NotNull(c.weaponProp);

        c.OnDangerEvent(new Vector3(0, 0, 5), false, true);
        c.OnDangerEvent(new Vector3(0, 0, 5), false, true);
        // The second alert is reported too, although the gunman is already in danger.
        Assert.Equal([c, c], bed.Alerts);
        Assert.True(c.animator!.GetBool(HumanoidAnimator.Danger));
        Assert.InRange(c.fireT, 2f, 4.5f);
        // Single throws if the second alert had asked for another stop, so this also proves that
        // the gunman is halted just once.
        Assert.Equal((0f, 0f), (move.changes.Single().SpeedDest, move.changes.Single().Duration));
        Assert.Equal(0, move.toggles);

        // 90° from the player at 180°/s: facing the player (+Z) within half a second.
        bed.Tw.RunFor(0.6f);
        // A dot product above 0.999 means that the gunman is within about 2.6° of the exact
        // direction.
        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitZ) > 0.999f);
        bed.Tw.Frames(10);
        Assert.Equal(("Armed", "Aim"), (Body(c), Arms(c)));

        // Each shot: the muzzle flashes, the arms recoil ("Fire0"), and the next shot is timed again.
        int flashes = 0;
        var states = new HashSet<string>();
        // These 600 frames are ten seconds at 60 a second. With 2 to 4.5 s between shots that
        // allows two to five of them, which is the range asserted after the loop.
        for (int i = 0; i < 60 * 10; i++)
        {
            float before = c.fireT;
            bed.Tw.Frame();
            states.Add(Arms(c));
            // The timer falls from frame to frame, so a rise can only mean that a shot has been
            // fired and the next one timed.
            if (c.fireT > before)
            {
                flashes++;
                Assert.InRange(c.fireT, 2f, 4.5f);
                Assert.NotNull(bed.World.Find("MuzzleFlash"));
            }
        }

        Assert.InRange(flashes, 2, 5);
        Assert.Contains(HumanoidAnimator.Fire0, states);
    }

    /// <summary>
    /// Fire0 fires even without a weapon, Fire1 needs one, and another trigger such as Hit does not
    /// fire even when armed.
    /// </summary>
    [Theory]
    [InlineData(true, HumanoidAnimator.Fire1, true)]
    [InlineData(false, HumanoidAnimator.Fire1, false)]
    [InlineData(false, HumanoidAnimator.Fire0, true)]
    [InlineData(true, HumanoidAnimator.Hit, false)]
    public void An_animation_event_sets_its_keys_and_Fire0_or_an_armed_Fire1_also_fires(bool armed, string trigger, bool fires)
    {
        using var bed = new CharacterBed();
        var c = bed.Add("Anim", Vector3.Zero, props: armed ? [Prop.WeaponSniperRifle02] : null);
        // One event sets a trigger, a bool, an int and a float together, so the assertions can
        // check that each key reaches the animator.
        var e = bed.World.Find("Anim")!.AddComponent<EventOnAnimation>();
        e.triggerKey = trigger;
        e.boolKey = HumanoidAnimator.Danger;
        e.boolVal = true;
        e.intKey = HumanoidAnimator.HitDirection;
        e.intVal = 3;
        e.floatKey = HumanoidAnimator.Speed;
        e.floatVal = 2.5f;

        c.OnAnimation(new LevelEventData(null, e));

        Assert.True(c.animator!.GetTrigger(trigger));
        Assert.True(c.animator.GetBool(HumanoidAnimator.Danger));
        Assert.Equal(3, c.animator.GetInteger(HumanoidAnimator.HitDirection));
        Assert.Equal(2.5f, c.animator.GetFloat(HumanoidAnimator.Speed));
        // Firing times the next shot, so a timer above 0 is the sign that a shot was taken.
        Assert.Equal(fires, c.fireT > 0f);
    }

    [Fact]
    public void Level_events_reach_the_character_only_while_it_may_react()
    {
        using var bed = new CharacterBed();
        var move = new FakeMovement { speed = 1f };
        var c = bed.Add("Ev", Vector3.Zero, isTarget: false, movement: move);
        var host = new GameObject("Events", bed.World);
        var speed = host.AddComponent<EventOnMovementSpeed>();

        c.OnChangeSpeed(new LevelEventData(host, speed));
        Assert.Single(move.eventChanges);

        // A danger event of the wrong kind or without its object is refused with the warning.
        c.OnDanger(new LevelEventData(host, speed));
        // Here the kind is right but dangerPosObject is still unset. Together with the call before
        // it this makes the two warnings counted below, and neither call may put the character in
        // danger.
        c.OnDanger(new LevelEventData(host, host.AddComponent<EventOnDanger>()));
        Assert.Equal(2, bed.Tw.Log.Warnings.Count(w => w == "Danger pos is not set in EventOnDanger."));
        Assert.False(c.inDanger);

        var danger = host.AddComponent<EventOnDanger>();
        danger.dangerPosObject = host;
        // The same kind of event is accepted once it has an object to take the position from.
        c.OnDanger(new LevelEventData(host, danger));
        Assert.True(c.inDanger);

        // In danger the level no longer sets its pace.
        c.OnChangeSpeed(new LevelEventData(host, speed));
        Assert.Single(move.eventChanges);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Dying_plays_a_target_death_or_the_civilian_collapse_stops_the_path_and_silences_the_trigger_capsule(bool isTarget, int seed)
    {
        using var bed = new CharacterBed();
        // Replaces the shared random source before the death is chosen, so a run with a given seed
        // can be repeated. Either death is accepted for a target; a civilian has just the one.
        GameRandom.Shared = new GameRandom(seed);
        var move = new FakeMovement { speed = 1.4f };
        var c = bed.Add("Dying", Vector3.Zero, isTarget: isTarget, movement: move);
        var capsule = c.GetComponent<CapsuleCollider>()!;
        Assert.True(capsule.Enabled);

        c.OnDie();
        // The second call must change nothing, which the single recorded stop below confirms.
        c.OnDie();

        Assert.True(c.isDead);
        Assert.True(c.animator!.GetBool(HumanoidAnimator.IsDead));
        // A lerp time of 0 asks for an immediate stop, unlike the 0.15 s of a stumble.
        Assert.Equal([(0f, 0f, false, 0f, false)], move.changes);
        Assert.False(capsule.Enabled);
        bed.Tw.Frames(3);
        var state = Body(c);
        if (isTarget)
        {
            Assert.Contains(state, new[] { HumanoidAnimator.Die0, HumanoidAnimator.Die1 });
        }
        else
        {
            Assert.Equal(HumanoidAnimator.Perish, state);
        }

        // Dead people ignore danger, props and meetings.
        c.OnDangerEvent(Vector3.Zero, false, true);
        c.Prop(Prop.HatCap, true);
        c.OnMeet(3f);
        // Still the one stop from dying: neither the danger event nor the meeting asked for a new
        // speed.
        Assert.Single(move.changes);
        Assert.Empty(c.propRequests);
    }

    [Fact]
    public void Both_target_deaths_are_chosen()
    {
        using var bed = new CharacterBed();
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            var c = bed.Add("D" + i, new Vector3(i * 2, 0, 0));
            c.OnDie();
            // Read before a frame runs, while the trigger is still set. A death without the Die0
            // trigger is counted as Die1, and twelve deaths give both variants ample chance to
            // appear.
            seen.Add(c.animator!.GetTrigger(HumanoidAnimator.Die0) ? HumanoidAnimator.Die0 : HumanoidAnimator.Die1);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Props_hang_on_their_bones_a_rifle_arms_and_removal_takes_them_off()
    {
        using var bed = new CharacterBed();
        // Prop.None stands in the list to show that it adds nothing: once the rifle and the cap
        // are removed, the belt alone is left.
        var c = bed.Add("Carrier", Vector3.Zero, props: [Prop.HatCap, Prop.ExplosiveBelt, Prop.WeaponAssaultRifle02, Prop.None]);
        bed.Tw.Frame();

        Transform Bone(string n) => c.FindBone(n)!;
        Assert.Equal("HatCap(Clone)", Bone(HumanoidRig.PropHead).GetChild(0).GameObject.Name);
        Assert.Equal("ExplosiveBelt(Clone)", Bone(HumanoidRig.PropBelt).GetChild(0).GameObject.Name);
        // The weapon must be the very object hanging on the hand bone. Its local position of zero,
        // checked next, means that it sits exactly on that bone.
        Assert.Equal(c.weaponProp, Bone(HumanoidRig.PropRightHand).GetChild(0).GameObject);
        Assert.Equal(Vector3.Zero, c.weaponProp!.Transform.LocalPosition);
        Assert.True(c.isArmed);
        Assert.True(c.animator!.GetBool(HumanoidAnimator.IsArmed));
        Assert.NotNull(c.weaponSound);
        Assert.All(c.CarriedProps, p => Assert.Equal("Prop", p.Tag));

        c.Prop(Prop.WeaponAssaultRifle02, false);
        c.Prop(Prop.HatCap, false);
        // Gives the removals a frame to take effect before the flags and the list are read.
        bed.Tw.Frame();
        Assert.False(c.isArmed);
        Assert.False(c.animator.GetBool(HumanoidAnimator.IsArmed));
        Assert.Null(c.weaponProp);
        Assert.Equal(["ExplosiveBelt(Clone)"], c.CarriedProps.Select(p => p.Name));
    }

    [Fact]
    public void A_prop_without_a_supported_template_or_bone_is_skipped_with_a_warning()
    {
        using var bed = new CharacterBed();
        var c = bed.Add("Picky", Vector3.Zero);
        // Narrows the supported props so that the requests fail for different reasons. Suitcase01
        // is not listed, 99 has no name in the enum and is therefore reported as a number, and
        // HatCap is listed but loses its bone below.
        c.propsSupported = [new PropInfo(Prop.Bag01, ""), new PropInfo(Prop.HatCap, "HatCap")];

        c.Prop(Prop.Bag01, true);
        c.Prop(Prop.Suitcase01, true);
        c.Prop((Prop)99, true);
        bed.World.Destroy(c.FindBone(HumanoidRig.PropHead)!.GameObject);
        // Lets the destruction of the head bone finish before the cap is requested.
        bed.Tw.Frame();
        c.Prop(Prop.HatCap, true);

        // A refused prop must not stay queued, or it would be tried again later.
        Assert.Empty(c.propRequests);
        var warnings = bed.Tw.Log.Warnings.Where(w => w.StartsWith("CharacterLogic.Prop", StringComparison.Ordinal)).ToList();
        // The warnings come in the order of the requests, which is why they can be checked by
        // index.
        Assert.Equal(4, warnings.Count);
        Assert.Contains("'Bag01'", warnings[0]);
        Assert.Contains("'Suitcase01'", warnings[1]);
        Assert.Contains("'99'", warnings[2]);
        Assert.Contains("'Prop Head'", warnings[3]);
    }

    [Fact]
    public void A_meeting_stops_the_walker_then_turns_it_back_unless_it_is_alarmed_meanwhile()
    {
        using var bed = new CharacterBed();
        var move = new FakeMovement { speed = 1f };
        var c = bed.Add("Meet", Vector3.Zero, isTarget: false, movement: move);
        var move2 = new FakeMovement { speed = 1f };
        var c2 = bed.Add("Meet2", new Vector3(3, 0, 0), isTarget: false, movement: move2);

        c.OnMeet(2f);
        c2.OnMeet(2f);
        // The stop lasts as long as the meeting and does not restore the old speed afterwards.
        Assert.Equal([(0f, 0.1f, false, 2f, false)], move.changes);
        bed.Tw.RunFor(1f);
        // Alarms the second walker halfway through its 2 s meeting. The danger lies behind it,
        // since it faces +Z, so the danger itself gives no reason to turn, and a turn could only
        // come from the meeting.
        c2.OnDangerEvent(new Vector3(3, 0, -5), false, false);
        // Brings the total to 2.05 s, just past the end of both meetings.
        bed.Tw.RunFor(1.05f);
        Assert.Equal(1, move.toggles);
        Assert.Equal(0, move2.toggles);

        // A meeting of no length is ignored, so no further stop is recorded.
        c.OnMeet(0f);
        Assert.Single(move.changes);
    }

    [Fact]
    public void An_alert_without_its_receiver_is_logged_and_a_character_that_ignores_danger_keeps_walking()
    {
        using var bed = new CharacterBed();
        var guard = bed.Add("Lone", Vector3.Zero, props: [Prop.WeaponSniperRifle01]);
        // Takes away the receivers that the bed had set. The alert is then logged with the
        // character's name, and the guard still goes into danger.
        guard.InitDelegates(null, null);
        guard.OnDangerEvent(Vector3.UnitZ, false, true);
        Assert.Contains(bed.Tw.Log.Warnings, w => w.Contains("onTargetAlerted is not set", StringComparison.Ordinal) && w.Contains("Lone", StringComparison.Ordinal));
        Assert.True(guard.inDanger);

        var move = new FakeMovement { speed = 1.2f };
        var calm = bed.Add("Calm", new Vector3(3, 0, 0), isTarget: false, movement: move);
        calm.ignoreDanger = true;
        calm.OnDangerEvent(new Vector3(3, 0, 2), false, true);
        // Ignoring danger does not switch off the stumble: the hit still stops the walker for 0.6
        // s.
        calm.OnHit(CharacterBed.Hit(calm, 10f, Vector3.UnitZ));
        Assert.False(calm.inDanger);
        Assert.Equal([(0f, 0.15f, false, 0.6f, true)], move.changes);
        // One second is well past the stumble, when another character would have begun to flee. No
        // second request may follow here.
        bed.Tw.RunFor(1f);
        Assert.Single(move.changes);
    }
}
