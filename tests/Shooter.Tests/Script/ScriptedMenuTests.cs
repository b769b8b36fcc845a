using Engine;
using Engine.Scripting;
using KZ.Shooter;

namespace Shooter.Tests.Script;

/// <summary>Driver scripts against the real start-up and main menu, headless, on the shipped content and empty storage.</summary>
public sealed class ScriptedMenuTests : IDisposable
{
    private readonly GameStartWorld _start = new();

    public ScriptedMenuTests()
    {
        _w.World.SceneManager.LoadScene(GameScenes.INIT);
    }

    private TestWorld _w => _start.Test;

    public void Dispose() => _start.Dispose();

    /// <summary>
    /// Looked up afresh on each access and filtered for destroyed instances, because the object may
    /// not exist yet while the start-up is running.
    /// </summary>
    private MainLogic? Logic => _w.World.FindObjectsOfType<MainLogic>().FirstOrDefault(l => !l.IsDestroyed);

    private ScriptRunner Play(string script)
    {
        var commands = DriverScript.Parse(script, out var error) ?? throw new InvalidOperationException(error);
        var runner = _w.World.AddSystem(new ScriptRunner(commands, () => Logic?.CurrentStateName is { Length: > 0 } s ? s : null, null));
        for (int i = 0; i < 30000 && !runner.IsDone; i++)
        {
            _w.Frame();
            if (Logic?.CurrentStateName is "Load" or "")
            {
                Thread.Sleep(1); // background loads of the start-up
            }
        }

        return runner;
    }

    [Fact]
    public void The_settings_dialog_mutes_the_sound_through_real_clicks()
    {
        var runner = Play("press SettingsBtn\npress DialogSettingsMuteBtn\npress DialogSettingsConfirmBtn\nexpect-state MainMenu\npress ToArmoryBtn\nexpect-state Armory\nquit\n");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.True(Logic!._playerData.mute);
        Assert.True(_w.World.QuitRequested);
    }

    [Fact]
    public void A_menu_button_under_the_open_dialog_cannot_be_pressed()
    {
        var runner = Play("press SettingsBtn\npress ToArmoryBtn\nquit\n");

        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("no visible UI object matches 'ToArmoryBtn'", runner.Failure, StringComparison.Ordinal);
        Assert.Contains("is covered", runner.Failure, StringComparison.Ordinal);
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic!.CurrentStateName);
    }
}
