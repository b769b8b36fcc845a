/*
 * Checks how an EventRunner fires its list of level events, first alone, then inside a mission and
 * last when wired from a scene document. The runner waits while disabled, and enabling it starts
 * the events, each with its own delay. The tests therefore run time to just before and just after
 * a delay, and read the result from an EventProbe, the mission's outcomes or the objects that the
 * events change.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

public sealed class EventRunnerTests
{
    [Fact]
    public void A_runner_waits_switched_off_and_fires_each_event_once_on_its_first_switching_on()
    {
        using var tw = new GameTestWorld();
        var guard = new GameObject("Guard", tw.World).AddComponent<EventProbe>();
        var first = new GameObject("First", tw.World).AddComponent<EventOnEnabled>();
        first.receiversStatic = [guard.GameObject];
        var second = new GameObject("Second", tw.World).AddComponent<EventOnEnabled>();
        second.receiversStatic = [guard.GameObject];
        second.delay = 1f;
        var runner = new GameObject("Runner", tw.World).AddComponent<EventRunner>();
        // The null in the middle must give a warning without stopping the event after it.
        runner.events = [first, null, second];
        // Two seconds is longer than the longest delay, so silence here shows that the runner has
        // not started.
        tw.RunFor(2f, 0.02f);
        Assert.False(runner.Enabled);
        Assert.Empty(guard.Heard);

        // Switching off and on again within the delay must neither cancel the second event nor
        // fire the first one twice.
        runner.Enabled = true;
        runner.Enabled = false;
        runner.Enabled = true;
        tw.RunFor(1.1f, 0.02f);

        Assert.Equal([first, second], guard.Heard.Select(h => h.Event));
        // Receivers see the runner's object as the sender, not the object that holds the event.
        Assert.All(guard.Heard, h => Assert.Same(runner.GameObject, h.Sender));
        Assert.Contains("EventRunner: 'Runner' has a missing event", tw.Log.Warnings);
    }

    [Fact]
    public void The_mission_starts_its_runners_with_play_and_only_then_an_end_event_ends_it()
    {
        using var b = new MissionBed();
        var end = new GameObject("End", b.World).AddComponent<EventOnMissionStateChange>();
        end.receiversStatic = [b.PlayerObj];
        end.delay = 1f;
        var runner = new GameObject("Runner", b.World).AddComponent<EventRunner>();
        runner.events = [end];
        b.Start(play: false);
        // Fired by hand, past the runner. The two seconds that follow cover its one-second delay,
        // so it is delivered before play starts.
        end.Fire();
        b.Tw.RunFor(2f);
        Assert.False(runner.HasFired);
        Assert.Empty(b.Outcomes); // delivered before play: ignored

        b.Logic.OnStartGame();
        b.Playing.isRunning = true;
        // 0.9 s is just short of the event's delay and the next 0.2 s passes it, so the outcome
        // must come from the runner's own firing.
        b.Tw.RunFor(0.9f);
        Assert.Empty(b.Outcomes);
        b.Tw.RunFor(0.2f);

        Assert.True(runner.HasFired);
        Assert.Equal([MissionResult.TargetsLeft], b.Outcomes.Select(o => o.Result));
    }

    [Fact]
    public void A_scene_document_wires_a_runner_an_event_a_switch_and_vehicles()
    {
        // A "ref" names an object, with a slash for a child as in "Heli/Rotor", and "component"
        // picks a component on it. Stop reaches the helicopter through the handler on Switch,
        // while Hide acts on the van directly. The runner does not list the events on Exit; they
        // only have to load without errors.
        const string scene = """
            {
              "objects": [
                { "name": "Heli", "components": [ { "type": "Helicopter", "fields": { "RotorSpeed": 2, "rotorA": { "ref": "Heli/Rotor" } } } ],
                  "children": [ { "name": "Rotor" } ] },
                { "name": "Van", "components": [ { "type": "Car", "fields": { "backWheels": { "ref": "Van" } } } ] },
                { "name": "Switch", "components": [ { "type": "GenericEventHandler", "fields": { "receiverOnEnable": { "ref": "Heli", "component": "Helicopter" } } } ] },
                { "name": "Stop", "components": [ { "type": "EventOnEnabled", "fields": { "enable": false, "delay": 1, "receiversStatic": [ { "ref": "Switch" } ] } } ] },
                { "name": "Hide", "components": [ { "type": "EventOnSetActive", "fields": { "active": false, "receiversStatic": [ { "ref": "Van" } ] } } ] },
                { "name": "Exit", "components": [ { "type": "EventOnCharacterLeft" }, { "type": "EventOnDistanceTriggerEnter" } ] },
                { "name": "Runner", "components": [ { "type": "EventRunner", "fields": { "events": [
                  { "ref": "Stop", "component": "EventOnEnabled" }, { "ref": "Hide", "component": "EventOnSetActive" } ] } } ] }
              ]
            }
            """;
        using var bed = new SceneDocumentBed("Script", scene);
        var tw = bed.Tw;
        tw.Frame(0.02f);

        var heli = tw.World.FindObjectsOfType<Helicopter>().Single();
        var van = tw.World.FindObjectsOfType<Car>().Single().GameObject;
        tw.World.FindObjectsOfType<EventRunner>().Single().Enabled = true;
        // Hide has no delay, so the van is already off at 0.5 s, while Stop still has half a
        // second to wait.
        tw.RunFor(0.5f, 0.02f);
        Assert.False(van.ActiveSelf);
        Assert.True(heli.Enabled);
        tw.RunFor(0.6f, 0.02f);

        Assert.False(heli.Enabled);
        // The rotor has turned, which shows that the child reference was resolved and the
        // helicopter ran before it was stopped.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, heli.rotorA!.Transform.LocalRotation);
        Assert.Empty(tw.Log.Errors);
    }
}
