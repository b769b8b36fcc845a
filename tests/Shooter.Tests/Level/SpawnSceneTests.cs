/*
 * Loads a street from scene JSON written to a temporary content folder and checks that the spawner
 * described there produces a dressed character walking its path. The JSON goes through the scene
 * manager first, so the test covers both the mapping of fields and references onto Spawn and what
 * Spawn then does with them. After the load, the test plays the part of the mission: it hands over
 * the callbacks, initialises the spawner, announces the start and runs frames. The folder is
 * deleted at the end whether or not the checks pass.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

public sealed class SpawnSceneTests
{
    // A spawner at the start of a street with two models, a skin factory and a spawn box.
    private const string Street = """
        {
          "objects": [
            { "name": "Skins", "components": [ { "type": "TextureFactory", "fields": { "textures": [ "Female_Tourist", "Male_Banker" ] } } ] },
            { "name": "SpawnBox", "transform": { "position": [0, 0, 0], "scale": [2, 0.2, 2] },
              "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Cube" } } ] },
            {
              "name": "Street",
              "components": [ { "type": "SplinePath" } ],
              "children": [
                {
                  "name": "A", "components": [ { "type": "SplineControlPoint" } ],
                  "children": [
                    {
                      "name": "Tourist",
                      "components": [ { "type": "Spawn", "fields": {
                        "models": [ { "template": "Female_Tourist" }, { "template": "Female_Walker" } ],
                        "textureFactory": { "ref": "Skins", "component": "TextureFactory" },
                        "SpawnObject": { "ref": "SpawnBox" },
                        "health": 40, "speedMin": 1.5, "speedMax": 1.5, "isTarget": true, "prop": "HatCap",
                        "BehaviorUnderFire": "Wait_and_React", "objectiveType": "Leg", "spawnDelay": 0.5, "tf": 0.1 } } ]
                    }
                  ]
                },
                { "name": "B", "transform": { "position": [0, 0, 60] }, "components": [ { "type": "SplineControlPoint" } ] }
              ]
            }
          ],
          "templates": [
            { "name": "Female_Tourist", "components": [ { "type": "CharacterModel", "fields": { "shirt": "#C04040" } } ] },
            { "name": "Female_Walker", "components": [ { "type": "CharacterModel" } ] }
          ]
        }
        """;

    [Fact]
    public void A_spawner_placed_in_a_scene_document_spawns_its_model_dressed_on_its_path()
    {
        // The GUID gives each run a folder of its own, so parallel or aborted runs cannot meet
        // each other's files.
        var root = Path.Combine(Path.GetTempPath(), "fenwyck-spawn-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Street.json"), Street);
        try
        {
            using var tw = new GameTestWorld();
            Directory.CreateDirectory(Path.Combine(root, "characters"));
            // The skins file must be copied while ContentRoot still names the regular content
            // folder; once the next line redirects it, this source path can no longer be built
            // from it.
            File.Copy(Path.Combine(tw.World.Services.ContentRoot, "characters", "skins.json"), Path.Combine(root, "characters", "skins.json"));
            tw.World.Services.ContentRoot = root;
            // The scene names its components by type string, so the shooter types have to be
            // registered before LoadScene resolves names such as Spawn and TextureFactory.
            tw.World.SceneManager.ComponentTypes.Register(ShooterComponents.Types);
            var op = tw.World.SceneManager.LoadScene("Street");
            Assert.True(op.Succeeded, string.Join("\n", tw.Log.Errors));
            tw.Frame(0.02f);

            var spawn = tw.World.FindObjectsOfType<Spawn>().Single();
            Assert.Equal(2, spawn.models.Length);
            Assert.NotNull(spawn.textureFactory);
            Assert.Equal((40f, 1.5f, true, Prop.HatCap, BehaviorFire.Wait_and_React, ObjectiveType.Leg, 0.5f, 0.1f),
                (spawn.health, spawn.speedMin, spawn.isTarget, spawn.prop, spawn.BehaviorUnderFire, spawn.objectiveType, spawn.spawnDelay, spawn.tf));
            var spawned = new List<CharacterLogic>();
            spawn.InitDelegates(spawned.Add, _ => { }, _ => { }, _ => { });
            spawn.Init(null, CharacterBed.Configs(), null);
            spawn.OnGameStarted();
            // 30 frames of 0.02 s make 0.6 s, which passes the spawnDelay of 0.5 s and leaves
            // about 0.1 s of walking.
            tw.Frames(30, 0.02f);

            var c = Assert.Single(spawned);
            // Either of the two models is accepted, as both names start with Female_. The skin is
            // certain all the same, because the factory holds a single female texture.
            Assert.StartsWith("Female_", c.Name, StringComparison.Ordinal);
            Assert.Equal("Female_Tourist", c.skinName);
            Assert.False(c.animator!.GetBool(KZ.Shooter.Characters.HumanoidAnimator.IsMale));
            Assert.Equal(40f, c.health);
            Assert.NotNull(spawn.movement);
            // The path is 60 long, so 0.1 s at speed 1.5 covers 0.15, or 0.0025 of it. The value
            // therefore stays just above the starting tf of 0.1.
            Assert.InRange(spawn.movement.tf, 0.1f, 0.12f);
            Assert.Empty(tw.Log.Errors);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
