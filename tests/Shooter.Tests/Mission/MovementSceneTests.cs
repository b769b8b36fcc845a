using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

public sealed class MovementSceneTests
{
    // A van placed directly on a street: it drives back from the last control point and wraps round.
    private const string Street = """
        {
          "objects": [
            {
              "name": "Street",
              "components": [ { "type": "SplinePath" } ],
              "children": [
                { "name": "A", "transform": { "position": [0, 0, 0] }, "components": [ { "type": "SplineControlPoint" } ] },
                { "name": "B", "transform": { "position": [0, 0, 30] }, "components": [ { "type": "SplineControlPoint" } ] },
                {
                  "name": "C", "transform": { "position": [0, 0, 60] }, "components": [ { "type": "SplineControlPoint" } ],
                  "children": [
                    {
                      "name": "Van",
                      "transform": { "position": [1.5, 0, 0] },
                      "components": [
                        { "type": "Movement", "fields": { "speed": 6, "delayMin": 0.5, "delayMax": 0.5, "curveClamping": 1, "orientZ": false } },
                        { "type": "EventOnMovementSpeed", "fields": { "speedDest": 0.5, "lerpTime": 1, "changeSpeedRelatively": true, "duration": 3 } },
                        { "type": "EventOnEnabled", "fields": { "enable": false } }
                      ]
                    }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_movement_placed_in_a_scene_document_drives_its_path_from_the_mission_start()
    {
        using var bed = new SceneDocumentBed("Street", Street);
        var tw = bed.Tw;
        tw.Frame(0.02f);

        var van = tw.World.FindObjectsOfType<Movement>().Single();
        Assert.Equal((6f, 0.5f, 1, false, true), (van.speed, van.delayT, van.curveClamping, van.orientZ, van.orientY));
        Assert.Equal((-1, 1f), (van.dir, van.tf));
        Assert.Equal(new Vector3(1.5f, 0, 0), van.offset);
        var slow = van.GameObject.GetComponent<EventOnMovementSpeed>()!;
        Assert.Equal((0.5f, 1f, true, 3f), (slow.speedDest, slow.lerpTime, slow.changeSpeedRelatively, slow.duration));
        Assert.False(van.GameObject.GetComponent<EventOnEnabled>()!.enable);

        van.OnGameStarted();
        for (int i = 0; i < 75; i++)
        {
            tw.Frame(0.02f);
        }

        // Half a second of start delay (the step that ends it already moves: 24 steps wait), then 51
        // steps at 6 m/s back along the street, beside it.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0, 60 - (51 * 0.02f * 6)), van.Transform.Position) < 0.01f, van.Transform.Position.ToString());
        Assert.True(Vector3.Distance(-Vector3.UnitZ, van.Transform.Forward) < 1e-3f);

        // The street's own speed event, delivered as a level event: half speed, blended over a second.
        van.OnChangeSpeed(new LevelEventData(van.GameObject, slow));
        for (int i = 0; i < 60; i++)
        {
            tw.Frame(0.02f);
        }

        Assert.Equal(3f, van.speed, 3);
    }
}
