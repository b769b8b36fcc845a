/*
 * Tests how DriverScript reads driver scripts, without any world or UI. Parse turns the text into
 * commands that remember their line, or returns null and one error. CheckConditions is a separate
 * second step over parsed commands: Parse accepts any condition name, and only that step compares
 * names and arguments with what the host offers.
 */
using Engine.Scripting;

namespace Engine.Tests.Scripting;

public sealed class DriverScriptTests
{
    [Fact]
    public void Commands_keep_their_line_numbers_past_comments_and_blank_lines()
    {
        var script = "# open the settings\r\n\r\npress MoreCashCtn/IapProduct0/BuyBtn\n  key escape  \nwait 0.5\n\tscreenshot out/menu shot.png\nexpect-state MainMenu\nquit\n";
        var commands = DriverScript.Parse(script, out var error);

        Assert.Null(error);
        Assert.NotNull(commands);
        Assert.Equal(
            [(3, ScriptCommandKind.Press), (4, ScriptCommandKind.Key), (5, ScriptCommandKind.Wait), (6, ScriptCommandKind.Screenshot), (7, ScriptCommandKind.ExpectState), (8, ScriptCommandKind.Quit)],
            commands.Select(c => (c.Line, c.Kind)));
        Assert.Equal(["MoreCashCtn", "IapProduct0", "BuyBtn"], commands[0].PathSegments);
        Assert.Equal(Key.Escape, commands[1].Key);
        Assert.Equal(0.5, commands[2].Seconds);
        // The space survives because a path is the whole rest of the line, not its first word.
        Assert.Equal("out/menu shot.png", commands[3].Text);
        Assert.Equal("MainMenu", commands[4].Text);
    }

