/*
 * Fires rays and pellets at characters, props and the level in a MissionBed and checks how each
 * shot is resolved: which collider counts, the damage, the score and the mission outcome. A test
 * sets scoreEasy, if it needs to, before Start, adds its characters afterwards, and then fires
 * through the bed's helpers or Player.Fire. The assertions read the characters themselves, the
 * playing state and the bed's records: Effects, HitLines, WallHits and Outcomes. Blast, at the
 * end, stands for an object that hurts a character when it is shot.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Mission;

public sealed class ShotResolutionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so no
    /// score, outcome or recorded hit carries over from one to the next.
    /// </summary>
    private readonly MissionBed _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void The_shot_that_empties_the_clip_deals_double_damage()
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20), health: 5000f);
        var spine = MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.Spine));
        _b.PlayerObj.Transform.Rotation = MathUtil.LookRotation(spine - MissionBed.Eye);
        // Health is noted after each shot, which ties the doubling to the fifth: four steps of 150
        // bring 5000 down to 4400, then one of 300 leaves 4100.
        var healths = new List<float>();
        for (int shot = 0; shot < 5; shot++)
        {
            // Zeroing the wait between rounds lets the five calls follow one another without
            // running any frames.
            _b.Player.bulletReloadT = 0f;
            _b.Player.Fire();
            healths.Add(target.health);
        }

        // Torso 1.5 x 100; the fifth round is the clip's last.
        Assert.Equal([4850f, 4700f, 4550f, 4400f, 4100f], healths);
        Assert.Equal(0, _b.Player.currentWeaponData!.clip);
    }

    [Fact]
    public void With_the_bullets_powerup_an_objective_arm_hit_does_not_hurt_and_counts_but_a_head_hit_kills_the_target()
    {
        // With two points needed, the first objective hit leaves the mission open, so the second
        // shot is still resolved.
        _b.Logic.scoreEasy = 2;
        _b.Start();
        _b.Playing.powerupBulletsActive = true;
        var a = _b.Add("A", new Vector3(-2, 0, 20), objective: ObjectiveType.Arm);
        var b = _b.Add("B", new Vector3(2, 0, 20), objective: ObjectiveType.Arm);

        _b.FireAt(MissionBed.Centre(MissionBed.Bone(a, HumanoidRig.LeftForearm)));
        // A met objective is reset to None, and the health of 1000 shows that the powerup adds no
        // damage to an objective hit.
        Assert.Equal((1000f, 1, ObjectiveType.None), (a.health, _b.Playing.score, a.objectiveType));

        _b.FireAt(MissionBed.Centre(MissionBed.Bone(b, HumanoidRig.Head)));
        Assert.True(b.isDead);
        Assert.Equal(MissionResult.TargetKilled, _b.Outcomes.Single().Result);
    }

    [Fact]
    public void A_civilian_in_front_of_a_target_is_hit_first_and_fails_the_mission_before_the_target_counts()
    {
        _b.Start();
        var civilian = _b.Add("Civilian", new Vector3(0, 0, 15), isTarget: false, health: 50f);
        var target = _b.Add("Target", new Vector3(0, 0, 25), objective: ObjectiveType.Leg);
        var leg = MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.RightUpperLeg));
        // The ray runs along the line that joins the two legs and starts three times their
        // distance before the civilian, so it meets the civilian's leg first and the target's leg
        // second.
        var civilianLeg = MissionBed.Centre(MissionBed.Bone(civilian, HumanoidRig.RightUpperLeg));

        // Low enough to pass the civilian's leg on the way to the target's.
        _b.FireThrough(civilianLeg + ((civilianLeg - leg) * 3f), leg);

        Assert.True(civilian.isDead);
        Assert.Equal([MissionResult.CivilianKilled], _b.Outcomes.Select(o => o.Result));
        // The bullet flies on after the civilian: the target's leg still scores and its objective
        // is cleared, but the outcome was already decided, so no Success joins the list.
        Assert.Equal(1, _b.Playing.score);
        Assert.Equal(ObjectiveType.None, target.objectiveType);
        Assert.Equal(["Civilian", "Target"], _b.Effects.Select(e => e.Hit.character.Name));
    }

    [Fact]
    public void A_ray_through_the_arm_and_then_the_head_of_an_arm_target_is_one_painless_objective_hit_and_a_headshot()
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20), objective: ObjectiveType.Arm);
        var arm = MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.LeftUpperArm));
        var head = MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.Head));

        // Starting 0.5 before the arm on the line from arm to head makes the arm the first
        // collider on the ray and the head a later one.
        _b.FireThrough(arm - (Vector3.Normalize(head - arm) * 0.5f), head);

        var line = Assert.Single(_b.HitLines);
        // The arm, met first, fulfils the objective, so the only logged hit carries damage 0. The
        // head behind it raises the headshot count but neither hurts nor kills.
        Assert.EndsWith("actual damage=0 bodypart=Arm", line, StringComparison.Ordinal);
        Assert.Equal((1000f, 1, 1), (target.health, _b.Playing.score, _b.Playing.headshots));
        Assert.Equal((MissionResult.Success, false), (_b.Outcomes.Single().Result, _b.Outcomes.Single().BulletCam));
        Assert.False(target.isDead);
    }

    [Fact]
    public void A_ray_through_the_arm_and_then_the_trunk_of_a_kill_target_takes_the_larger_damage_at_the_arm()
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20));
        var arm = MissionBed.Bone(target, HumanoidRig.RightUpperArm);
        var armCentre = MissionBed.Centre(arm);
        // The side is read from the arm's world position, so the ray starts 3 units out on the
        // arm's own side whichever way the character faces, and crosses the arm before the trunk.
        var armSide = MathF.Sign(armCentre.X - target.Transform.Position.X);
        var from = new Vector3(target.Transform.Position.X + (armSide * 3f), armCentre.Y, armCentre.Z);

        _b.FireThrough(from, armCentre);

        var effect = Assert.Single(_b.Effects);
        // The hit keeps the body part, collider and position of the arm but takes the trunk's
        // damage, 1.5 x 100 = 150, which leaves 850 of 1000.
        Assert.Equal((ObjectiveType.ArmRight, 150f), (effect.Hit.bodypart, effect.Hit.damage));
        Assert.Same(arm, effect.Hit.collider);
        // A hit position nearer to the start than the arm's centre lies on the near side of the
        // arm, not in the trunk beyond it.
        Assert.True(MathF.Abs(effect.Hit.pos.X - from.X) < MathF.Abs(armCentre.X - from.X));
        Assert.Equal(850f, target.health);
        Assert.Empty(_b.Outcomes);
    }

    [Fact]
    public void The_prop_of_a_prop_target_stops_the_bullet_and_counts_the_objective_while_other_props_let_it_through()
    {
        _b.Logic.scoreEasy = 2;
        _b.Start();
        var carrier = _b.Add("Carrier", new Vector3(-2, 0, 20), objective: ObjectiveType.Prop, props: [Prop.Suitcase01]);
        var hatted = _b.Add("Hatted", new Vector3(2, 0, 20), isTarget: false, props: [Prop.HatCap]);
        _b.Tw.Frames(3);
        var suitcase = carrier.CarriedProps.Single().GetComponentInChildren<Collider>()!;
        var hat = hatted.CarriedProps.Single().GetComponentInChildren<Collider>()!;

        _b.FireAt(MissionBed.Centre(suitcase));
        Assert.Equal((1, ObjectiveType.None), (_b.Playing.score, carrier.objectiveType));
        // An empty damage list at the wall shows that the suitcase stopped the bullet.
        Assert.Empty(_b.WallHits.damages);
        Assert.Single(_b.World.FindObjectsOfType<ImpactMarker>());

        // Over the head, through the hat only: on to the wall.
        var top = MissionBed.Centre(hat) + new Vector3(0, 0.06f, 0);
        _b.FireAt(top);
        // The list was empty after the first shot, so this one entry belongs to the second: the
        // hat neither stops the bullet nor lessens its damage.
        Assert.Equal([100f], _b.WallHits.damages);
        Assert.Equal(1000f, hatted.health);
    }

    [Fact]
    public void A_bullet_that_strikes_the_level_alarms_the_people_near_the_impact_once()
    {
        _b.Start();
        // Measured on the ground from the impact at (0, 40), this person stands about 3.6 away and
        // the other about 18, one inside the alarm range and one outside it.
        var near = _b.Add("Near", new Vector3(3, 0, 38), isTarget: false);
        var far = _b.Add("Far", new Vector3(-15, 0, 30), isTarget: false);

        _b.FireAt(new Vector3(0, 1.5f, 40));

        Assert.True(near.inDanger);
        Assert.False(far.inDanger);
        Assert.Single(_b.World.FindObjectsOfType<ImpactMarker>());
        Assert.Equal([100f], _b.WallHits.damages);
        Assert.Empty(_b.HitLines);
        // Without a character hit the last character position keeps its zero value, while the last
        // hit position moves to the wall at z 40.
        Assert.Equal(new Vector3(0, 0, 0), _b.Playing.bulletCamLastCharHitPos);
        Assert.Equal(40f, _b.Playing.bulletCamLastHitPos.Z, 3);
    }

    [Fact]
    public void A_shot_at_a_dead_body_does_no_damage_reports_nothing_and_pushes_the_ragdoll_along_the_shot()
    {
        // One kill must not decide the mission here, because a shot after the outcome is not
        // resolved and the second shot would prove nothing.
        _b.Logic.scoreEasy = 2;
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20), health: 100f);
        _b.FireAt(MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.Head)));
        Assert.True(target.isDead && target.ragdollActive);
        var hips = MissionBed.Bone(target, HumanoidRig.Hips);
        var body = hips.AttachedRigidbody!;
        // Taken after the killing shot, so the later difference measures only the push of the
        // second shot; the count of hit lines is taken here for the same reason.
        var before = body.Velocity;
        int lines = _b.HitLines.Count;

        _b.FireAt(MissionBed.Centre(hips));

        Assert.Equal((1, lines + 1), (_b.Playing.score, _b.HitLines.Count));
        // IsDead is false for a body that was dead before the shot; a hit that kills records true.
        Assert.Equal((false, false), (_b.Effects[^1].IsDead, _b.Effects[^1].PlaySound));
        Assert.True(body.Velocity.Z - before.Z > 1f, "the body is pushed along +Z: " + (body.Velocity - before));
        Assert.Empty(_b.Outcomes);
    }

    [Fact]
    public void A_body_collider_outside_the_zone_table_is_a_trunk_hit_of_multiplier_one_and_is_logged()
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20));
        // The tag marks the collider as part of a character, while its name matches no known body
        // part, which leads the hit into the fallback.
        var tail = new GameObject("Bip01 Tail", _b.World) { Tag = HumanoidRig.CharacterTag };
        tail.Transform.SetParent(target.Transform, false);
        // With the target at z 20, the local z of -0.4 puts the box's centre at 19.6, exactly the
        // point fired at below.
        tail.Transform.LocalPosition = new Vector3(0, 0.5f, -0.4f);
        var box = tail.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.IsTrigger = true;

        _b.FireAt(new Vector3(0, 0.5f, 19.6f));

        Assert.Contains("GameStatePlaying.OnHit: unknown bodypart='Bip01 Tail'", _b.Tw.Log.Warnings);
        Assert.Equal((ObjectiveType.None, 100f), (_b.Effects.Single().Hit.bodypart, _b.Effects.Single().Hit.damage));
    }

    [Fact]
    public void Shots_after_the_outcome_do_nothing()
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20));
        // Ends the mission without a shot, so whatever the ray through the head changes afterwards
        // would come from that ray alone.
        _b.Playing.OnMissionStateChanged(MissionResult.Timeout, false);

        _b.FireThrough(new Vector3(5, 5, 5), MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.Head)));

        Assert.Equal((1000f, 0, 0), (target.health, _b.Playing.headshots, _b.HitLines.Count));
        // The fire position is still zero, so the shot is dropped before it is even recorded, not
        // merely robbed of its damage.
        Assert.Equal(Vector3.Zero, _b.Playing.bulletCamLastFirePos);
        Assert.Empty(_b.WallHits.damages);
    }

    /// <summary>One shotgun shell: eight pellets along the same line, each raised as the rifle raises them.</summary>
    private void FireShell(Vector3 point)
    {
        for (int i = 0; i < Player.SHOTGUN_PELLETS; i++)
        {
            // The pellet is set on the player before each shot because FireAt passes only a point;
            // index, count and damage share travel through this field.
            _b.Player.currentPellet = new ShotPellet(i, Player.SHOTGUN_PELLETS, Player.SHOTGUN_PELLET_DAMAGE);
            _b.FireAt(point);
        }

        // Back to a single round, so that a later FireAt is not taken for the last pellet of this
        // shell.
        _b.Player.currentPellet = ShotPellet.Single;
    }

    [Fact]
    public void A_shotgun_shell_in_one_head_is_one_headshot_shown_once_and_each_pellet_deals_its_share()
    {
        _b.Start();
        // One shell takes 8 x 100 = 800, so the usual health of 1000 would not outlast a second
        // one, and both shells are meant to strike a living head.
        var target = _b.Add("Target", new Vector3(0, 0, 20), health: 5000f);
        int shown = 0;
        _b.Playing.shot.onHeadshot = () => shown++;
        var head = MissionBed.Centre(MissionBed.Bone(target, HumanoidRig.Head));

        FireShell(head);
        Assert.Equal((1, 1), (_b.Playing.headshots, shown));

        // Head 4 x a quarter of 100 per pellet.
        Assert.Equal(5000f - (8 * 100f), target.health);

        // The next shell is a new shot.
        FireShell(head);
        Assert.Equal((2, 2), (_b.Playing.headshots, shown));
    }

    [Fact]
    public void Each_pellet_hands_a_destructible_object_its_share_of_the_damage()
    {
        _b.Start();
        FireShell(new Vector3(0, 1.5f, 40));
        // Eight entries of 100 x 0.25 = 25 show that pellets striking the same spot are handed on
        // one by one and not summed to 200.
        Assert.Equal(Enumerable.Repeat(25f, 8), _b.WallHits.damages);
    }

    [Theory]
    [InlineData(ObjectiveType.ArmLeft, HumanoidRig.LeftUpperArm, true)]
    [InlineData(ObjectiveType.ArmLeft, HumanoidRig.RightForearm, false)]
    [InlineData(ObjectiveType.ArmRight, HumanoidRig.RightForearm, true)]
    [InlineData(ObjectiveType.ArmRight, HumanoidRig.LeftForearm, false)]
    [InlineData(ObjectiveType.Arm, HumanoidRig.LeftForearm, true)]
    [InlineData(ObjectiveType.Arm, HumanoidRig.RightUpperArm, true)]
    [InlineData(ObjectiveType.Leg, HumanoidRig.RightUpperArm, false)]
    public void A_side_arm_objective_is_met_by_that_arm_only_and_any_arm_meets_an_arm_objective(ObjectiveType objective, string bone, bool met)
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20), objective: objective);

        _b.FireAt(MissionBed.Centre(MissionBed.Bone(target, bone)));

        Assert.Equal(met ? 1 : 0, _b.Playing.score);
        Assert.Equal(met ? ObjectiveType.None : objective, target.objectiveType);
        // Checked in both directions: a hit that meets the objective leaves the health at 1000,
        // and an arm hit that does not meet it must have changed it.
        Assert.Equal(met, target.health == 1000f);
        Assert.Equal(met ? [MissionResult.Success] : [], _b.Outcomes.Select(o => o.Result));
    }

    [Fact]
    public void The_bullet_camera_flies_to_the_deciding_hit_behind_a_target_that_survives_on_the_same_line()
    {
        _b.Start();
        // The ray to the spine behind passes through this character too; 5000 health lets it be
        // hurt and live, while 100 makes the one behind the deciding kill.
        var front = _b.Add("Front", new Vector3(0, 0, 15), health: 5000f);
        var back = _b.Add("Back", new Vector3(0, 0, 25), health: 100f);
        var spine = MissionBed.Centre(MissionBed.Bone(back, HumanoidRig.Spine));

        _b.FireAt(spine);

        Assert.True(front.health is > 0f and < 5000f);
        Assert.Equal((MissionResult.Success, true), (_b.Outcomes.Single().Result, _b.Outcomes.Single().BulletCam));
        var cam = _b.Playing.bulletCam!;
        Assert.Same(back, cam.hitInfo!.character);
        Assert.Equal(cam.hitInfo.pos, cam.posDest);
        // The front character stands at z 15, so a destination between 24 and 26 can only belong
        // to the hit on the one behind.
        Assert.InRange(cam.posDest.Z, 24f, 26f);
        Assert.Equal(MissionBed.Eye, cam.posInit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deciding_kill_the_shot_did_not_cause_kills_at_once_without_the_bullet_camera(bool duringAShot)
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20), health: 100f);
        // 500 damage against 100 health kills by either route, so the two cases differ only in
        // whether a shot is being resolved at that moment.
        var blast = MissionBed.HitAt(target, 500f);
        if (duringAShot)
        {
            // A barrel beside the target, shot: its blast kills the target while the shot resolves.
            var barrel = new GameObject("Barrel", _b.World);
            barrel.Transform.Position = new Vector3(3, 0.5f, 20);
            barrel.AddComponent<BoxCollider>().Size = Vector3.One;
            // The shot calls OnHit on the barrel's component, which passes the prepared hit to the
            // target before the shot has finished resolving.
            barrel.AddComponent<Blast>().hit = blast;
            _b.FireAt(barrel.Transform.Position);
        }
        else
        {
            // A damage trigger's hit.
            target.OnHit(blast);
        }

        Assert.Equal((MissionResult.Success, false), (_b.Outcomes.Single().Result, _b.Outcomes.Single().BulletCam));
        Assert.Null(_b.Playing.bulletCam);
        Assert.Empty(_b.World.FindObjectsOfType<BulletCam>());
        Assert.True(target.isDead);
        Assert.Equal((true, true), (_b.Effects.Single().IsDead, _b.Effects.Single().PlaySound));
        // Both cases leave one effect, and it carries the blast's own hit object, so shooting the
        // barrel adds no character hit of its own.
        Assert.Same(blast, _b.Effects.Single().Hit);
    }
}

/// <summary>Something that explodes when shot and hurts one character.</summary>
public sealed class Blast : Behaviour
{
    public HitInfo? hit;

    /// <summary>
    /// The shot's damage is ignored; the character receives the prepared hit with its own damage,
    /// and with no hit set nothing happens.
    /// </summary>
    public void OnHit(float damage) => hit?.character.OnHit(hit);
}
