/*
 * Tests a meeting: two characters start from opposite ends of a path, reach a trigger at the same
 * moment, stop for a while and walk back. Meeting builds the scene, and attaching MeetLogic makes
 * it work out the start delays and write them into both spawners. StartBoth must come after that,
 * since it creates the characters that use those delays. A RecordingZone notes the trigger's
 * firings and passes them straight to MeetLogic, so no event queue lies between them.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

public sealed class MeetLogicTests : IDisposable
{
    private readonly SpawnBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Null until Meeting has run. The broken set-ups change it from inside Meeting's callback,
    /// after the spawner exists.
    /// </summary>
    private Spawn Spawn0 { get; set; } = null!;

    private Spawn Spawn1 { get; set; } = null!;

    /// <summary>
    /// Spawners at both ends of the 40 m path (speeds 19.75 / 10 and 19.75 / 14 m/s), a meeting stretch
    /// 0.1 m long at z = 20 and a distance trigger half a metre wide carrying a zone for characters.
    /// </summary>
    private (MeetLogic Meet, RecordingZone Zone) Meeting(Action<MeetLogic>? setup = null, Vector3? stretchAt = null, bool onPath = true, bool withBox = true, bool withTrigger = true)
    {
        // The way from an end to the near edge of the trigger is 20 - 0.25 = 19.75 m, so these
        // speeds give walks of exactly 10 s and 14 s. Equal minimum and maximum leave nothing to
        // chance.
        Spawn0 = _bed.Add(_bed.Point(0), s => (s.speedMin, s.speedMax) = (19.75f / 10f, 19.75f / 10f), name: "Spawn0");
        Spawn1 = _bed.Add(_bed.Point(2), s => (s.speedMin, s.speedMax) = (19.75f / 14f, 19.75f / 14f), name: "Spawn1");
        var obj = new GameObject("Meet", _bed.World);
        obj.Transform.SetParent(onPath ? _bed.Path.Transform : null, false);
        obj.Transform.Position = stretchAt ?? new Vector3(0, 0, 20);
        if (withBox)
        {
            var box = obj.AddComponent<BoxCollider>();
            (box.Size, box.IsTrigger) = (new Vector3(2, 4, 0.1f), true);
        }

        obj.AddComponent<MeshRenderer>();
        ShooterLayers.Register();
        var triggerObj = new GameObject("DistanceTrigger", _bed.World) { Layer = ShooterLayers.TriggerZoneLayer };
        triggerObj.Transform.SetParent(obj.Transform, false);
        // A box 1 wide at scale 0.5 gives the half metre, which the timing test counts as 0.25 m
        // either side of the centre.
        triggerObj.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        var trigger = triggerObj.AddComponent<BoxCollider>();
        (trigger.Size, trigger.IsTrigger) = (new Vector3(1, 4, 1), true);
        var zone = new RecordingZone { testType = TestType.Chars };
        zone.onEnterEvents = [triggerObj.AddComponent<EventOnEnabled>()];
        triggerObj.AddComponent(zone);

        var meet = new MeetLogic { distanceTrigger = withTrigger ? trigger : null, timeMin = 3f, timeMax = 3f, delayMin = 2f, delayMax = 2f };
        // Runs after both spawners are made but before MeetLogic is attached, because its Awake
        // reads and checks the settings. A later change would go unnoticed.
        setup?.Invoke(meet);
        obj.AddComponent(meet);
        // The object that entered the trigger is passed on as the sender, which is how MeetLogic
        // can tell whose arrival it is.
        zone.deliver = (e, sender) => meet.OnDistanceTriggerEnter(new LevelEventData(sender, e));
        return (meet, zone);
    }

    /// <summary>
    /// Both spawners are initialised before either is started. The characters exist as soon as this
    /// returns, so tests may read them without running a frame.
    /// </summary>
    private void StartBoth()
    {
        _bed.Init(Spawn0);
        _bed.Init(Spawn1);
        Spawn0.OnGameStarted();
        Spawn1.OnGameStarted();
    }

    /// <summary>
    /// The shorter walk waits for the difference plus the extra. With 10, 14 and 2, the first waits
    /// 14 - 10 + 2 = 6 and the second 2, so both arrive at 16. The second row is the mirror image.
    /// </summary>
    [Theory]
    [InlineData(10f, 14f, 2f, 6f, 2f)]
    [InlineData(14f, 10f, 2f, 2f, 6f)]
    [InlineData(8f, 8f, 0f, 0f, 0f)]
    public void The_character_with_less_way_to_go_waits_for_the_other(float t0, float t1, float extra, float delay0, float delay1) =>
        Assert.Equal((delay0, delay1), MeetLogic.MeetingDelays(t0, t1, extra));

    [Fact]
    public void Both_reach_the_distance_trigger_together_16_s_after_the_start()
    {
        var (meet, zone) = Meeting();
        // With no delivery nobody is stopped, so the two walk on and their arrival times can be
        // measured.
        zone.deliver = null;
        // The walking times are worked out from a searched position on the path, hence the
        // tolerance around 6.
        Assert.Equal(6f, Spawn0.movementDelayMin, 0.1f);
        Assert.Equal((Spawn0.movementDelayMin, 2f, 2f), (Spawn0.movementDelayMax, Spawn1.movementDelayMin, Spawn1.movementDelayMax));
        Assert.Equal((Spawn0.speedMin, Spawn1.speedMin), (Spawn0.speedMax, Spawn1.speedMax));
        var trigger = meet.distanceTrigger!.Transform.Position.Z;
        Assert.InRange(trigger, 19.95f, 20.05f);

        StartBoth();
        var c0 = Spawn0.character!;
        var c1 = Spawn1.character!;
        _bed.RunFor(1.9f);
        // At 1.9 s both still stand at their ends. By 5.9 s only the second, with its 2 s delay,
        // has moved, as the first waits about 6 s.
        Assert.Equal((0f, 40f), (c0.Transform.Position.Z, c1.Transform.Position.Z));
        _bed.RunFor(4f);
        Assert.Equal(0f, c0.Transform.Position.Z);
        Assert.True(c1.Transform.Position.Z < 40f, "the second one set off after 2 s");

        // The trigger's near and far edges lie a quarter metre either side of its centre.
        float t = 5.9f, reached0 = float.NaN, reached1 = float.NaN;
        // NaN means not there yet, so each time is recorded once. The 20 s limit ends the loop if
        // someone never arrives, and the NaN left behind then fails the checks.
        while (t < 20f && (float.IsNaN(reached0) || float.IsNaN(reached1)))
        {
            _bed.Run(1);
            t += SpawnBed.Step;
            if (float.IsNaN(reached0) && c0.Transform.Position.Z >= trigger - 0.25f)
            {
                reached0 = t;
            }

            if (float.IsNaN(reached1) && c1.Transform.Position.Z <= trigger + 0.25f)
            {
                reached1 = t;
            }
        }

        Assert.Equal(16f, reached0, 0.1f);
        // Two and a half steps are 0.05 s, so the arrivals may lie at most two frames apart.
        Assert.Equal(reached0, reached1, 2.5f * SpawnBed.Step);
    }

    [Fact]
    public void At_the_distance_trigger_both_stop_for_the_meeting_then_walk_back()
    {
        var (meet, zone) = Meeting();
        StartBoth();
        var c0 = Spawn0.character!;
        var c1 = Spawn1.character!;
        _bed.RunFor(15f);
        Assert.Empty(zone.firings);

        _bed.RunFor(1.5f);
        var sender = zone.firings.First().Sender;
        // Either one may touch the trigger first, since they arrive within a frame or two of each
        // other.
        Assert.True(sender == c0.GameObject || sender == c1.GameObject);
        // The trigger goes off at the first arrival, so neither the other character nor the walk
        // back fires it again.
        Assert.False(meet.distanceTrigger!.Enabled);
        float met0 = c0.Transform.Position.Z, met1 = c1.Transform.Position.Z;
        Assert.InRange(met1 - met0, 0.5f, 2.5f);
        _bed.RunFor(1f);
        // About 17.5 s after the start the 3 s meeting is still going on, so the positions must
        // match exactly. Five seconds later it is over, and both have had time to walk more than a
        // metre back.
        Assert.Equal((met0, met1), (c0.Transform.Position.Z, c1.Transform.Position.Z));
        _bed.RunFor(5f);
        Assert.True(c0.Transform.Position.Z < met0 - 1f && c1.Transform.Position.Z > met1 + 1f, "both walk back");
        Assert.Single(zone.firings);
    }

    [Fact]
    public void A_meeting_happens_once_and_only_for_the_two_of_its_own_spawners()
    {
        var (meet, _) = Meeting();
        var stranger = _bed.Add(_bed.Point(1), name: "Stranger");
        StartBoth();
        _bed.Init(stranger);
        _bed.Run(2);

        meet.OnDistanceTriggerEnter(new LevelEventData(stranger.character!.GameObject, null));
        // A trigger that is still enabled is the sign that no meeting has begun. A stranger, a
        // missing sender and a switched-off MeetLogic must each leave it so.
        Assert.True(meet.distanceTrigger!.Enabled);
        meet.OnDistanceTriggerEnter(new LevelEventData(null, null));
        Assert.True(meet.distanceTrigger.Enabled);

        meet.Enabled = false;
        meet.OnDistanceTriggerEnter(new LevelEventData(Spawn1.character!.GameObject, null));
        Assert.True(meet.distanceTrigger.Enabled);

        meet.Enabled = true;
        // One of the pair is enough to begin the meeting; the other need not have entered.
        meet.OnDistanceTriggerEnter(new LevelEventData(Spawn1.character.GameObject, null));
        Assert.False(meet.distanceTrigger.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_one_of_the_two_is_killed_the_other_flees(bool killFirst)
    {
        Meeting();
        StartBoth();
        // Past both delays of 6 s and 2 s but well before the meeting at 16 s, so both are on
        // their way.
        _bed.RunFor(8f);
        var (victim, other) = killFirst ? (Spawn0.character!, Spawn1.character!) : (Spawn1.character!, Spawn0.character!);
        Assert.False(other.inDanger);

        // A hit for the full remaining health kills at once. The two steps after it give the death
        // time to reach the other character.
        victim.OnHit(MissionBed.HitAt(victim, victim.health));
        _bed.Run(2);

        Assert.Equal(0f, victim.health);
        Assert.True(other.inDanger);
    }

    /// <summary>
    /// Each key is a piece of the expected warning. The data is static, so each action is handed
    /// the test instance; the last two spoil a spawner through the callback, before MeetLogic looks
    /// at it.
    /// </summary>
    public static TheoryData<string, Action<MeetLogicTests>> BrokenSetUps => new()
    {
        { "has no box collider for the meeting stretch", t => t.Meeting(withBox: false) },
        { "has no distance trigger", t => t.Meeting(withTrigger: false) },
        { "lies on no path", t => t.Meeting(onPath: false) },
        { "does not lie on path", t => t.Meeting(stretchAt: new Vector3(10, 0, 20)) },
        { "lacks an enabled spawner at one of its ends", t => t.Meeting(_ => t.Spawn1.Enabled = false) },
        { "has a speed of 0", t => t.Meeting(_ => t.Spawn0.speedMin = 0f) },
    };

    [Theory]
    [MemberData(nameof(BrokenSetUps))]
    public void A_broken_meeting_is_warned_about_and_the_spawners_keep_their_settings(string warning, Action<MeetLogicTests> build)
    {
        build(this);

        Assert.Contains(_bed.Tw.Log.Warnings, w => w.StartsWith("MeetLogic.Awake: ", StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
        // The delays must keep their initial 0 on both spawners, including the one that has
        // nothing wrong with it.
        Assert.Equal((0f, 0f, 0f, 0f), (Spawn0.movementDelayMin, Spawn0.movementDelayMax, Spawn1.movementDelayMin, Spawn1.movementDelayMax));
    }

    [Fact]
    public void The_closest_point_in_a_box_is_searched_from_either_end_and_is_NaN_off_the_path()
    {
        var obj = new GameObject("Box", _bed.World);
        obj.Transform.Position = new Vector3(0, 0, 10);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 4.2f);

        // Ten steps on a 40 m path sample it each 4 m, and the box covers z from 7.9 to 12.1. From
        // the start the first sample inside is 8 m, or 0.2; from the end it is 12 m, or 0.3.
        Assert.Equal(0.2f, MeetLogic.ClosestPointInBox(_bed.Path, box, true, 10), 1e-5f);
        Assert.Equal(0.3f, MeetLogic.ClosestPointInBox(_bed.Path, box, false, 10), 1e-5f);
        // The box is 1 m wide, so at x = 5 it no longer touches the path at x = 0 and no sample
        // can lie inside.
        obj.Transform.Position = new Vector3(5, 0, 10);
        Assert.True(float.IsNaN(MeetLogic.ClosestPointInBox(_bed.Path, box, true)));
    }
}
