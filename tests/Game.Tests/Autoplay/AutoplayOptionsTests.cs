/*
 * Pins how the command line of a marksman run is split into the values the marksman keeps and the
 * arguments left for the game's own parsing. The command-line tests call Extract directly on an
 * array and check its options, leftovers and error, so no game is started. The report test builds
 * two results by hand and checks the JSON text they turn into.
 */
using System.Text.Json;
using FenwyckGame.Autoplay;

namespace FenwyckGame.Tests.Autoplay;

public sealed class AutoplayOptionsTests
{
    /// <summary>
    /// The leftovers begin with --mission and the name, then keep the other arguments in their
    /// given order. In the first row "--seed -4" is taken off with its minus sign read as part of
    /// the number, while "--difficulty Hard" is both read as 2 and left in place. Without --seed
    /// the seed is 1; without --difficulty the value stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "Mission0_2", "--difficulty", "Hard", "--seed", "-4" }, "Mission0_2", -4, 2, new[] { "--mission", "Mission0_2", "--headless", "--difficulty", "Hard" })]
    [InlineData(new[] { "--autoplay", "Mission0_0" }, "Mission0_0", 1, null, new[] { "--mission", "Mission0_0" })]
    [InlineData(new[] { "--seed", "9", "--difficulty", "1", "--autoplay", "Mission0_4", "--frames", "600" }, "Mission0_4", 9, 1, new[] { "--mission", "Mission0_4", "--difficulty", "1", "--frames", "600" })]
    [InlineData(new[] { "--autoplay", "Mission0_1", "--script", "photos.txt" }, "Mission0_1", 1, null, new[] { "--mission", "Mission0_1", "--script", "photos.txt" })]
    public void The_mission_goes_on_as_a_mission_entry_and_the_seed_is_taken_off(string[] args, string mission, int seed, int? difficulty, string[] rest)
    {
        var o = AutoplayOptions.Extract(args, out var left, out var error);

        Assert.Null(error);
        Assert.Equal(new AutoplayOptions(mission, seed, difficulty), o);
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// Only --marksman and the seed pair are removed. --mission and --until-state may stand beside
    /// it, though both are refused next to --autoplay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--marksman" }, 1, new string[0])]
    [InlineData(new[] { "--headless", "--marksman", "--seed", "7", "--script", "s.txt" }, 7, new[] { "--headless", "--script", "s.txt" })]
    [InlineData(new[] { "--seed", "-2", "--marksman", "--until-state", "Game", "--mission", "Mission0_1" }, -2, new[] { "--until-state", "Game", "--mission", "Mission0_1" })]
    public void The_marksman_for_every_mission_takes_no_mission_of_its_own_and_leaves_the_rest(string[] args, int seed, string[] rest)
    {
        var o = AutoplayOptions.Extract(args, out var left, out var error);

        Assert.Null(error);
        Assert.Equal((true, seed, ""), (o!.EveryMission, o.Seed, o.Mission));
        Assert.Equal(rest, left);
    }

    [Fact]
    public void Without_autoplay_the_arguments_pass_unchanged()
    {
        string[] args = ["--headless", "--mission", "Mission0_1", "--difficulty", "Easy"];

        Assert.Null(AutoplayOptions.Extract(args, out var left, out var error));
        Assert.Null(error);
        Assert.Equal(args, left);
    }

    /// <summary>
    /// Seeds are refused when missing, fractional, not a number or beyond int (99999999999 is over
    /// 2147483647), and also when nothing on the line would use them.
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "--headless")]
    [InlineData("--autoplay", "Mission0_0", "--seed")]
    [InlineData("--autoplay", "Mission0_0", "--seed", "1.5")]
    [InlineData("--autoplay", "Mission0_0", "--seed", "99999999999")]
    [InlineData("--seed", "3")]
    [InlineData("--autoplay", "Mission0_0", "--until-state", "Game")]
    [InlineData("--autoplay", "Mission0_0", "--mission", "Mission0_1")]
    [InlineData("--autoplay", "Mission0_0", "--scene", "EngineShowcase")]
    [InlineData("--marksman", "--autoplay", "Mission0_0")]
    [InlineData("--autoplay", "Mission0_0", "--marksman")]
    [InlineData("--marksman", "--seed", "x")]
    public void Bad_autoplay_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(AutoplayOptions.Extract(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_report_is_one_line_of_json_with_the_fields_in_order()
    {
        // The time is rounded to two decimals, 97.3456 to 97.35, and difficulty 1 is written by
        // its name.
        var won = new AutoplayReport("Mission0_0", 1, 3, "Success", 97.3456f, 2, 1, "Silver").ToJson();
        var lost = new AutoplayReport("Mission0_1", null, 1, AutoplayReport.Unfinished, float.NaN, 0, 0, null).ToJson();

        Assert.Equal("""{"mission":"Mission0_0","difficulty":"Medium","seed":3,"result":"Success","timeLeft":97.35,"shots":2,"headshots":1,"medal":"Silver"}""", won);
        Assert.DoesNotContain('\n', lost);
        // JSON has no number form for NaN, so the missing time must come out as null; a bare NaN
        // would make this parse throw.
        using var doc = JsonDocument.Parse(lost);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("timeLeft").ValueKind);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("difficulty").ValueKind);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("medal").ValueKind);
        // EnumerateObject yields properties in document order, so this checks the order too, and
        // that null fields are written rather than dropped.
        Assert.Equal(["mission", "difficulty", "seed", "result", "timeLeft", "shots", "headshots", "medal"], doc.RootElement.EnumerateObject().Select(p => p.Name));
    }
}
