/*
 * Wires real level events between zones, damage triggers, meetings and spawners, and checks the
 * effect at the far end of the wiring. Box makes the colliders, the spawn bed supplies the path
 * and the characters, and RunFor advances game time between assertions. Spawners are initialised
 * first and started afterwards where walking matters. The run lengths are chosen against speeds
 * and delays, so changing one of these means working out the others again.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

/// <summary>Zones, damage triggers and meetings firing real level events.</summary>
public sealed class TriggerEventsTests : IDisposable
{
    private readonly SpawnBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private GameObject Box(string name, Vector3 position, Vector3 size, bool trigger, Transform? parent = null)
    {
        // The layers are registered before TriggerZoneLayer is read for the new object.
        ShooterLayers.Register();
        var obj = new GameObject(name, _bed.World) { Layer = trigger ? ShooterLayers.TriggerZoneLayer : 0 };
        obj.Transform.SetParent(parent, false);
        // The position is set after parenting and in world space, so the given coordinates hold
        // whatever parent is passed.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (size, trigger);
        return obj;
    }

    [Fact]
    public void A_target_walking_into_the_exit_zone_is_reported_by_its_spawner_as_gone_once()
    {
        var exit = Box("Exit", new Vector3(0, 1, 30), new Vector3(4, 4, 2), trigger: true);
        var left = exit.AddComponent<EventOnCharacterLeft>();
        var zone = new TriggerZone { testType = TestType.Targets, onEnterEvents = [left] };
        exit.AddComponent(zone);
        var civilian = _bed.Add(_bed.Point(0), s => (s.speedMin, s.speedMax) = (4f, 4f), name: "Civilian");
        // The fixed 1 s delay leaves the target 8 of the 9 s to walk, about 32 m at speed 4, which
        // takes it past the zone around z 30.
        var target = _bed.Add(_bed.Point(0), s => (s.isTarget, s.speedMin, s.speedMax, s.movementDelayMin, s.movementDelayMax) = (true, 4f, 4f, 1f, 1f), name: "Target");
        foreach (var s in new[] { civilian, target })
        {
            _bed.Init(s);
            s.OnGameStarted();
        }

        var walker = target.character!;

        // Both pass the zone; the civilian, a second ahead, has not reached the path's end yet.
        _bed.RunFor(9f);

        Assert.Same(walker, Assert.Single(_bed.Left));
        Assert.Equal(1, zone.enterEventsFired);
    }

    [Fact]
    public void A_bottle_whose_blast_switches_on_a_second_one_sets_off_a_chain()
    {
        var first = Box("First", new Vector3(-6, 0.5f, 20), Vector3.One, trigger: false).AddComponent<TriggerDamage>();
        var secondObj = Box("Second", new Vector3(6, 0.5f, 20), Vector3.One, trigger: false);
        var second = new TriggerDamage { health = 0f, radiusDynamicReceivers = 2f, Enabled = false };
        secondObj.AddComponent(second);
        var fuse = new GameObject("Fuse", _bed.World);
        // The fuse links the two bottles: the first one's event enables the fuse object, whose
        // handler passes that on to the second trigger. With no health left, the second then goes
        // off as soon as it is on.
        fuse.AddComponent<GenericEventHandler>().receiverOnEnable = second;
        var light = first.GameObject.AddComponent<EventOnEnabled>();
        light.receiversStatic = [fuse];
        light.delay = 0.5f;
        first.onDestroyed = [light];
        (first.health, first.radiusDynamicReceivers) = (30f, 2f);
        var spawnA = _bed.Add(null, s => s.health = 50f, name: "ByFirst", localPosition: new Vector3(-5, 0, 20));
        var spawnB = _bed.Add(null, s => s.health = 50f, name: "BySecond", localPosition: new Vector3(5, 0, 20));
        _bed.Init(spawnA);
        _bed.Init(spawnB);

        // A damage of 30 takes the health to exactly 0, which already counts as broken.
        first.GameObject.SendMessage("OnHit", 30f);
        // The event waits 0.5 s. After 0.3 s only the first blast has happened; after 0.8 s in
        // total the second has too.
        _bed.RunFor(0.3f);
        Assert.True(spawnA.character!.isDead || spawnA.character.health <= 0f);
        Assert.Equal(50f, spawnB.character!.health);

        _bed.RunFor(0.5f);
        Assert.True(second.fired);
        Assert.True(spawnB.character.health <= 0f);
    }

    [Fact]
    public void The_distance_trigger_zone_stages_the_meeting_through_its_event()
    {
        var s0 = _bed.Add(_bed.Point(0), s => (s.speedMin, s.speedMax) = (2f, 2f), name: "Spawn0");
        var s1 = _bed.Add(_bed.Point(2), s => (s.speedMin, s.speedMax) = (2f, 2f), name: "Spawn1");
        var meetObj = Box("Meet", new Vector3(0, 0, 20), new Vector3(2, 4, 0.1f), trigger: true, parent: _bed.Path.Transform);
        var spot = Box("Spot", new Vector3(0, 0, 20), new Vector3(1, 4, 1), trigger: true, parent: meetObj.Transform);
        spot.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        // Equal minimum and maximum times fix the length of the meeting at 3 s instead of leaving
        // it to chance.
        var meet = new MeetLogic { distanceTrigger = spot.GetComponent<BoxCollider>(), timeMin = 3f, timeMax = 3f };
        meetObj.AddComponent(meet);
        var enter = spot.AddComponent<EventOnDistanceTriggerEnter>();
        enter.receiversStatic = [meetObj];
        spot.AddComponent(new TriggerZone { testType = TestType.Chars, onEnterEvents = [enter] });
        foreach (var s in new[] { s0, s1 })
        {
            _bed.Init(s);
            s.OnGameStarted();
        }

        // At speed 2 a walker covers about 22 m in 11 s, enough to reach the meeting at z 20. One
        // second later it is still within the 3 s stop, so its Z must not have changed at all.
        _bed.RunFor(11f);
        Assert.False(meet.distanceTrigger!.Enabled);
        float z0 = s0.character!.Transform.Position.Z;
        _bed.RunFor(1f);
        Assert.Equal(z0, s0.character.Transform.Position.Z);
    }
}
