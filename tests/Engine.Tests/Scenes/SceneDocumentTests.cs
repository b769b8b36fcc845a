/*
 * Loads JSON scene documents through a TestWorld's SceneManager and checks the objects, templates
 * and messages that result. Documents are written to a SceneContentFolder and loaded by name,
 * after the test component types have been registered with that world. The Guard document covers
 * valid input and is shared by two tests, one for the built tree and one for templates.
 * BadDocuments feeds a test that expects one located error and an untouched world, and both it and
 * the null test run the synchronous and the asynchronous load over the same file.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

public sealed class SceneDocumentTests
{
    /// <summary>
    /// One document that exercises each kind of value the tests read back. The guard's mover refers
    /// to Head, a child listed after it, and to templates listed after all objects, so references
    /// can only be resolved once everything is built. Enum values appear by name and by number,
    /// colours as hex text and as an array, and the probe type by its short and its full name.
    /// </summary>
    private const string Guard = """
        {
          "objects": [
            {
              "name": "Root", "tag": "Level", "layer": 3,
              "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
              "children": [
                {
                  "name": "Guard",
                  "components": [
                    { "type": "SceneMover", "fields": {
                        "speed": 2.5, "count": 4, "label": "north gate", "mood": "Alert", "otherMood": 2,
                        "direction": [0, 0, 1], "turn": [0, 180, 0], "tint": "#FF000080", "fade": [0, 1, 0, 0.5],
                        "armed": true, "waypoints": [[0, 0, 0], [5, 0, 0]], "weights": [1, 2, 3],
                        "head": { "ref": "Root/Guard/Head" },
                        "headObject": { "ref": "Root/Guard/Head" },
                        "probe": { "ref": "Root/Guard/Head", "component": "SceneProbe" },
                        "markers": [{ "ref": "Root" }, { "ref": "Root/Guard/Head", "component": "Transform" }],
                        "props": [{ "bone": "Hand_R", "template": { "template": "Civilian/Hat" } }],
                        "range": 40
                    } }
                  ],
                  "children": [
                    { "name": "Head", "active": false, "components": [ { "type": "Engine.Tests.Scenes.SceneProbe", "fields": { "radius": 0.25 } } ] }
                  ]
                }
              ]
            }
          ],
          "templates": [
            {
              "name": "Civilian",
              "components": [ { "type": "SceneMover", "fields": { "head": { "ref": "Civilian/Hat" } } } ],
              "children": [ { "name": "Hat" } ]
            }
          ]
        }
        """;

    [Fact]
    public void A_document_builds_its_tree_with_fields_and_references()
    {
        using var content = new SceneContentFolder();
        content.Write("Guard", Guard);
        using var tw = new TestWorld();
        // SceneMover and SceneProbe belong to the tests, so without this the load would be refused
        // as naming an unknown component type.
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);

        var op = tw.World.SceneManager.LoadScene("Guard");

        // The logged errors are the failure message, so a broken document shows its reason in the
        // test output.
        Assert.True(op.Succeeded, string.Join("\n", tw.Log.Errors));
        Assert.Empty(tw.Log.Errors);
        Assert.Equal("Guard", tw.World.ActiveScene.Name);
        var root = Assert.Single(tw.World.ActiveScene.RootObjects);
        Assert.Equal(("Root", "Level", 3), (root.Name, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);

        var guard = root.Transform.Find("Guard")!.GameObject;
        var head = root.Transform.Find("Guard/Head")!.GameObject;
        var m = guard.GetComponent<SceneMover>()!;
        // Awake must run once only, although the fields and references are filled in from several
        // places in the document.
        Assert.Equal(1, m.Awakes);
        // The number 2 given for otherMood has to arrive as SceneMood.Panic.
        Assert.Equal((2.5f, 4, "north gate", SceneMood.Alert, SceneMood.Panic, true), (m.speed, m.count, m.label, m.mood, m.otherMood, m.armed));
        Assert.Equal(Vector3.UnitZ, m.direction);
        // The document gives rotations as Euler angles in degrees, while the field holds a
        // quaternion, hence the conversion back before comparing.
        Assert.Equal(180f, MathUtil.ToEuler(m.turn).Y, 3);
        // The last hex pair is alpha: 80 is 128 in decimal, so 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), m.tint);
        Assert.Equal(new Color(0, 1, 0, 0.5f), m.fade);
        Assert.Equal([Vector3.Zero, new Vector3(5, 0, 0)], m.waypoints);
        Assert.Equal([1, 2, 3], m.weights);
        // The document's key is written range in lower case and still reaches the member Range.
        Assert.Equal(40f, m.Range);
        // The same reference text gives a Transform, a GameObject or a component, depending on the
        // type of the field and the component it names.
        Assert.Same(head.Transform, m.head);
        Assert.Same(head, m.headObject);
        Assert.Same(head.GetComponent<SceneProbe>(), m.probe);
        // The first entry names no component and the second asks for Transform; both must end as
        // transforms, in document order.
        Assert.Equal([root.Transform, head.Transform], m.markers);
        Assert.False(head.ActiveSelf);
        // The radius seen at the moment of attaching is already the document's, so fields have to
        // be set before the component is attached, even on an inactive object.
        Assert.Equal(0.25f, m.probe!.RadiusWhenAttached);

        // The reference into a template points at the detached template object.
        var hat = tw.World.SceneManager.GetTemplate("Civilian/Hat");
        Assert.NotNull(hat);
        // The field must hold the very object that GetTemplate returns, not a copy, so that code
        // instantiating from it starts from the shared template.
        Assert.Same(hat, Assert.Single(m.props).template);
        Assert.Equal("Hand_R", m.props[0].bone);
    }

    [Fact]
    public void Templates_stay_detached_and_instantiate_with_their_references_remapped()
    {
        using var content = new SceneContentFolder();
        content.Write("Guard", Guard);
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        tw.World.SceneManager.LoadScene("Guard");

        var template = tw.World.SceneManager.GetTemplate("Civilian")!;
        // A template belongs to no world, so its components have not woken and a search of the
        // world does not find it.
        Assert.Null(template.World);
        Assert.Equal(0, template.GetComponent<SceneMover>()!.Awakes);
        Assert.Null(tw.World.Find("Civilian"));

        // Two copies are made to show that the template can be used again and yields a separate
        // object each time.
        var a = tw.World.Instantiate(template);
        var b = tw.World.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.Same(tw.World, a.World);
        var ma = a.GetComponent<SceneMover>()!;
        Assert.Equal(1, ma.Awakes);
        // The copy's reference must point to its own Hat. If it were carried over as it is, each
        // copy would drive the template's child.
        Assert.Same(a.Transform.Find("Hat"), ma.head);
        // Instantiating must leave the template's own reference alone, or later copies would be
        // remapped from the wrong object.
        Assert.Same(template.Transform.Find("Hat"), template.GetComponent<SceneMover>()!.head);
    }

    public static TheoryData<string, string[]> BadDocuments => new()
    {
        {
            """{ "objects": [ { "name": "Root", "children": [ { "name": "Guard", "components": [ { "type": "Mover" } ] } ] } ] }""",
            ["object 'Root/Guard'", "component 'Mover'", "unknown component type 'Mover'", "line 1"]
        },
        {
            """
            { "objects": [ { "name": "Root", "children": [ { "name": "Guard",
                "components": [ { "type": "SceneMover", "fields": { "speed": "fast" } } ] } ] } ] }
            """,
            ["object 'Root/Guard'", "component 'SceneMover'", "field 'speed'", "expected a number", "line 2"]
        },
        {
            """{ "objects": [ { "name": "Root", "components": [ { "type": "SceneMover", "fields": { "mood": "Sleepy" } } ] } ] }""",
            ["object 'Root'", "component 'SceneMover'", "field 'mood'", "unknown SceneMood 'Sleepy'"]
        },
        {
            """{ "objects": [ { "name": "Root", "components": [ { "type": "SceneMover", "fields": { "waypoints": [[0, 0, 0], [1, 0]] } } ] } ] }""",
            ["object 'Root'", "field 'waypoints[1]'", "expected an array of 3 numbers"]
        },
        {
            """{ "objects": [ { "name": "Root", "components": [ { "type": "SceneMover", "fields": { "sped": 1 } } ] } ] }""",
            ["object 'Root'", "component 'SceneMover'", "field 'sped'", "no settable field"]
        },
        {
            """{ "objects": [ { "name": "Root", "components": [ { "type": "SceneMover", "fields": { "head": { "ref": "Root/Nose" } } } ] } ] }""",
            ["object 'Root'", "component 'SceneMover'", "field 'head'", "reference 'Root/Nose' does not resolve"]
        },
        {
            """{ "objects": [ { "name": "Root", "components": [ { "type": "SceneMover", "fields": { "probe": { "ref": "Root" } } } ] } ] }""",
            ["object 'Root'", "field 'probe'", "'Root' has no SceneProbe"]
        },
        {
            """{ "objects": [ { "name": "Root", "components": [ { "type": "SceneMover", "fields": { "props": [ { "bone": "x", "template": { "template": "Nobody" } } ] } } ] } ] }""",
            ["object 'Root'", "field 'props[0].template'", "'Nobody' does not resolve"]
        },
        {
            """{ "objects": [ { "name": "Root", "posiiton": [1, 2, 3] } ] }""",
            ["object 'Root'", "unknown key 'posiiton'"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n  \"layer\": 3 \n  \"tag\": \"x\" } ] }",
            ["broken JSON", "line 3"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\" ",
            ["broken JSON"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n \"components\": [ { \"type\": \"SceneMover\", \"fields\": { \"count\": 123456789012345678901234567890 } } ] } ] }",
            ["object 'Root'", "component 'SceneMover'", "field 'count'", "out of range for Int32", "line 2"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n \"components\": [ { \"type\": \"SceneMover\", \"fields\": { \"speed\": 123456789012345678901234567890 } } ] } ] }",
            ["object 'Root'", "field 'speed'", "out of range", "line 2"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n \"components\": [ { \"type\": \"SceneMover\", \"fields\": { \"speed\": 1e39 } } ] } ] }",
            ["object 'Root'", "field 'speed'", "out of range for Single", "line 2"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n \"components\": [ { \"type\": \"SceneMover\", \"fields\": { \"speed\": 1e400 } } ] } ] }",
            ["object 'Root'", "field 'speed'", "line 2"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n \"components\": [ { \"type\": \"SceneMover\", \"fields\": { \"mood\": 99999999999999999999999 } } ] } ] }",
            ["object 'Root'", "field 'mood'", "out of range for SceneMood", "line 2"]
        },
        {
            "{ \"objects\": [ { \"name\": \"Root\",\n \"components\": [ { \"type\": \"SceneMover\", \"fields\": { \"waypoints\": [[0, 1e39, 0]] } } ] } ] }",
            ["object 'Root'", "field 'waypoints[0]'", "out of range for Single", "line 2"]
        },
    };

    [Fact]
    public void A_null_where_a_list_or_settings_record_is_expected_is_read_as_empty_with_a_warning_naming_its_place()
    {
        using var content = new SceneContentFolder();
        // Line numbers in the expected warnings count from the first line of this text, so moving
        // an entry to another line changes them. The null template inside props is there to show
        // that a null object reference gives no warning.
        content.Write("Nulls", """
            { "objects": [ { "name": "Root",
              "components": [ { "type": "SceneMover", "fields": { "waypoints": null, "weights": null, "props": [ { "bone": "x", "template": null } ] } } ] },
              { "name": "Other", "components": [ { "type": "SceneMover", "fields": { "markers": null } } ] } ] }
            """);
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);

        foreach (var async in new[] { false, true })
        {
            // The log is emptied for each pass, so the warnings of the synchronous load are not
            // counted again for the asynchronous one.
            tw.Log.Clear();
            var op = async ? tw.World.SceneManager.LoadSceneAsync("Nulls") : tw.World.SceneManager.LoadScene("Nulls");
            // Also called for the synchronous load, which lets both passes share the same checks.
            SceneTestSteps.RunUntilDone(tw, op);

            Assert.True(op.Succeeded, string.Join("\n", tw.Log.Errors));
            var mover = tw.World.Find("Root")!.GetComponent<SceneMover>()!;
            // The lists must exist and be empty; leaving them null would make components fail when
            // they go through them.
            Assert.Empty(mover.waypoints);
            Assert.Empty(mover.weights);
            Assert.Empty(tw.World.Find("Other")!.GetComponent<SceneMover>()!.markers);
            // Listed in document order, because the loop below compares the warnings by position.
            var expected = new[]
            {
                ("object 'Root', component 'SceneMover', field 'waypoints'", 2),
                ("object 'Root', component 'SceneMover', field 'weights'", 2),
                ("object 'Other', component 'SceneMover', field 'markers'", 3),
            };
            var warnings = tw.Log.Warnings.ToList();
            Assert.Equal(expected.Length, warnings.Count);
            for (int i = 0; i < expected.Length; i++)
            {
                // The text stops at the position within the line, so only the object, field and
                // line number are fixed here.
                Assert.StartsWith($"Scene 'content/scenes/Nulls.json': {expected[i].Item1}: null where a list is expected; read as an empty list [] (line {expected[i].Item2}, position ", warnings[i]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_document_logs_one_error_with_its_location_and_changes_nothing(string json, string[] expected)
    {
        using var content = new SceneContentFolder();
        content.Write("Bad", json);
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        // Something already in the world, so the test can see whether a failed load removes or
        // replaces it.
        var keeper = new GameObject("Keeper");
        var sceneBefore = tw.World.ActiveScene;

        // The same world is used for both passes, so the second also shows that a failed load does
        // not spoil the next one.
        foreach (var async in new[] { false, true })
        {
            tw.Log.Clear();
            var op = async ? tw.World.SceneManager.LoadSceneAsync("Bad") : tw.World.SceneManager.LoadScene("Bad");
            SceneTestSteps.RunUntilDone(tw, op);

            Assert.False(op.Succeeded);
            Assert.Null(op.Scene);
            // Exactly one error: a fault must not set off further messages about objects that
            // depend on the faulty one.
            var error = Assert.Single(tw.Log.Errors);
            // The message has to open with the file's path, so the author of a scene knows which
            // document to look in.
            Assert.StartsWith("Scene 'content/scenes/Bad.json': ", error);
            foreach (var part in expected)
            {
                // The fragments are checked separately, so their order in the message and the
                // words between them are free to change.
                Assert.Contains(part, error);
            }

            Assert.Same(sceneBefore, tw.World.ActiveScene);
            // The keeper being the only root shows that no half-built objects of the bad document
            // were left behind.
            Assert.Same(keeper, Assert.Single(tw.World.AllRoots()));
            // Nor may the failed load leave an empty scene in the list beside the one that was
            // active.
            Assert.Single(tw.World.Scenes);
            Assert.Null(tw.World.SceneManager.GetTemplate("Nobody"));
        }
    }

    [Fact]
    public void A_missing_scene_fails_with_one_error()
    {
        // Created without writing any document, so the name asked for cannot be found.
        using var content = new SceneContentFolder();
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);

        var op = tw.World.SceneManager.LoadScene("Nowhere");

        Assert.False(op.Succeeded);
        // The path in the message is built from the scene's name, here Nowhere, the same way as
        // for documents that exist.
        Assert.Contains("Scene 'content/scenes/Nowhere.json': not found", Assert.Single(tw.Log.Errors));
    }
}
