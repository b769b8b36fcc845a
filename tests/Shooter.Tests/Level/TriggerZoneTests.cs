/*
 * Checks which bodies a TriggerZone reacts to, how often it fires and with which sender. Some
 * tests let spawned characters walk through the zone, so that physics raises the enter and exit
 * calls; others send those messages by hand with bare bodies kept far away, which gives exact
 * control over their number and order. RecordingZone notes the firings, and the zone's own
 * counters are compared with them. Zone, Body and Walker build the pieces on a shared spawn bed.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class TriggerZoneTests : IDisposable
{
    private readonly SpawnBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>A 4 x 4 x 2 m zone across the path at <paramref name="z"/>, with one enter and one exit event.</summary>
    private RecordingZone Zone(float z, TestType testType, Transform? parent = null, string name = "Zone")
    {
        ShooterLayers.Register();
        var obj = new GameObject(name, _bed.World) { Layer = ShooterLayers.TriggerZoneLayer };
        obj.Transform.SetParent(parent, false);
        // World position is set after parenting, so a zone under a control point still lies at the
        // z asked for.
        obj.Transform.Position = new Vector3(0, 1, z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 2);
        box.IsTrigger = true;
        obj.AddComponent<MeshRenderer>();
        var zone = new RecordingZone { testType = testType };
        zone.onEnterEvents = [obj.AddComponent<EventOnEnabled>()];
        zone.onExitEvents = [obj.AddComponent<EventOnEnabled>()];
        // The zone is added last, when its collider, renderer and events are already in place.
        obj.AddComponent(zone);
        return zone;
    }

    /// <summary>A bare body (a kinematic rigid body with a sphere) far from everything.</summary>
    private Collider Body(string name, Transform? parent = null)
    {
        var obj = new GameObject(name, _bed.World);
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = new Vector3(30, 50, 0);
        // The zone refuses colliders without a rigid body, and a kinematic one stays where it is
        // put, so physics never carries these bodies into a zone.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj.AddComponent<SphereCollider>();
    }

    private CharacterLogic Walker(bool isTarget, float speed = 4f)
    {
        // Equal minimum and maximum speeds make the walk predictable, so tests can reckon
        // positions from time. The spawner is initialised before it is told that the game has
        // started.
        var spawn = _bed.Add(_bed.Point(0), s => (s.isTarget, s.speedMin, s.speedMax) = (isTarget, speed, speed));
        _bed.Init(spawn);
        spawn.OnGameStarted();
        return spawn.character!;
    }

    [Theory]
    [InlineData(TestType.Chars)]
    [InlineData(TestType.All)]
    [InlineData(TestType.SameSpline)]
    public void A_character_walking_through_enters_once_and_leaves_once_as_sender_and_only_receiver(TestType testType)
    {
        // Putting the zone under a control point of the walker's path is what lets the SameSpline
        // case match; the other two cases do not need it.
        var zone = Zone(20f, testType, parent: _bed.Point(1));
        var walker = Walker(isTarget: false);
        // After 3 s at speed 4 the walker has covered 12 m and is short of the zone, which spans z
        // 19 to 21. After 7 s it has covered 28 m and is through.
        _bed.RunFor(3f);
        Assert.Empty(zone.firings);

        _bed.RunFor(4f);

        Assert.Equal([zone.onEnterEvents[0], zone.onExitEvents[0]], zone.firings.Select(f => f.Event));
        Assert.All(zone.firings, f => Assert.Same(walker.GameObject, f.Sender));
        Assert.All(zone.firings, f => Assert.Same(walker.GameObject, Assert.Single(f.Receivers)));
        Assert.Equal((1, 1), (zone.enterEventsFired, zone.exitEventsFired));
        Assert.False(zone.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_target_leaving_through_the_exit_zone_is_reported_by_its_spawner_once()
    {
        var zone = Zone(30f, TestType.Targets);

        // What the zone's character-left event does: the spawner above the character hears of it.
        zone.deliver = (_, sender) => sender.Transform.Parent!.GameObject.SendMessage("OnCharacterLeft", new LevelEventData(sender, null));
        // Without this, leaving the zone would run deliver a second time and the target would be
        // reported twice.
        zone.onExitEvents = [];
        var target = Walker(isTarget: true);
        _bed.RunFor(10f);

        Assert.Same(target, Assert.Single(_bed.Left));
        Assert.Equal(1, zone.enterEventsFired);
    }

    [Fact]
    public void A_character_killed_inside_a_zone_has_not_left_it()
    {
        var zone = Zone(20f, TestType.Chars);
        // The longer box spans z 15 to 25, so a walker that has covered 20 m in 5 s dies well
        // inside it.
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 10);
        var walker = Walker(isTarget: true);
        _bed.RunFor(5f);
        Assert.Equal(1, zone.enterEventsFired);

        walker.OnHit(Shooter.Tests.Mission.MissionBed.HitAt(walker, 1000f));
        walker.OnDie();
        _bed.RunFor(5f);

        Assert.Equal((1, 0), (zone.enterEventsFired, zone.exitEventsFired));
    }

    /// <summary>
    /// The threshold is the number of bodies passed over first, and the amount caps the bodies that
    /// fire after that; -1 leaves them uncapped and 0 lets none fire. In the third row B0 is
    /// skipped, B1 and B2 fire and B3 is over the cap. In the second row one body is allowed, but
    /// it fires both events, so B0 appears twice.
    /// </summary>
    public static TheoryData<int, int, int, int, string[]> Counts => new()
    {
        // threshold, amount, events, bodies → senders of the firings
        { 2, -1, 1, 3, ["B2"] },
        { 0, 1, 2, 2, ["B0", "B0"] },
        { 1, 2, 1, 4, ["B1", "B2"] },
        { 0, 0, 1, 2, [] },
        { 5, -1, 1, 3, [] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Thresholds_skip_the_first_bodies_and_amounts_cap_the_firings_on_entry_and_exit(int threshold, int amount, int events, int bodies, string[] senders)
    {
        foreach (bool enter in new[] { true, false })
        {
            var zone = Zone(20f, TestType.All, name: enter ? "In" : "Out");
            // ToArray runs the query once. Left lazy, it would add new event components each time
            // the list was read.
            var kinds = Enumerable.Range(0, events).Select(_ => (LevelEvent)zone.GameObject.AddComponent<EventOnDanger>()).ToArray();
            zone.onEnterEvents = enter ? kinds : [];
            zone.onExitEvents = enter ? [] : kinds;
            (zone.onEnterThreshold, zone.onEnterEventAmount) = enter ? (threshold, amount) : (0, -1);
            (zone.onExitThreshold, zone.onExitEventAmount) = enter ? (0, -1) : (threshold, amount);
            for (int i = 0; i < bodies; i++)
            {
                // The exit message is sent without an enter before it, so the exit counters are
                // tested on their own.
                zone.GameObject.SendMessage(enter ? "OnTriggerEnter" : "OnTriggerExit", Body("B" + i));
            }

            Assert.Equal(senders, zone.firings.Select(f => f.Sender.Name));
            var (skipped, fired) = enter ? (zone.enterEventsSkipped, zone.enterEventsFired) : (zone.exitEventsSkipped, zone.exitEventsFired);
            // Skipped bodies stop at the number that came: a threshold of 5 with 3 bodies gives 3.
            // The fired counter counts events, not bodies, so the second row expects 2.
            Assert.Equal((Math.Min(threshold, bodies), senders.Length), (skipped, fired));
        }
    }

    [Theory]
    [InlineData(TestType.All, true, true, true, true, true)]
    [InlineData(TestType.Chars, false, true, true, false, false)]
    [InlineData(TestType.Civilians, false, true, false, false, false)]
    [InlineData(TestType.Targets, false, false, true, false, false)]
    [InlineData(TestType.SameSpline, false, true, true, true, false)]
    public void The_test_picks_the_bodies_a_zone_reacts_to(TestType testType, bool bare, bool civilian, bool target, bool onPath, bool elsewhere)
    {
        var zone = Zone(20f, testType, parent: _bed.Point(1));
        // A second path, unrelated to the zone's, gives the Boat something to belong to.
        // SameSpline must refuse it, yet accept the Car, which hangs under another control point
        // of the zone's own path.
        var other = new GameObject("OtherPath", _bed.World);
        other.AddComponent<SplinePath>();
        var civilianBody = Walker(isTarget: false).GetComponent<Collider>();
        var targetBody = Walker(isTarget: true).GetComponent<Collider>();

        Assert.Equal(
            (bare, civilian, target, onPath, elsewhere),
            (zone.CheckCollisionType(Body("Bare")), zone.CheckCollisionType(civilianBody), zone.CheckCollisionType(targetBody),
                zone.CheckCollisionType(Body("Car", _bed.Point(2))), zone.CheckCollisionType(Body("Boat", other.Transform))));
    }

    [Fact]
    public void A_body_without_a_rigid_body_is_warned_about_and_fires_nothing()
    {
        var zone = Zone(20f, TestType.All);
        var post = new GameObject("Post", _bed.World).AddComponent<BoxCollider>();

        zone.GameObject.SendMessage("OnTriggerEnter", post);

        Assert.Empty(zone.firings);
        Assert.Contains("TriggerZone.OnTriggerEnter: 'Post' has no rigid body; no events fired by 'Zone'", _bed.Tw.Log.Warnings);
    }

    [Fact]
    public void A_zone_switched_off_by_an_event_ignores_bodies_until_switched_on()
    {
        var zone = Zone(20f, TestType.All);
        // The on or off value is read from the event inside the data. An event of another kind
        // carries no such value, so it earns a warning instead.
        zone.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = false }));
        zone.GameObject.SendMessage("OnTriggerEnter", Body("Early"));
        zone.OnEnabled(new LevelEventData(null, new EventOnDanger()));
        zone.OnEnabled(new LevelEventData(null, new EventOnEnabled { enable = true }));
        zone.GameObject.SendMessage("OnTriggerEnter", Body("Late"));

        Assert.Equal(["Late"], zone.firings.Select(f => f.Sender.Name));
        Assert.Contains("TriggerZone.OnEnabled: 'Zone' got an event that is not an EventOnEnabled", _bed.Tw.Log.Warnings);
    }
}
