/*
 * Loads a small level from a JSON scene document and checks both that its values arrive and that
 * the choosing components do their work. Loading must leave the candidates switched off; calling
 * Init with a difficulty then switches on the chosen ones. The single test follows that order:
 * load, run one frame, check fields and off states, call Init on the three choosers, and check
 * what came on.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class LevelSceneTests
{
    // A street with a crowd switched on at medium, a stream of cars, two guards of which one is picked,
    // and the two side-mission paths.
    private const string Street = """
        {
          "objects": [
            { "name": "GuardA" }, { "name": "GuardB" },
            { "name": "Pick", "components": [ { "type": "RandomActivator", "fields": { "references": [ { "ref": "GuardA" }, { "ref": "GuardB" } ], "amount": 1 } } ] },
            { "name": "ByDifficulty", "components": [ { "type": "DifficultyEnabler", "fields": {
                "medium": { "ref": "Street/Crowd", "component": "SpawnMultiple" }, "hardObject": { "ref": "GuardB" } } } ] },
            { "name": "Calls", "components": [ { "type": "RandomEnabler", "fields": { "difficulty": 2, "amount": 1,
                "references": [ { "ref": "Street/Traffic", "component": "ObjectMultiple" } ] } } ] },
            {
              "name": "Street",
              "components": [ { "type": "SplinePath" } ],
              "children": [
                { "name": "A", "components": [ { "type": "SplineControlPoint" } ] },
                { "name": "B", "transform": { "position": [0, 0, 60] }, "components": [ { "type": "SplineControlPoint" } ] },
                { "name": "Crowd", "components": [ { "type": "SpawnMultiple", "fields": {
                    "models": [ { "template": "Male_Banker" } ], "width": 4, "amountPerSpawn": 2, "amount": 6, "spawnBothSides": true,
                    "delayMin": 1, "delayMax": 2, "timeMin": 3, "timeMax": 4, "speedMin": 1, "speedMax": 2, "isTarget": true, "BehaviorUnderFire": "Ignore" } } ] },
                { "name": "Traffic", "components": [ { "type": "ObjectMultiple", "fields": {
                    "objectTemplates": [ { "template": "Car" } ], "timeMin": 5, "timeMax": 9, "timePassedAtStart": 2, "speedMin": 8, "speedMax": 12, "curveClamping": 1 } } ] }
              ]
            },
            {
              "name": "Side", "components": [ { "type": "MissionSideEnabler" } ],
              "children": [
                { "name": "North", "components": [ { "type": "SplinePath" } ], "children": [
                  { "name": "Targets", "components": [ { "type": "SpawnMultiple", "fields": { "models": [ { "template": "Male_Banker" } ], "isTarget": true } } ] } ] },
                { "name": "South", "components": [ { "type": "SplinePath" } ], "children": [
                  { "name": "Targets", "components": [ { "type": "SpawnMultiple", "fields": { "models": [ { "template": "Male_Banker" } ], "isTarget": true } } ] } ] }
              ]
            }
          ],
          "templates": [
            { "name": "Male_Banker", "components": [ { "type": "CharacterModel" } ] },
            { "name": "Car" }
          ]
        }
        """;

    [Fact]
    public void Spawners_and_enablers_load_from_a_scene_document_and_switch_off_what_they_choose_from()
    {
        using var bed = new SceneDocumentBed("Street", Street);
        var tw = bed.Tw;
        // Init has not been called yet, so what is off after this frame was switched off by the
        // choosers at start-up. The document itself disables nothing.
        tw.Frame(0.02f);

        // The scene holds three crowd spawners, two of them named Targets, so the name picks out
        // this one. The search also has to return disabled components, since this one is already
        // off.
        var crowd = tw.World.FindObjectsOfType<SpawnMultiple>().Single(s => s.Name == "Crowd");
        // Shows that whole numbers in the JSON land in float fields and that the enum value is
        // read by its name, "Ignore".
        Assert.Equal((4f, 2, 6, true, 1f, 2f, 3f, 4f, true, BehaviorFire.Ignore),
            (crowd.width, crowd.amountPerSpawn, crowd.amount, crowd.spawnBothSides, crowd.delayMin, crowd.delayMax, crowd.timeMin, crowd.timeMax, crowd.isTarget, crowd.BehaviorUnderFire));
        Assert.False(crowd.Enabled);
        var traffic = tw.World.FindObjectsOfType<ObjectMultiple>().Single();
        Assert.Equal((2f, 8f, 12f, 1), (traffic.timePassedAtStart, traffic.speedMin, traffic.speedMax, traffic.curveClamping));
        Assert.False(traffic.Enabled);
        // The document gives no path for the traffic; it comes from the SplinePath on its parent,
        // Street.
        Assert.NotNull(traffic.path);
        var side = tw.World.FindObjectsOfType<MissionSideEnabler>().Single();
        // One spline for each side path, North and South, found among the children since the
        // document lists no references.
        Assert.Equal(2, side.targetSplines.Count);
        Assert.All(side.GameObject.GetComponentsInChildren<SpawnMultiple>(true), s => Assert.False(s.Enabled));
        var activator = tw.World.FindObjectsOfType<RandomActivator>().Single();
        // Copied to a list before Init, so the count at the end looks at the same two guards that
        // were checked as off.
        var guards = activator.references.Select(g => g!).ToList();
        Assert.Equal(["GuardA", "GuardB"], guards.Select(g => g.Name).Order());
        Assert.All(guards, g => Assert.False(g.ActiveSelf));

        // Difficulty 1 switches on the crowd named under "medium". The traffic's enabler asks for
        // difficulty 2, so at 1 it leaves the traffic off.
        activator.Init(1);
        tw.World.FindObjectsOfType<DifficultyEnabler>().Single().Init(1);
        tw.World.FindObjectsOfType<RandomEnabler>().Single().Init(1);

        // Which guard is picked is random, so only the number is fixed. GuardB is also the object
        // for hard; if difficulty 1 switched it on too, the count could be 2.
        Assert.Equal(1, guards.Count(g => g.ActiveSelf));
        Assert.True(crowd.Enabled);
        Assert.False(traffic.Enabled);
        Assert.Empty(tw.Log.Errors);
    }
}
