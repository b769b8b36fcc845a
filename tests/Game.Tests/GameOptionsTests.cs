/*
 * Pins down how GameOptions.Parse turns arguments into options, without starting a game. A good
 * list gives options and a null error; a bad one gives null and a message. A request that merely
 * cannot be met, such as a screenshot without a window, still gives options, with the setting
 * dropped and a warning added.
 */
namespace FenwyckGame.Tests;

public sealed class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = GameOptions.Parse(["--headless", "--frames", "600", "--data-dir", "/tmp/x", "--scene", "EngineShowcase", "--stats", "--quality", "Low"], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("EngineShowcase", o.Scene);
        Assert.True(o.Stats);
        Assert.Equal("Low", o.Quality);
        Assert.Empty(o.Warnings);
    }

    /// <summary>
    /// The cases cover missing, blank and out-of-range values, an unknown switch, and combinations:
    /// a difficulty needs a mission, and a mission excludes a scene. 99999999999 does not fit an
    /// int, and "--headless" after "--scene" is not taken as a scene name.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--scene", "--headless")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", " ")]
    [InlineData("--fullscreen")]
    [InlineData("--mission")]
    [InlineData("--mission", "Mission0_0", "--difficulty", "3")]
    [InlineData("--mission", "Mission0_0", "--difficulty", "-1")]
    [InlineData("--mission", "Mission0_0", "--difficulty", "Brutal")]
    [InlineData("--mission", "Mission0_0", "--difficulty")]
    [InlineData("--difficulty", "1")]
    [InlineData("--mission", "Mission0_0", "--scene", "Region0_Town")]
    public void Bad_arguments_give_an_error_and_no_options(params string[] args)
    {
        var o = GameOptions.Parse(args, out var error);

        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The limit of 87600 is 10 * 365 * 24 hours and is itself allowed on both sides. A single
    /// leading minus is read as a sign, while "--headless" is refused as a value.
    /// </summary>
    [Theory]
    [InlineData("48", 48.0)]
    [InlineData("-1.5", -1.5)]
    [InlineData("0", 0.0)]
    [InlineData("87600", 87600.0)]
    [InlineData("-87600", -87600.0)]
    [InlineData("NaN", null)]
    [InlineData("Infinity", null)]
    [InlineData("-Infinity", null)]
    [InlineData("87600.5", null)]
    [InlineData("1e6", null)]
    [InlineData("2,5", null)]
    [InlineData("soon", null)]
    [InlineData("--headless", null)]
    public void The_test_clock_offset_is_a_finite_number_of_hours_within_ten_years(string value, double? expected)
    {
        var o = GameOptions.Parse(["--clock-offset-hours", value], out var error);

        // A refused value leaves o null, so this one comparison serves both the accepted and the
        // refused cases.
        Assert.Equal(expected, o?.ClockOffsetHours);
        Assert.Equal(expected == null, error != null);
        // Without the switch the offset is null, which stays distinct from an explicit 0.
        Assert.Null(GameOptions.Parse([], out _)!.ClockOffsetHours);
    }

    /// <summary>
    /// Names are matched whatever their case, and number and name lead to the same value: "2" and
    /// "HARD" both give 2.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("2", 2)]
    [InlineData("Easy", 0)]
    [InlineData("medium", 1)]
    [InlineData("HARD", 2)]
    public void A_mission_is_read_with_its_difficulty_by_number_or_name(string difficulty, int expected)
    {
        var o = GameOptions.Parse(["--mission", "Mission0_2", "--difficulty", difficulty], out var error);

        Assert.Null(error);
        Assert.Equal(("Mission0_2", (int?)expected), (o!.Mission, o.Difficulty));
        // An omitted difficulty stays null and is not turned into 0, so callers can tell it from
        // "Easy".
        Assert.Null(GameOptions.Parse(["--mission", "Mission0_2"], out _)!.Difficulty);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_dropped_with_a_warning()
    {
        var o = GameOptions.Parse(["--headless", "--screenshot", "s.png"], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Null(o.ScreenshotPath);
        // The warning has to name the path, so the user can see which request was dropped.
        Assert.Contains(o.Warnings, w => w.Contains("s.png", StringComparison.Ordinal));
    }
}
