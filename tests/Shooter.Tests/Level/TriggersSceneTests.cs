/*
 * Loads a whole street from a scene document and checks that zones, damage triggers and meetings
 * come out with their fields set and their references joined up. The document is built into a
 * world by SceneDocumentBed, one frame is run so that the components can start, and the results
 * are then looked up by type. The meeting gets the closest look, because on starting it changes
 * the spawners' speeds and delays, so these no longer match the document.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class TriggersSceneTests
{
    // A street with a meeting on it, an exit zone for targets and a gas bottle whose blast switches the zone off.
    private const string Street = """
        {
          "objects": [
            {
              "name": "Street",
              "components": [ { "type": "SplinePath" } ],
              "children": [
                { "name": "A", "components": [ { "type": "SplineControlPoint" } ],
                  "children": [ { "name": "Left", "components": [ { "type": "Spawn", "fields": { "speedMin": 1, "speedMax": 2 } } ] } ] },
                { "name": "B", "transform": { "position": [0, 0, 40] }, "components": [ { "type": "SplineControlPoint" } ],
                  "children": [ { "name": "Right", "components": [ { "type": "Spawn", "fields": { "speedMin": 1.5, "speedMax": 1.5 } } ] } ] },
                { "name": "Meeting", "transform": { "position": [0, 0, 20], "scale": [2, 2, 6] }, "layer": 8,
                  "components": [
                    { "type": "BoxCollider", "fields": { "IsTrigger": true } },
                    { "type": "MeetLogic", "fields": { "timeMin": 4, "timeMax": 6, "delayMin": 1, "delayMax": 1,
                      "distanceTrigger": { "ref": "Street/Meeting/Spot", "component": "BoxCollider" } } }
                  ],
                  "children": [ { "name": "Spot", "transform": { "scale": [0.2, 1, 0.2] }, "layer": 8,
                    "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } } ] } ] }
              ]
            },
            { "name": "Exit", "layer": 8, "transform": { "position": [0, 1, 38] },
              "components": [
                { "type": "BoxCollider", "fields": { "IsTrigger": true } },
                { "type": "EventOnEnabled", "fields": { "enable": false } },
                { "type": "TriggerZone", "fields": { "testType": "Targets", "onEnterThreshold": 1, "onExitEventAmount": 0,
                  "onEnterEvents": [ { "ref": "Exit", "component": "EventOnEnabled" } ] } }
              ] },
            { "name": "GasBottle", "tag": "Level", "transform": { "position": [4, 0.5, 20] },
              "components": [
                { "type": "BoxCollider" },
                { "type": "TriggerDamage", "fields": { "health": 100, "radiusDynamicReceivers": 6, "damageDynamicReceivers": 250, "hideOnDestroy": false,
                  "onDestroyed": [ { "ref": "Exit", "component": "EventOnEnabled" } ] } }
              ] }
          ]
        }
        """;

    [Fact]
    public void Zones_damage_triggers_and_meetings_load_from_a_scene_document_and_the_meeting_is_timed()
    {
        using var bed = new SceneDocumentBed("Street", Street);
        var tw = bed.Tw;
        // The spawner values checked below are worked out when the meeting starts, so they are not
        // ready until a frame has run.
        tw.Frame(0.02f);

        var zone = tw.World.FindObjectsOfType<TriggerZone>().Single();
        var exitEvent = Assert.IsType<EventOnEnabled>(Assert.Single(zone.onEnterEvents));
        // The document does not mention onEnterEventAmount, so the -1 shows that loading leaves an
        // omitted field at its default.
        Assert.Equal((TestType.Targets, 1, 0, -1), (zone.testType, zone.onEnterThreshold, zone.onExitEventAmount, zone.onEnterEventAmount));
        var bottle = tw.World.FindObjectsOfType<TriggerDamage>().Single();
        Assert.Equal((100f, 6f, 250f, false), (bottle.health, bottle.radiusDynamicReceivers, bottle.damageDynamicReceivers, bottle.hideOnDestroy));
        // Both references to Exit must lead to one and the same component, not to two copies.
        Assert.Same(exitEvent, Assert.Single(bottle.onDestroyed));

        var meet = tw.World.FindObjectsOfType<MeetLogic>().Single();
        // The document names no spawners for the meeting; it finds Left under the first control
        // point and Right under the second by itself.
        Assert.Equal(("Left", "Right"), (meet.spawn0!.Name, meet.spawn1!.Name));
        // The meeting is centred on z 20 and scaled to 6 along the path, so the spot has to lie
        // within 3 m either way.
        Assert.InRange(meet.distanceTrigger!.Transform.Position.Z, 17f, 23f);
        // Left was given a range from 1 to 2. It must have been narrowed to a single speed, since
        // arrival cannot be timed while the speed is still open.
        Assert.Equal(meet.spawn0.speedMin, meet.spawn0.speedMax);
        // One spawner keeps the document's delay of 1 s and the other starts later, which evens
        // out their walks. For example, 20 m takes 10 s at speed 2 but 13.3 s at 1.5, so the
        // faster walker would have to wait about 3.3 s longer.
        Assert.Equal(1f, MathF.Min(meet.spawn0.movementDelayMin, meet.spawn1.movementDelayMin), 1e-4f);
        Assert.True(meet.spawn0.movementDelayMin > 1f || meet.spawn1.movementDelayMin > 1f);
        Assert.Empty(tw.Log.Warnings);
        Assert.Empty(tw.Log.Errors);
    }
}
