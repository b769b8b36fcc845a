/*
 * Writes small mission scenes with one deliberate defect into a temporary content folder, loads
 * them through the scene manager and checks the outcome. Document joins a test's objects with the
 * shared Templates, Spawner writes one spawner object, and Load saves and loads the result. A
 * defect in the data's form must fail the load with a precise error; one that shows only in play
 * must leave a warning while the mission goes on. Play starts the spawners for the tests that need
 * no full GameLogic.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

/// <summary>
/// Small broken mission documents: each is refused with its file, object and reason, or plays on
/// with the logged fallback; none of them crashes the mission.
/// </summary>
public sealed class BrokenMissionDocumentsTests : IDisposable
{
    /// <summary>
    /// The fresh id gives each test instance its own folder, so tests running side by side neither
    /// overwrite nor delete each other's scene.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fenwyck-broken-mission-" + Guid.NewGuid().ToString("N"));
    private readonly GameTestWorld _tw = new();

    public BrokenMissionDocumentsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "characters"));
        // The skins come from the real content folder, so the copy has to be made before
        // ContentRoot is pointed at the temporary one.
        File.Copy(Path.Combine(_tw.World.Services.ContentRoot, "characters", "skins.json"), Path.Combine(_root, "characters", "skins.json"));
        _tw.World.Services.ContentRoot = _root;
        // Scene documents name components by text; the game's own types must be registered before
        // the first load for names such as Spawn to resolve.
        _tw.World.SceneManager.ComponentTypes.Register(ShooterComponents.Types);
    }

    public void Dispose()
    {
        // The world goes first, so that nothing uses the content folder when it is deleted.
        _tw.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Male can be spawned as a person. Statue has neither CharacterModel nor CharacterLogic.
    /// Scarecrow has the logic, but its only collider sits on a child named Straw, which is no
    /// known body zone.
    /// </summary>
    private const string Templates = """
        "templates": [
          { "name": "Male", "components": [ { "type": "CharacterModel" } ] },
          { "name": "Statue", "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Cube" } } ] },
          { "name": "Scarecrow", "tag": "Character", "components": [ { "type": "CharacterLogic" } ],
            "children": [ { "name": "Straw", "tag": "Character", "transform": { "position": [0, 1.2, 0] }, "components": [ { "type": "BoxCollider", "fields": { "Size": [0.5, 1.6, 0.4] } } ] } ] }
        ]
        """;

    private static string Document(string objects) => "{\n\"objects\": [\n" + objects + "\n],\n" + Templates + "\n}\n";

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single ones stay as JSON. The
    /// fields text is inserted raw and must already be valid members of an object.
    /// </summary>
    private static string Spawner(string name, string fields) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "Spawn", "fields": { {{fields}} } } ] }""";

    private SceneLoadOperation Load(string objects)
    {
        // The scene name is the same for every load, so a second call in one test replaces the
        // first document.
        File.WriteAllText(Path.Combine(_root, "scenes", "Broken.json"), Document(objects));
        return _tw.World.SceneManager.LoadScene("Broken");
    }

    /// <summary>Sets the scene's spawners up and starts them as the mission does, then runs <paramref name="seconds"/>.</summary>
    private List<Spawn> Play(float seconds)
    {
        var spawns = _tw.World.FindObjectsOfType<Spawn>(includeInactive: true).ToList();
        // All spawners are initialised, and a frame has passed, before the first is told that the
        // game started.
        foreach (var s in spawns)
        {
            s.Init(null, new CharacterConfigs(), new List<Vector3>());
        }

        _tw.Frame(0.02f);
        foreach (var s in spawns)
        {
            s.OnGameStarted();
        }

        // Counts steps of 0.02 s, so Play(1f) runs 50 frames after the start.
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            _tw.Frame(0.02f);
        }

        return spawns;
    }

    /// <summary>
    /// Four defects: a template that does not exist, a reference to an existing object without the
    /// wanted component, an unknown enum name, and a misspelt field, model for models. SPAWN marks
    /// where the spawner goes, because attribute arguments must be constants and cannot call
    /// Spawner.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "People", "children": [ SPAWN ] }""", """ "models": [ { "template": "Ghost" } ] """, "People/Nobody", "'Ghost' does not resolve")]
    [InlineData("""{ "name": "People", "children": [ SPAWN ] }""", """ "models": [ { "template": "Male" } ], "textureFactory": { "ref": "People" } """, "People/Nobody", "has no TextureFactory")]
    [InlineData("""{ "name": "People", "children": [ SPAWN ] }""", """ "models": [ { "template": "Male" } ], "objectiveType": "Elbow" """, "People/Nobody", "Elbow")]
    [InlineData("""{ "name": "People", "children": [ SPAWN ] }""", """ "model": [ { "template": "Male" } ] """, "People/Nobody", "model")]
    public void A_spawner_that_cannot_be_read_is_refused_naming_the_file_the_object_and_the_reason(string objects, string fields, string path, string reason)
    {
        var op = Load(objects.Replace("SPAWN", Spawner("Nobody", fields), StringComparison.Ordinal));

        Assert.False(op.Succeeded);
        Assert.Contains("Broken.json", op.Error, StringComparison.Ordinal);
        Assert.Contains($"object '{path}'", op.Error, StringComparison.Ordinal);
        Assert.Contains("component 'Spawn'", op.Error, StringComparison.Ordinal);
        Assert.Contains(reason, op.Error, StringComparison.Ordinal);
        // A refused scene must not leave a half-built spawner in the world, not even an inactive
        // one.
        Assert.Empty(_tw.World.FindObjectsOfType<Spawn>(includeInactive: true));
    }

    [Theory]
    [InlineData(""" "models": [] """, "Spawn.Init: no models set for 'People/Nobody'")]
    [InlineData(""" "models": [ { "template": "Statue" } ] """, "Spawn.DoSpawn: model 'Statue' of 'People/Nobody' carries no CharacterModel or CharacterLogic; nothing spawned")]
    public void A_spawner_without_a_character_template_logs_it_and_spawns_nobody_while_the_mission_plays_on(string fields, string warning)
    {
        // A sound spawner stands beside the faulty one, so the test can see that the fault does
        // not stop its neighbour.
        var op = Load($$"""{ "name": "People", "children": [ {{Spawner("Nobody", fields)}}, {{Spawner("Somebody", "\"models\": [ { \"template\": \"Male\" } ]")}} ] }""");
        Assert.True(op.Succeeded, op.Error);

        var spawns = Play(1f);

        // The whole text is compared, so the warning has to name the object by its full path.
        Assert.Contains(warning, _tw.Log.Warnings);
        Assert.Null(spawns.Single(s => s.GameObject.Name == "Nobody").character);
        Assert.NotNull(spawns.Single(s => s.GameObject.Name == "Somebody").character);
        Assert.Empty(_tw.Log.Errors);
    }

    // A person whose body collider bears no name of the body zones: the hit is logged and counts as a
    // hit on the trunk, so the target still dies and the mission is won.
    [Fact]
    public void A_character_with_unknown_collider_names_is_hit_as_a_trunk_with_a_logged_warning()
    {
        // Shooter and target face each other across 30 m. The single spawner is marked as target,
        // so its death alone decides the mission.
        var op = Load($$"""
            { "name": "Player", "transform": { "position": [0, 0, -30] },
              "components": [ { "type": "PlayerRig" }, { "type": "Player" }, { "type": "GameLogic", "fields": { "scoreEasy": 1 } } ],
              "children": [ { "name": "Camera", "transform": { "position": [0, 1.6, 0] }, "components": [ { "type": "Camera" } ] } ] },
            { "name": "People", "children": [ {{Spawner("Odd", "\"models\": [ { \"template\": \"Scarecrow\" } ], \"isTarget\": true")}} ] }
            """);
        Assert.True(op.Succeeded, op.Error);
        var player = _tw.World.Find("Player")!;
        var logic = player.GetComponent<GameLogic>()!;
        // Damage of 100 is meant to kill with one hit even though the zone is unknown.
        logic.InitDelegates(true, RifleRig.Weapon(WeaponType.Sniper, damage: 100f), null, null, null, null, null, null, null);
        logic.Init(null, new Configs { characterConfigs = CharacterBed.Configs(), damage = new Damage(), weaponAimeds = [new WeaponAimed { name = "SniperModel0" }] }, new PlayerData(), new MissionInfo { type = "Campaign" }, 0, player.GetComponent<Player>(), 0);
        var outcomes = new List<MissionResult>();
        // Results are collected in a list, so a success reported twice would be noticed.
        logic.statePlaying!.onMissionStateChanged = (r, _, _, _) => outcomes.Add(r);
        logic.OnStartGame();
        // Lets the spawned scarecrow take its place before the shot is fired.
        _tw.Frame(0.02f);

        var eye = new Vector3(0, 1.6f, -30);
        // The eye is the player's position plus the camera's height of 1.6. The ray drops 0.4 m
        // over 30 m to the centre of the Straw box, which spans heights 0.4 to 2.0.
        logic.statePlaying.OnFire(eye, eye, Vector3.Normalize(new Vector3(0, 1.2f, 0) - eye));
        _tw.Frame(0.02f);

        Assert.Contains("GameStatePlaying.OnHit: unknown bodypart='Straw'", _tw.Log.Warnings);
        Assert.Equal([MissionResult.Success], outcomes);
        Assert.Empty(_tw.Log.Errors);
    }

    [Fact]
    public void A_walker_on_a_path_of_one_point_is_logged_and_stands_where_it_spawned()
    {
        // The spawner is a child of the only control point, so it has a path to follow but no
        // second point to walk to.
        var op = Load($$"""
            { "name": "Stub", "components": [ { "type": "SplinePath" } ],
              "children": [
                { "name": "P0", "transform": { "position": [4, 0, 20] }, "components": [ { "type": "SplineControlPoint" } ],
                  "children": [ {{Spawner("Walker", "\"models\": [ { \"template\": \"Male\" } ], \"speedMin\": 1.2, \"speedMax\": 1.2")}} ] }
              ] }
            """);
        Assert.True(op.Succeeded, op.Error);

        var walker = Assert.Single(Play(3f));

        Assert.Contains(_tw.Log.Warnings, w => w.StartsWith("Movement.Start: path 'Stub'", StringComparison.Ordinal) && w.Contains("fewer than two control points", StringComparison.Ordinal));
        Assert.NotNull(walker.character);
        Assert.False(walker.IsDestroyed);
        // At 1.2 m/s a walk of 3 s would cover 3.6 m, so the 1 cm tolerance clearly separates
        // standing from walking.
        Assert.True(Vector3.Distance(new Vector3(4, 0, 20), walker.character!.Transform.Position) < 0.01f, walker.character.Transform.Position.ToString());
        Assert.Empty(_tw.Log.Errors);
    }
}
