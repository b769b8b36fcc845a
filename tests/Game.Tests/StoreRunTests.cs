/*
 * Runs the whole game inside the test process by calling Program.Main with a script of button
 * presses. Play gives each run its own data folder, plays the script, then starts the program
 * again with --print-record to read what was saved. The test compares a run without a store
 * against one with --sandbox-store, so the plain run supplies the baseline cash.
 */
using System.Text.Json;
using FenwyckGame.Script;
using KZ.Shooter.Config;

namespace FenwyckGame.Tests;

/// <summary>A real-money product bought from the more-cash overlay, in headless runs of the game from a fresh record.</summary>
public sealed class StoreRunTests : IDisposable
{
    private const string Buy = "press MoreCashBtn\npress MoreCashCtn/IapProduct0/BuyBtn\n";

    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-store-").FullName;

    public void Dispose()
    {
        ScriptSession.TakeOptions([], out _); // later runs in this process have no driver
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Without_a_store_nothing_is_granted_and_the_sandbox_store_grants_the_pack_once_after_its_confirmation()
    {
        // The pack size comes from the content, from entry 0 as in IapProduct0, so a changed
        // amount does not break the test.
        int amount = ConfigsReader.Parse(File.ReadAllText(Path.Combine(Engine.ContentLocator.Find(), "configs-new.json"))).iapsCash![0].amount;

        var (plainCode, plain) = Play("plain", Buy + "wait-until visible DialogCancelBtn\nquit\n");
        var (sandboxCode, sandbox) = Play("sandbox", Buy + "press DialogConfirmBtn\npress DialogCancelBtn\nwait 0.5\nquit\n", "--sandbox-store");

        Assert.Equal((0, 0), (plainCode, sandboxCode));
        Assert.Empty(plain.GetProperty("transactionIds").EnumerateArray());
        Assert.Equal(plain.GetProperty("cash").GetInt32() + amount, sandbox.GetProperty("cash").GetInt32());
        Assert.Single(sandbox.GetProperty("transactionIds").EnumerateArray());
        Assert.Contains("purchases are not available in this edition", File.ReadAllText(Path.Combine(_dir, "plain", "fenwyck.log")), StringComparison.Ordinal);
    }

    /// <summary>Plays the script on its own data folder and returns the exit code and the record it left.</summary>
    private (int Code, JsonElement Record) Play(string name, string script, params string[] args)
    {
        string data = Path.Combine(_dir, name);
        string file = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(file, script);
        int code = Run([.. args, "--headless", "--frames", "3600", "--data-dir", data, "--script", file]).Code;
        // The record is read by a second run on the same folder, so only what reached the disk
        // counts.
        var (printed, output) = Run("--print-record", "--data-dir", data);
        Assert.Equal(0, printed);
        return (code, JsonDocument.Parse(output).RootElement.Clone());
    }

    private static (int Code, string Out) Run(params string[] args)
    {
        var (output, error) = (GameConsole.Out, GameConsole.Error);
        var o = new StringWriter();
        GameConsole.SetOut(o);
        GameConsole.SetError(new StringWriter());
        try
        {
            // Tuple elements are evaluated left to right, so the text is taken only after Main has
            // returned.
            return (Program.Main(args), o.ToString());
        }
        finally
        {
            GameConsole.SetOut(output);
            GameConsole.SetError(error);
        }
    }
}