    /// <summary>
    /// Several rows sit just beside what is accepted. Enum parsing in .NET would take "5" and "A,B"
    /// as keys, so these rows hold the parser to single key names. A wait may be 0 seconds, but the
    /// time after within must be above 0. Advancing by 315360001 fails, while 315360000 is accepted
    /// in a test further down.
    /// </summary>
    [Theory]
    [InlineData("click SettingsBtn", "line 2: unknown command 'click'")]
    [InlineData("Press SettingsBtn", "line 2: unknown command 'Press'")]
    [InlineData("press", "line 2: press needs an object name or path")]
    [InlineData("press A//B", "line 2: press: 'A//B' has an empty name between \"/\"")]
    [InlineData("press Btn/", "line 2: press: 'Btn/' has an empty name between \"/\"")]
    [InlineData("key Foo", "line 2: key: unknown key 'Foo'")]
    [InlineData("key 5", "line 2: key: unknown key '5'")]
    [InlineData("key A,B", "line 2: key: unknown key 'A,B'")]
    [InlineData("key None", "line 2: key: unknown key 'None'")]
    [InlineData("wait -1", "line 2: wait: '-1' is not a number of seconds from 0 to 3600")]
    [InlineData("wait 1,5", "line 2: wait: '1,5' is not a number of seconds from 0 to 3600")]
    [InlineData("wait NaN", "line 2: wait: 'NaN' is not a number of seconds from 0 to 3600")]
    [InlineData("wait 99999", "line 2: wait: '99999' is not a number of seconds from 0 to 3600")]
    [InlineData("screenshot", "line 2: screenshot needs a file path")]
    [InlineData("expect-state", "line 2: expect-state needs a state name")]
    [InlineData("quit now", "line 2: quit takes nothing after it")]
    [InlineData("wait-until", "line 2: wait-until needs a condition")]
    [InlineData("wait-until within 5", "line 2: wait-until needs a condition")]
    [InlineData("wait-until ragdoll within 0", "line 2: wait-until: within '0' is not a number of seconds above 0 and up to 3600")]
    [InlineData("wait-until ragdoll within soon", "line 2: wait-until: within 'soon' is not a number of seconds above 0 and up to 3600")]
    [InlineData("advance-clock", "line 2: advance-clock needs a number of seconds")]
    [InlineData("advance-clock NaN", "line 2: advance-clock: 'NaN' is not a number of seconds within 315360000 either way")]
    [InlineData("advance-clock Infinity", "line 2: advance-clock: 'Infinity' is not a number of seconds within 315360000 either way")]
    [InlineData("advance-clock 1e9", "line 2: advance-clock: '1e9' is not a number of seconds within 315360000 either way")]
    [InlineData("advance-clock 315360001", "line 2: advance-clock: '315360001' is not a number of seconds within 315360000 either way")]
    [InlineData("advance-clock 1h", "line 2: advance-clock: '1h' is not a number of seconds within 315360000 either way")]
    [InlineData("wait-until mission-state Failed Successful", "line 2: wait-until: 'mission-state Failed Successful' is a condition and at most one argument, then optionally 'within SECONDS'")]
    public void The_first_bad_line_is_reported_by_number(string badLine, string expected)
    {
        var commands = DriverScript.Parse("wait 1\n" + badLine + "\nfoo\n", out var error);

        // The valid "wait 1" is dropped too: a script with any fault yields no commands, so it
        // cannot run halfway.
        Assert.Null(commands);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Without "within" the default time applies. Runs of spaces count as one separator, and a path
    /// argument such as Dialog/OkBtn stays one string here.
    /// </summary>
    [Theory]
    [InlineData("wait-until ragdoll", "ragdoll", null, DriverScript.DefaultWaitUntilSeconds)]
    [InlineData("wait-until  mission-state   Failed  within 600", "mission-state", "Failed", 600.0)]
    [InlineData("wait-until visible Dialog/OkBtn within 2.5", "visible", "Dialog/OkBtn", 2.5)]
    public void A_wait_until_names_its_condition_its_argument_and_how_long_it_waits(string line, string condition, string? argument, double seconds)
    {
        var c = DriverScript.Parse(line, out var error)!.Single();

        Assert.Null(error);
        Assert.Equal((ScriptCommandKind.WaitUntil, condition, argument, seconds), (c.Kind, c.Condition, c.Argument, c.Seconds));
    }

    /// <summary>
    /// One condition takes no argument and the other takes one of two names. The predicates can
    /// return a constant because the expected results depend only on names and arguments. "visible"
    /// is missing on purpose from this list: the check knows it without the host, as the rows below
    /// show.
    /// </summary>
    private static readonly ScriptCondition[] HostConditions =
    [
        ScriptCondition.Plain("ragdoll", "ragdoll", _ => false),
        ScriptCondition.OneOf("mission-state", "mission-state NAME", ["Playing", "Failed"], (_, _) => false),
    ];

    /// <summary>
    /// A null problem means that every condition fits. Arguments are compared with case, so
    /// "failed" does not match Failed, and a missing argument is only noticed here, not by Parse.
    /// </summary>
    [Theory]
    [InlineData("wait-until ragdoll\nwait-until mission-state Failed\nwait-until visible OkBtn", null)]
    [InlineData("wait 1\nwait-until bullet-cam", "line 2: wait-until: unknown condition 'bullet-cam'; the conditions are ragdoll, mission-state, visible")]
    [InlineData("wait-until ragdoll now", "line 1: wait-until ragdoll: takes no argument, not 'now'")]
    [InlineData("wait-until mission-state failed", "line 1: wait-until mission-state: needs one of Playing, Failed, not 'failed'")]
    [InlineData("wait-until mission-state", "line 1: wait-until mission-state: needs one of Playing, Failed")]
    [InlineData("wait-until visible", "line 1: wait-until visible: needs an object name or path")]
    [InlineData("wait-until visible A//B", "line 1: wait-until visible: 'A//B' has an empty name between \"/\"")]
    public void Conditions_and_their_arguments_are_checked_against_those_the_host_offers(string script, string? problem)
    {
        var commands = DriverScript.Parse(script, out var error)!;

        // Parsing must succeed in every row, so that a problem can only come from CheckConditions.
        Assert.Null(error);
        Assert.Equal(problem, DriverScript.CheckConditions(commands, HostConditions));
    }

    /// <summary>
    /// A negative number turns the clock back, and the upper limit itself is still allowed.
    /// </summary>
    [Theory]
    [InlineData("advance-clock 3600", 3600.0)]
    [InlineData("advance-clock -90.5", -90.5)]
    [InlineData("advance-clock 315360000", 315360000.0)]
    public void An_advance_clock_reads_its_seconds_either_way(string line, double seconds)
    {
        var c = DriverScript.Parse(line, out var error)!.Single();

        Assert.Null(error);
        Assert.Equal((ScriptCommandKind.AdvanceClock, seconds), (c.Kind, c.Seconds));
    }

    /// <summary>
    /// Only the key name ignores case; the command word does not, as the refused "Press" above
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("key f11", Key.F11)]
    [InlineData("key ENTER", Key.Enter)]
    [InlineData("key Escape", Key.Escape)]
    public void Key_names_are_read_in_any_case(string line, Key key) =>
        Assert.Equal(key, DriverScript.Parse(line, out _)![0].Key);
}
