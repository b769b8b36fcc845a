/*
 * Sends whole command lines through the program's entry point and checks which are refused, with
 * what message and with which exit code. Main fills in the test's folder, captures both console
 * streams and always puts the shared writers back. Code 2 stands for a command line that is
 * refused, and code 1 for a command that was accepted but then failed.
 */
using FenwyckGame.Script;

namespace FenwyckGame.Tests;

/// <summary>Command lines through the executable's entry point, with the console captured.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-cli-").FullName;

    public void Dispose()
    {
        ScriptSession.TakeOptions([], out _); // later runs in this process have no driver
        Directory.Delete(_dir, recursive: true);
    }

    private (int Code, string Out, string Err) Main(params string[] args)
    {
        var (output, error) = (GameConsole.Out, GameConsole.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        GameConsole.SetOut(o);
        GameConsole.SetError(e);
        try
        {
            // Attributes hold only constants, so the rows write {dir} where the test's own folder
            // belongs. Rows without it pass no folder and rely on being refused before any data is
            // touched.
            int code = Program.Main([.. args.Select(a => a.Replace("{dir}", _dir, StringComparison.Ordinal))]);
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            GameConsole.SetOut(output);
            GameConsole.SetError(error);
        }
    }

    // Each would otherwise run the command on the default data folder, or ignore what was asked for.
    [Theory]
    [InlineData("unknown option '--bogus'", "--print-record", "--bogus", "--data-dir", "{dir}")]
    [InlineData("unknown option '--bogus'", "--data-dir", "{dir}", "--bogus", "--print-record")]
    [InlineData("unknown option '--frames'", "--validate-content", "--frames", "5")]
    [InlineData("unknown option '--until-state'", "--print-record", "--until-state", "MainMenu", "--data-dir", "{dir}")]
    [InlineData("takes no --data-dir", "--validate-content", "--data-dir", "{dir}")]
    [InlineData("cannot be combined", "--print-record", "--validate-content")]
    [InlineData("--data-dir needs a value", "--print-record", "--data-dir")]
    [InlineData("unknown option '--bo\\u001b[2Jgus'", "--print-record", "--bo\u001b[2Jgus")] // shown escaped
    public void A_command_refuses_options_it_does_not_take_with_exit_code_2_and_the_usage(string expected, params string[] args)
    {
        var (code, output, error) = Main(args);

        Assert.Equal(2, code);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("Usage: FenwyckSniper", error, StringComparison.Ordinal);
        Assert.DoesNotContain(error, c => char.IsControl(c) && c is not '\n' and not '\r');
        // Messages and usage belong on standard error, so a caller that reads standard output gets
        // nothing from a refused command.
        Assert.Equal("", output);
    }

    [Fact]
    public void Print_record_with_its_data_folder_still_runs()
    {
        // The counterpart to the refusals: --data-dir is accepted here, so the code is 1 from the
        // missing savegame and not 2 from the parser.
        var (code, _, error) = Main("--print-record", "--data-dir", "{dir}");

        Assert.Equal(1, code); // the folder holds no savegame
        Assert.Contains("SavegameError=FileNotFound", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_quality_level_is_a_bad_option()
    {
        var (code, _, error) = Main("--headless", "--frames", "5", "--quality", "Ultra", "--data-dir", "{dir}");

        Assert.Equal(2, code);
        Assert.Contains("unknown quality level 'Ultra'", error, StringComparison.Ordinal);
        Assert.Contains("Usage: FenwyckSniper", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Near misses of real names: wrong case, one foreign letter, and a longer word that begins
    /// with Load.
    /// </summary>
    [Theory]
    [InlineData("mainmenu")] // the names match exactly
    [InlineData("MainMenü")]
    [InlineData("Loading")]
    public void Until_state_with_a_state_the_game_does_not_have_is_refused_before_the_run_with_the_names(string state)
    {
        var (code, output, error) = Main("--headless", "--frames", "5", "--until-state", state, "--data-dir", "{dir}");

        Assert.Equal(2, code);
        Assert.Contains($"no main state '{state}'", error, StringComparison.Ordinal);
        Assert.Contains("Load, Prepare, MainMenu, Armory, Shop, MissionSelect, Game", error, StringComparison.Ordinal);
        // A run prints its frame count when it ends, so the missing text shows that the game was
        // not started, though --frames 5 was valid.
        Assert.DoesNotContain("frames run", output, StringComparison.Ordinal);
    }
}
