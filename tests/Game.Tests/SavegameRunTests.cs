using Engine;
using FenwyckGame.Script;
using KZ.Shooter;

namespace FenwyckGame.Tests;

/// <summary>Whole headless runs of the game on a data folder with a prepared savegame.</summary>
public sealed class SavegameRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-savegame-run-").FullName;

    public void Dispose()
    {
        ScriptSession.TakeOptions([], out _);
        Directory.Delete(_dir, recursive: true);
    }

    private int Run(params string[] args)
    {
        var error = GameConsole.Error;
        var output = GameConsole.Out;
        GameConsole.SetError(new StringWriter());
        GameConsole.SetOut(new StringWriter());
        try
        {
            var rest = ScriptSession.TakeOptions([.. args, "--headless", "--until-state", "MainMenu", "--frames", "3000", "--data-dir", _dir], out int? early);
            Assert.Null(early);
            var options = GameOptions.Parse(rest, out var problem);
            Assert.Null(problem);
            return GameApp.Run(options!);
        }
        finally
        {
            GameConsole.SetError(error);
            GameConsole.SetOut(output);
        }
    }

    /// <summary>The record the next start would load (read only).</summary>
    private PlayerData Stored()
    {
        var storage = new FileStorage(_dir);
        return new SavegameLoader(storage, new JsonPreferences(storage)).Load(0, 0, 0, null, null).PlayerData;
    }

    // The refund for a removed weapon is in the savegame as soon as the menus are up, although
    // nobody pressed the dialog; a second start neither pays again nor loses it.
    [Fact]
    public void The_removed_weapon_refund_survives_a_quit_before_the_dialog_and_is_paid_once()
    {
        var old = new PlayerData { Version = 25, cash = 300 };
        old.weapons.Add("Sniper0", new WeaponArsenal());
        old.weapons.Add("Sniper04", new WeaponArsenal());
        File.WriteAllText(Path.Combine(_dir, "fenwyck.bson"), PlayerDataText.ToBase64(old));

        Assert.Equal(0, Run());
        var first = Stored();
        Assert.Equal((300 + 19350, false, 58), (first.cash, first.weapons.ContainsKey("Sniper04"), first.Version));

        Assert.Equal(0, Run());
        Assert.Equal(300 + 19350, Stored().cash);
    }

    [Fact]
    public void A_new_player_started_at_quality_high_keeps_high()
    {
        Assert.Equal(0, Run("--quality", "High"));
        Assert.Equal("High", Stored().quality);
    }
}
