/*
 * Checks how a level event travels from a firing to the handlers on its receivers. A test builds
 * objects in a headless GameTestWorld with Obj and Event, calls Fire or OnFire, and then runs
 * frames, because a firing waits in the event's `events` list until a frame delivers it.
 * EventProbe components note what they hear, with game time and real time, and the world's log
 * holds the warnings. xUnit creates a new instance of the class for each case, so cases share no
 * world and Dispose ends the one that was used.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class LevelEventTests : IDisposable
{
    /// <summary>
    /// Real seconds per frame. Game time moves by this times the time scale, so at scale 2 a frame
    /// covers 0.04 game seconds.
    /// </summary>
    private const float Step = 0.02f;
    private readonly GameTestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    private World World => _tw.World;

    private GameObject Obj(string name, GameObject? parent = null)
    {
        var o = new GameObject(name, World);
        o.Transform.SetParent(parent?.Transform, false);
        return o;
    }

    /// <summary>
    /// The delay is in game seconds. Receivers may contain null, which plays the part of a receiver
    /// missing from the level.
    /// </summary>
    private EventOnEnabled Event(float delay = 0f, params GameObject?[] receivers)
    {
        var e = Obj("Event").AddComponent<EventOnEnabled>();
        e.delay = delay;
        e.receiversStatic = receivers;
        return e;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Two_firings_a_second_apart_with_delay_two_deliver_two_game_seconds_after_each(float timeScale)
    {
        var probe = Obj("Guard").AddComponent<EventProbe>();
        var e = Event(2f, probe.GameObject);
        World.Time.TimeScale = timeScale;
        e.Fire();
        // Dividing by the scale keeps game time the same in each row: at 0.5 the run lasts 2 real
        // seconds, which is 1 game second. The second firing is therefore due at game second 3,
        // and the next run ends at 3.5.
        _tw.RunFor(1f / timeScale, Step);
        e.Fire();
        _tw.RunFor(2.5f / timeScale, Step);

        Assert.Equal(2, probe.Heard.Count);
        // Delivery happens in a frame at or after the due time, so it may come up to one frame of
        // game time late. The extra thousandth absorbs float error.
        Assert.InRange(probe.Heard[0].Time, 2f, 2f + (Step * timeScale) + 1e-3f);
        Assert.InRange(probe.Heard[1].Time, 3f, 3f + (Step * timeScale) + 1e-3f);
        Assert.InRange(probe.Heard[1].RealTime, 3f / timeScale, (3f / timeScale) + Step + 1e-3f);
        // Delivered firings must leave the queue, or they would be sent again.
        Assert.Empty(e.events);
    }

    [Fact]
    public void While_the_game_is_paused_a_waiting_firing_is_not_delivered()
    {
        var probe = Obj("Guard").AddComponent<EventProbe>();
        var e = Event(1f, probe.GameObject);
        e.Fire();
        World.Time.TimeScale = 0f;
        // Five real seconds at scale 0 add no game time, so the 1 s delay has not begun to run
        // down. Only the 1.1 s after the scale returns to 1 carry it past the due time.
        _tw.RunFor(5f, Step);
        Assert.Empty(probe.Heard);

        World.Time.TimeScale = 1f;
        _tw.RunFor(1.1f, Step);
        Assert.Single(probe.Heard);
    }

    [Fact]
    public void Delivery_reaches_every_handler_on_the_receiver_and_its_active_descendants_with_the_event_as_data()
    {
        var root = Obj("Convoy");
        var onRoot = root.AddComponent<EventProbe>();
        var truck = Obj("Truck", root);
        // Cab has no probe, so this also shows that the search goes on below an object without a
        // handler.
        var deep = Obj("Driver", Obj("Cab", truck)).AddComponent<EventProbe>();
        var parked = Obj("Parked", root);
        var off = parked.AddComponent<EventProbe>();
        parked.SetActive(false);
        Obj("Crate", root).AddComponent<Helicopter>(); // no handler of that name: ignores it
        var sender = Obj("Zone");
        var e = Event(0f, root);

        // OnFire is used instead of Fire so that the sender is a known object that can be compared
        // by reference.
        e.OnFire(sender, null);
        _tw.Frame(Step);

        foreach (var p in new[] { onRoot, deep })
        {
            // Single also rules out a second delivery to the same probe, which could happen if
            // root and descendants were searched twice.
            var heard = Assert.Single(p.Heard);
            Assert.Same(sender, heard.Sender);
            Assert.Same(e, heard.Event);
        }

        Assert.Empty(off.Heard);
        Assert.Empty(_tw.Log.Errors);
    }

    /// <summary>
    /// The entering object hears the event only when the flag is set and a list was given. The
    /// fixed receiver hears it once in each row, whatever happens to the dynamic ones.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Dynamic_receivers_get_the_event_only_when_it_adds_them(bool addDynamic, bool giveDynamic, bool dynamicHears)
    {
        var fixedOne = Obj("Fixed").AddComponent<EventProbe>();
        var entering = Obj("Entering").AddComponent<EventProbe>();
        var e = Event(0f, fixedOne.GameObject);
        e.addDynamicReceivers = addDynamic;

        e.Fire(giveDynamic ? [entering.GameObject] : null);
        _tw.Frame(Step);

        Assert.Single(fixedOne.Heard);
        Assert.Equal(dynamicHears ? 1 : 0, entering.Heard.Count);
    }

    [Fact]
    public void A_receiver_destroyed_before_delivery_is_skipped_and_a_missing_one_is_warned_about()
    {
        var gone = Obj("Gone").AddComponent<EventProbe>();
        var stays = Obj("Stays").AddComponent<EventProbe>();
        // The null slot sits between the other two, so the last receiver is reached only if
        // neither the destroyed one nor the missing one stops the delivery.
        var e = Event(1f, gone.GameObject, null, stays.GameObject);
        e.Fire();
        // Destroyed after the firing was queued, so the check has to happen at delivery and not
        // only when the event is fired.
        GameObject.Destroy(gone.GameObject);
        _tw.RunFor(1.1f, Step);

        Assert.Empty(gone.Heard);
        Assert.Single(stays.Heard);
        Assert.Contains("LevelEvent: 'Event' has a missing receiver (OnEnabled)", _tw.Log.Warnings);
        Assert.Empty(_tw.Log.Errors);
    }

    [Fact]
    public void A_disabled_event_keeps_its_firings_until_it_is_switched_on_again()
    {
        var probe = Obj("Guard").AddComponent<EventProbe>();
        var e = Event(0.5f, probe.GameObject);
        e.Fire();
        e.Enabled = false;
        _tw.RunFor(1f, Step);
        Assert.Empty(probe.Heard);

        e.Enabled = true;
        // One frame is enough because the 0.5 s ran out during the second spent switched off.
        // Switching the event on again does not restart its delay.
        _tw.Frame(Step);
        Assert.Single(probe.Heard);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Set_active_switches_its_receivers_without_any_handler_on_them(bool active, bool startActive, bool expected)
    {
        var a = Obj("A");
        var b = Obj("B");
        // Both start in the opposite state, so a passing check proves a change. In the second row
        // the receivers are inactive beforehand and must still be reached.
        a.SetActive(startActive);
        b.SetActive(startActive);
        var e = Obj("Event").AddComponent<EventOnSetActive>();
        e.active = active;
        e.receiversStatic = [a, null, b];

        e.Fire();
        _tw.Frame(Step);

        Assert.Equal((expected, expected), (a.ActiveSelf, b.ActiveSelf));
        Assert.Contains("LevelEvent: 'Event' has a missing receiver (OnSetActive)", _tw.Log.Warnings);
    }

    /// <summary>
    /// The test compares these labels as text. A label changed here but not there would drop into
    /// the plain-object case without an error.
    /// </summary>
    public static TheoryData<string, bool> LeavingCharacters => new()
    {
        { "under a spawner", true },
        { "under a crowd spawner", true },
        { "under a plain object", false },
        { "at the root", false },
        { "none given", false },
    };

    [Theory]
    [MemberData(nameof(LeavingCharacters))]
    public void Character_left_goes_to_the_spawner_above_the_character_only(string where, bool delivered)
    {
        var parent = Obj("Parent");
        if (where == "under a spawner")
        {
            // Switched off before it is attached, so the spawner does not run without its set-up.
            // It must still be recognised as the spawner above the character.
            var spawn = new Spawn { Enabled = false };
            parent.AddComponent(spawn);
        }
        else if (where == "under a crowd spawner")
        {
            parent.AddComponent(new SpawnMultiple { Enabled = false });
        }

        var character = where == "at the root" ? Obj("Walker") : Obj("Walker", parent);
        var e = Obj("Exit").AddComponent<EventOnCharacterLeft>();

        // No frame is run afterwards, so the firing is still in the queue and its method name and
        // receivers can be read.
        e.OnFire(Obj("Zone"), where == "none given" ? [] : [character]);

        if (delivered)
        {
            var firing = Assert.Single(e.events);
            Assert.Equal("OnCharacterLeft", firing.methodName);
            // The character given only serves to find the spawner: the firing goes to the
            // spawner's object, not to the character.
            Assert.Equal([parent], firing.receivers);
        }
        else
        {
            Assert.Empty(e.events);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_generic_switch_turns_its_component_on_or_off(bool enable)
    {
        var target = Obj("Rotor").AddComponent<Helicopter>();
        // The target starts in the opposite state, so the event has to change it for the test to
        // pass.
        target.Enabled = !enable;
        var collider = Obj("Gate").AddComponent<BoxCollider>();
        collider.Enabled = !enable;
        // The cast gives the array the common type Component, which the compiler cannot infer from
        // a Helicopter and a BoxCollider. The appended handler has no target and must stay silent,
        // which the empty warning list checks.
        var switches = new[] { target, (Component)collider }.Select(c =>
        {
            var h = Obj("Switch").AddComponent<GenericEventHandler>();
            h.receiverOnEnable = c;
            return h.GameObject;
        }).Append(Obj("Unset").AddComponent<GenericEventHandler>().GameObject).ToArray();
        var e = Event(0f, switches);
        e.enable = enable;

        e.Fire();
        _tw.Frame(Step);

        Assert.Equal((enable, enable), (target.Enabled, collider.Enabled));
        Assert.Empty(_tw.Log.Warnings);
    }
    [Fact]
    public void Switched_off_components_hear_the_event_that_switches_them_on()
    {
        var walker = Obj("Walker");
        var movement = walker.AddComponent<Movement>();
        // Here the components are off while their objects stay active. Unlike an inactive object,
        // a disabled component still receives events; otherwise nothing could be switched on this
        // way.
        movement.Enabled = false;
        var probe = Obj("Child", walker).AddComponent<EventProbe>();
        probe.Enabled = false;
        var e = Event(0f, walker);

        e.Fire();
        _tw.Frame(Step);

        Assert.True(movement.Enabled);
        Assert.Single(probe.Heard);
    }

    [Fact]
    public void An_event_no_component_of_its_receiver_handles_is_warned_about()
    {
        var lamp = Obj("Lamp");
        // The child has a component but no OnProp handler. The warning names the receiver, Lamp,
        // and not the child that was searched.
        Obj("Bulb", lamp).AddComponent<Helicopter>();
        var e = Obj("Event").AddComponent<EventOnProp>();
        e.receiversStatic = [lamp];

        e.Fire();
        _tw.Frame(Step);

        Assert.Contains("LevelEvent: no component of 'Lamp' handles 'OnProp' (from 'Event')", _tw.Log.Warnings);
    }
}
