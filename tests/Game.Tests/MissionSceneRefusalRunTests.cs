/*
 * Runs the whole game in-process through Program.Main on a content copy in which one mission scene
 * is damaged, and checks how the run is refused. DamageContent writes the copy with the text made
 * by Damaged, and Main then starts the game and returns its exit code with both captured outputs.
 * DamageContent has to come first, because the run reads the content in place when it starts. The
 * option sessions and GameConsole outlive a run, so Dispose and Main put them back for later
 * tests.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;
using FenwyckGame.Autoplay;
using FenwyckGame.Script;

namespace FenwyckGame.Tests;

/// <summary>
/// A mission scene that cannot be loaded or cannot be won, entered headless with "--mission" or
/// "--autoplay": the run ends at once with exit code 1 and standard error names the file, the object
/// and the reason.
/// </summary>
public sealed partial class MissionSceneRefusalRunTests : IDisposable
{
    /// <summary>
    /// Relative path used to read the shipped scene and to write the damaged one; File is the same
    /// scene as the error messages name it.
    /// </summary>
    private const string Scene = "scenes/Mission0_1.json";
    private const string File = "content/scenes/Mission0_1.json";

    /// <summary>A safety net only: a refused mission ends the run long before.</summary>
    private const int FrameLimit = 200000;

    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-scene-refusal-").FullName;
    private ContentCopy? _content;

    public void Dispose()
    {
        _content?.Dispose();
        // Taking an empty option list clears what a run left in the script and autoplay sessions,
        // so a later run in this process has no driver.
        ScriptSession.TakeOptions([], out _);
        AutoplaySession.TakeOptions([], out _);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The shipped scene changed by one damage (the cases of the content check's tests as well).</summary>
    public static string Damaged(string text, string damage)
    {
        string Replace(string from, string to)
        {
            // If the shipped scene no longer holds the searched text, the test fails here instead
            // of running on an undamaged scene.
            Assert.Contains(from, text, StringComparison.Ordinal);
            return text.Replace(from, to, StringComparison.Ordinal);
        }

        JsonObject Player(JsonNode doc) => doc["objects"]!.AsArray().Select(o => o!.AsObject()).First(o => (string?)o["name"] == "Player");
        string Edit(Action<JsonObject> edit)
        {
            // The edit changes nodes of this parsed tree, so its changes appear when the whole
            // document is written back to text.
            var doc = JsonNode.Parse(text)!;
            edit(Player(doc));
            return doc.ToJsonString();
        }

        // Damages that a JSON tree could not write out, such as a text cut in half or a bare NaN,
        // are made on the text itself. The high score case asks for 3 objectives where the scene
        // has 2 targets, one more than can be reached.
        return damage switch
        {
            "truncated" => text[..(text.Length / 2)],
            "no Player" => Replace("{ \"name\": \"Player\",", "{ \"name\": \"Sniper\","),
            "no GameLogic" => Edit(p =>
            {
                var components = p["components"]!.AsArray();
                // First returns the node the array itself holds, and Remove finds it by reference,
                // so passing an equal copy would remove nothing.
                components.Remove(components.First(c => (string?)c!["type"] == "GameLogic"));
            }),
            "no Player component" => Replace("{ \"type\": \"Player\" }, ", ""),
            "no camera" => Edit(p =>
            {
                // The rig would build the camera the scene leaves out.
                p.Remove("children");
                var components = p["components"]!.AsArray();
                components.Remove(components.First(c => (string?)c!["type"] == "PlayerRig"));
            }),
            "no target" => Replace("\"isTarget\": true", "\"isTarget\": false"),
            "score 0" => Replace("\"scoreEasy\": 1,", "\"scoreEasy\": 0,"),
            "score above targets" => Replace("\"scoreEasy\": 1,", "\"scoreEasy\": 3,"),
            "NaN health" => Replace("\"isTarget\": true", "\"health\": NaN, \"isTarget\": true"),
            "negative time" => Replace("\"timeHard\": 90,", "\"timeHard\": -5,"),
            "included twice" => Replace("\"include\": [\"MissionCommon\"]", "\"include\": [\"MissionCommon\", \"MissionCommon\"]"),
            "overflow" => Replace("\"timeHard\": 90,", "\"timeHard\": 99999999999999999999999,"),
            _ => throw new ArgumentException(damage),
        };
    }

    /// <summary>Points the game at a copy of the shipped content whose Mission0_1 carries the damage.</summary>
    private void DamageContent(string damage)
    {
        _content = new ContentCopy(_dir);
        _content.Write(Scene, Damaged(_content.Shipped(Scene), damage));
    }

    private (int Code, string Out, string Err) Main(params string[] args)
    {
        var (o, e) = (new StringWriter(), new StringWriter());
        // The current writers are kept before they are replaced, and the finally block restores
        // them even when Program.Main throws.
        var (output, error) = (GameConsole.Out, GameConsole.Error);
        GameConsole.SetOut(o);
        GameConsole.SetError(e);
        try
        {
            // The data folder lies inside _dir, so whatever the run saves there is deleted by
            // Dispose.
            int code = Program.Main([.. args, "--headless", "--frames", FrameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_dir, "data")]);
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            GameConsole.SetOut(output);
            GameConsole.SetError(error);
        }
    }

    [GeneratedRegex(@"Game: (\d+) frames run")]
    private static partial Regex FramesRun();

    [Theory]
    [InlineData("truncated", "broken JSON")]
    [InlineData("no Player", "no object 'Player'")]
    [InlineData("no GameLogic", "object 'Player': has no GameLogic component")]
    [InlineData("no Player component", "object 'Player': has no Player component")]
    [InlineData("no camera", "object 'Player': has no camera")]
    [InlineData("no target", "no target")]
    [InlineData("score 0", "field 'scoreEasy': 0: a score target of 0 or less wins at once")]
    [InlineData("score above targets", "field 'scoreEasy': 3 objectives needed, the scene has 2 target(s)")]
    [InlineData("NaN health", "object 'People/Target Dealer', component 'Spawn', field 'health': NaN")]
    public void A_mission_scene_that_cannot_be_loaded_or_won_ends_a_headless_mission_run_with_exit_1_naming_file_object_and_reason(string damage, string reason)
    {
        DamageContent(damage);

        var (code, output, error) = Main("--mission", "Mission0_1");

        Assert.Equal(1, code);
        Assert.Contains($"Game: mission 'Mission0_1' could not be started: Scene '{File}'", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // A count below FrameLimit shows that the refusal ended the run and not the frame limit. A
        // plain mission run prints this line on standard output.
        Assert.InRange(int.Parse(FramesRun().Match(output).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, FrameLimit - 1);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("no target")]
    public void The_marksman_of_a_mission_that_cannot_be_loaded_or_won_exits_1_at_once(string damage)
    {
        DamageContent(damage);

        var (code, output, error) = Main("--autoplay", "Mission0_1");

        Assert.Equal(1, code);
        Assert.Contains($"Scene '{File}'", error, StringComparison.Ordinal);
        Assert.Contains("\"result\":\"Unfinished\"", output, StringComparison.Ordinal);
        // An autoplay run prints its frame count on standard error, while its JSON result goes to
        // standard output.
        Assert.InRange(int.Parse(FramesRun().Match(error).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, FrameLimit - 1);
    }
}
