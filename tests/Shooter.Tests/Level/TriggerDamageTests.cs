/*
 * Exercises TriggerDamage inside a mission world: when a bottle breaks, whom its blast hurts and
 * what its destroyed events are given. Bottle places the object, and the tests put characters at
 * chosen distances around it. Health then falls through a shot or a direct write, and the frames
 * stepped afterwards let the trigger notice that nothing is left, apply the blast and send its
 * events. RecordingDamage keeps the firings with sender, receivers and time, which the assertions
 * read beside the characters' health and the mission outcomes.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

public sealed class TriggerDamageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the bottles or
    /// outcomes of another.
    /// </summary>
    private readonly MissionBed _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>A gas bottle: a 1 m box tagged "Level" at <paramref name="position"/>, with a renderer to hide.</summary>
    private RecordingDamage Bottle(Vector3 position, float health = 1f, float radius = 5f, float damage = 100f, string name = "GasBottle")
    {
        var obj = new GameObject(name, _b.World) { Tag = "Level" };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        obj.AddComponent<MeshRenderer>();
        // The fields and the event list are filled before AddComponent, so the trigger has its
        // final values by the time the world knows it.
        var d = new RecordingDamage { health = health, radiusDynamicReceivers = radius, damageDynamicReceivers = damage };
        d.onDestroyed = [obj.AddComponent<EventOnEnabled>()];
        obj.AddComponent(d);
        return d;
    }

    [Fact]
    public void A_bottle_of_health_100_breaks_on_the_second_shot_of_damage_60()
    {
        _b.Weapon = RifleRig.Weapon(WeaponType.Sniper, clip: 5f, damage: 60f);
        _b.Start();
        var bottle = Bottle(new Vector3(0, 1.3f, 20), health: 100f);

        _b.FireAt(bottle.Transform.Position);
        _b.Tw.Frames(3);
        // One shot leaves 100 - 60 = 40, so the bottle holds. The second takes it to -20, and the
        // single firing shows that the frames after the break do not repeat it.
        Assert.Equal((40f, false), (bottle.health, bottle.fired));

        _b.FireAt(bottle.Transform.Position);
        _b.Tw.Frames(3);
        Assert.True(bottle.fired);
        Assert.Single(bottle.firings);
    }

    [Fact]
    public void The_blast_kills_and_passes_on_the_characters_within_its_radius_and_nobody_beyond()
    {
        _b.Logic.scoreEasy = 10;
        _b.Start();
        var centre = new Vector3(0, 0.5f, 25);
        var bottle = Bottle(centre, radius: 5f);
        // The -0.5 in y puts the characters on the ground below the raised centre. With it, Edge
        // is about 4.92 m away and Beyond about 5.12 m, just inside and just outside the radius of
        // 5.
        var near = _b.Add("Near", centre + new Vector3(2, -0.5f, 0), health: 50f);
        var edge = _b.Add("Edge", centre + new Vector3(0, -0.5f, 4.9f), isTarget: false, health: 50f);
        var beyond = _b.Add("Beyond", centre + new Vector3(-5.1f, -0.5f, 0), health: 50f);
        var far = _b.Add("Far", centre + new Vector3(0, -0.5f, -12f), health: 50f);

        // Writing the field bypasses OnHit, so the break has to be noticed by the trigger's own
        // update in the frames that follow.
        bottle.health = 0f;
        _b.Tw.Frames(4);

        Assert.Equal((true, true, false, false), (near.isDead, edge.isDead, beyond.isDead, far.isDead));
        Assert.Equal((50f, 50f), (beyond.health, far.health));
        var firing = Assert.Single(bottle.firings);
        Assert.Same(bottle.GameObject, firing.Sender);
        // False sorts before true, so Edge always comes last and the check does not depend on the
        // order in which the blast found its receivers.
        Assert.Equal(["Near", "Edge"], firing.Receivers.Select(r => r.Name).OrderBy(n => n == "Edge"));

        // The blast travels from the bottle to the trunk, like a bullet, and throws the body away from it.
        var hit = _b.Effects.First(e => e.Hit.character == near).Hit;
        Assert.Equal("Bip01 Spine 2", hit.collider!.Name);
        Assert.Equal(ObjectiveType.None, hit.bodypart);
        Assert.Equal(100f, hit.damage);
        // The direction is measured to the character's own position, although the collider hit is
        // the trunk. Here that is (2, -0.5, 0) brought to length 1, roughly (0.97, -0.24, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(near.Transform.Position - centre), hit.dir) < 1e-5f);
        Assert.Equal(-hit.dir, hit.normal);
        Assert.Equal(MissionResult.CivilianKilled, _b.Outcomes.Single().Result);
        // Near stands 2 m from the bottle along +X, so being thrown away from it must show as a
        // growing X.
        float before = near.ragdollMainBody!.Position.X;
        _b.Tw.Frames(20);
        Assert.True(near.ragdollMainBody.Position.X > before + 0.05f, "thrown away from the bottle");
    }

    [Fact]
    public void A_blast_that_kills_the_last_target_wins_at_once_without_the_bullet_camera()
    {
        _b.Start();
        var centre = new Vector3(3, 0.5f, 20);
        var bottle = Bottle(centre, radius: 4f);
        // The target stands 3 m to the side of the bottle, out of the line of the shot but within
        // the blast's 4 m. The default damage of 100 equals its health, so the blast alone is just
        // enough to kill.
        var target = _b.Add("Target", new Vector3(0, 0, 20), health: 100f);

        _b.FireAt(centre);
        _b.Tw.Frames(3);

        Assert.True(target.isDead);
        Assert.Equal((MissionResult.Success, false), (_b.Outcomes.Single().Result, _b.Outcomes.Single().BulletCam));
        Assert.Empty(_b.World.FindObjectsOfType<BulletCam>());
        Assert.Single(bottle.firings);
    }

    [Fact]
    public void The_events_wait_until_game_time_moves_on_then_the_bottle_vanishes_and_never_blasts_again()
    {
        _b.Start();
        var bottle = Bottle(new Vector3(0, 0.5f, 25), radius: 3f, damage: 0f);
        var bystander = _b.Add("Bystander", new Vector3(1, 0, 25), health: 50f);
        // Frames still run at time scale 0, but game time stands still. The bottle is marked as
        // fired at once, while its events wait for a later game time.
        _b.World.Time.TimeScale = 0f;
        bottle.health = -5f;
        _b.Tw.Frames(10);

        Assert.True(bottle.fired);
        Assert.Empty(bottle.firings);
        Assert.Equal(50f, bystander.health);

        _b.World.Time.TimeScale = 1f;
        _b.Tw.Frames(2);
        var firing = Assert.Single(bottle.firings);
        Assert.True(firing.Time > bottle.time);
        // The blast does 0 damage here, yet the bystander is still listed: receivers are picked by
        // distance, not by being hurt.
        Assert.Equal(["Bystander"], firing.Receivers.Select(r => r.Name));
        Assert.False(bottle.Enabled);
        Assert.False(bottle.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(bottle.GetComponent<MeshRenderer>()!.Enabled);

        // Health below zero on a re-enabled trigger would meet the condition for a blast again;
        // the fired state has to outlast the switching off and on.
        bottle.health = -10f;
        bottle.Enabled = true;
        _b.Tw.Frames(5);
        Assert.Single(bottle.firings);
    }

    [Fact]
    public void A_bottle_left_visible_stays_shootable_but_no_longer_wears_down_once_switched_off()
    {
        _b.Start();
        var bottle = Bottle(new Vector3(0, 1.3f, 20), health: 500f);
        bottle.hideOnDestroy = false;
        bottle.Enabled = false;

        _b.FireAt(bottle.Transform.Position);
        bottle.OnHit(100f);
        Assert.Equal(500f, bottle.health);

        bottle.Enabled = true;
        // 500 minus NaN is NaN, and NaN compares false with everything, so a bottle that accepted
        // it could never reach zero health and break.
        bottle.OnHit(float.NaN);
        Assert.Equal(500f, bottle.health);
        Assert.Contains("TriggerDamage.OnHit: 'GasBottle' got a damage that is not a number; ignored", _b.Tw.Log.Warnings);
    }

    [Fact]
    public void A_chain_of_two_bottles_blasts_the_second_after_the_first_has_fired()
    {
        _b.Logic.scoreEasy = 10;
        _b.Start();
        var first = Bottle(new Vector3(-6, 0.5f, 25), radius: 2f, name: "First");
        // Second has no health from the start and is held back only by being disabled, which must
        // happen before the first frame. At 12 m from First it is far outside that blast's 2 m, so
        // only the event can set it off.
        var second = Bottle(new Vector3(6, 0.5f, 25), health: 0f, radius: 2f, name: "Second");
        second.Enabled = false;

        // The first one's destroyed event switches the second on; with no health left it goes off.
        first.deliver = _ => second.Enabled = true;
        var byFirst = _b.Add("ByFirst", new Vector3(-5, 0, 25), health: 50f);
        var bySecond = _b.Add("BySecond", new Vector3(5, 0, 25), health: 50f);
        _b.Tw.Frames(5);
        Assert.False(second.fired);

        _b.FireAt(first.Transform.Position);
        _b.Tw.Frames(6);

        Assert.Equal((true, true), (byFirst.isDead, bySecond.isDead));
        Assert.True(second.firings.Single().Time > first.firings.Single().Time);
        Assert.Equal(["BySecond"], second.firings.Single().Receivers.Select(r => r.Name));
    }

    [Fact]
    public void A_negative_radius_is_warned_about_and_the_blast_reaches_nobody()
    {
        _b.Start();
        var bottle = Bottle(new Vector3(0, 0.5f, 25), radius: -5f);
        var bystander = _b.Add("Bystander", new Vector3(1, 0, 25), health: 50f);

        bottle.health = 0f;
        _b.Tw.Frames(4);

        // The bystander is 1 m away, and a radius compared by its square would turn -5 into 5 and
        // hurt it. The events still fire once, with an empty receiver list.
        Assert.Equal(50f, bystander.health);
        Assert.Empty(bottle.firings.Single().Receivers);
        Assert.Contains("TriggerDamage.Update: 'GasBottle' has a negative radius; its blast reaches nobody", _b.Tw.Log.Warnings);
    }

    [Fact]
    public void A_character_without_a_trunk_is_logged_passed_on_and_the_next_is_still_hurt()
    {
        _b.Logic.scoreEasy = 10;
        _b.Start();
        var bottle = Bottle(new Vector3(0, 0.5f, 25), radius: 4f);
        var odd = new GameObject("Scarecrow", _b.World);
        odd.Transform.Position = new Vector3(1, 0, 25);
        // A bare CharacterLogic has no bones below it, so the blast finds no trunk to hit. The
        // error must not end the loop: Victim still dies, and Scarecrow is still handed to the
        // events.
        odd.AddComponent<CharacterLogic>();
        var victim = _b.Add("Victim", new Vector3(-1, 0, 25), health: 50f);

        bottle.health = 0f;
        _b.Tw.Frames(4);

        Assert.True(victim.isDead);
        Assert.Contains("TriggerDamage.Update: 'Scarecrow' has no 'Bip01 Spine 2'; not hurt by 'GasBottle'", _b.Tw.Log.Errors);
        Assert.Contains(bottle.firings.Single().Receivers, r => r.Name == "Scarecrow");
    }
}
