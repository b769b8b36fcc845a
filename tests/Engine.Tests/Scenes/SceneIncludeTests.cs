/*
 * Exercises scene documents that pull in others through their "include" list. Each test writes
 * JSON documents into a content folder, builds a TestWorld, registers the test component types the
 * documents name, and loads "Mission". One test follows a good include through both the blocking
 * and the async load; the other takes its rows from BadIncludes and requires a failed load to
 * leave the world as it was.
 */
namespace Engine.Tests.Scenes;

/// <summary>A document that includes others: a mission built on a shared environment.</summary>
public sealed class SceneIncludeTests
{
    private const string Town = """
        {
          "objects": [ { "name": "Town", "children": [ { "name": "Church", "components": [ { "type": "SceneProbe", "fields": { "radius": 3 } } ] } ] } ],
          "templates": [ { "name": "Pigeon" } ]
        }
        """;

    [Fact]
    public void Included_objects_come_first_and_the_including_document_may_refer_to_them()
    {
        using var content = new SceneContentFolder();
        content.Write("Town", Town);
        content.Write("Mission", """
            {
              "include": ["Town"],
              "objects": [ { "name": "Guard", "components": [ { "type": "SceneMover", "fields": {
                  "head": { "ref": "Town/Church" }, "props": [{ "bone": "Hand_R", "template": { "template": "Pigeon" } }] } } ] } ]
            }
            """);
        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);

        // The second pass loads into the world the first one filled, so the exact root list below
        // also shows that the reload replaces the objects instead of doubling them.
        foreach (var async in new[] { false, true })
        {
            var op = async ? tw.World.SceneManager.LoadSceneAsync("Mission") : tw.World.SceneManager.LoadScene("Mission");
            SceneTestSteps.RunUntilDone(tw, op);

            Assert.True(op.Succeeded, string.Join("\n", tw.Log.Errors));
            Assert.Equal(["Town", "Guard"], tw.World.ActiveScene.RootObjects.Select(o => o.Name));
            var church = tw.World.Find("Church")!;
            // The path "Town/Church" must resolve to the very transform the include placed, not to
            // a second copy of it.
            Assert.Same(church.Transform, tw.World.Find("Guard")!.GetComponent<SceneMover>()!.head);
            Assert.Equal(3f, church.GetComponent<SceneProbe>()!.radius);
            // Only Town declares Pigeon, yet Guard's props field names it, so included templates
            // must be known before Guard's fields are read.
            Assert.NotNull(tw.World.SceneManager.GetTemplate("Pigeon"));
        }
    }

    /// <summary>
    /// Each row holds the Mission text, the Loop text and the fragments that must all occur in the
    /// one logged error. The fragment with the document path pins which of the two documents gets
    /// the blame.
    /// </summary>
    public static TheoryData<string, string, string[]> BadIncludes => new()
    {
        // The included document is missing: the including document's line names it.
        { "{ \"include\": [\"Nowhere\"], \"objects\": [] }", "", ["Scene 'content/scenes/Mission.json'", "included scene 'Nowhere' not found", "line 1"] },
        // A cycle through a second document.
        { "{ \"include\": [\"Loop\"] }", "{ \"include\": [\"Mission\"] }", ["Scene 'content/scenes/Loop.json'", "Mission -> Loop -> Mission"] },
        // A fault inside the included document is reported in that document.
        { "{ \"include\": [\"Loop\"] }", "{ \"objects\": [ { \"name\": \"A\", \"tag\": 5 } ] }", ["Scene 'content/scenes/Loop.json': object 'A', field 'tag': expected a string"] },
        // Two root objects of one name would make references ambiguous.
        { "{ \"include\": [\"Loop\"], \"objects\": [ { \"name\": \"A\" } ] }", "{ \"objects\": [ { \"name\": \"A\" } ] }", ["object 'A': root object 'A' is already placed by included scene 'Loop'"] },
        { "{ \"include\": \"Loop\" }", "{}", ["field 'include': expected an array of scene names"] },
        { "{ \"include\": [3] }", "{}", ["field 'include': expected a scene name"] },
        // A document included twice, even one that places nothing, is a slip of the hand.
        { "{ \"include\": [\"Loop\", \"Loop\"] }", "{}", ["Scene 'content/scenes/Mission.json'", "field 'include': includes 'Loop' twice"] },
    };

    [Theory]
    [MemberData(nameof(BadIncludes))]
    public void A_faulty_include_logs_one_error_naming_the_document_and_loads_nothing(string mission, string loop, string[] expected)
    {
        using var content = new SceneContentFolder();
        content.Write("Mission", mission);
        // An empty text means that no Loop document is written, as in the row that includes
        // "Nowhere".
        if (loop.Length > 0)
        {
            content.Write("Loop", loop);
        }

        using var tw = new TestWorld();
        tw.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        var sceneBefore = tw.World.ActiveScene;

        var op = tw.World.SceneManager.LoadScene("Mission");

        Assert.False(op.Succeeded);
        // Exactly one error is allowed, even when the fault lies in the included document and the
        // including one fails because of it.
        var error = Assert.Single(tw.Log.Errors);
        foreach (var part in expected)
        {
            Assert.Contains(part, error);
        }

        Assert.Same(sceneBefore, tw.World.ActiveScene);
        // In the row where both documents place 'A', the included one is valid by itself, yet it
        // must not stay behind either.
        Assert.Empty(tw.World.AllRoots());
    }
}
