using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace Shooter.Tests.App;

/// <summary>A start on a data folder that cannot be written (read-only, or a full disk).</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly GameStartWorld _start = new();
    private readonly MemoryStorage _storage = new() { FailWrites = new UnauthorizedAccessException("Access to the path is denied.") };

    public SaveFailureTests() => Services.Storage = _storage;

    private TestWorld _w => _start.Test;

    public void Dispose() => _start.Dispose();

    [Fact]
    public void The_player_is_told_once_where_progress_cannot_be_saved_and_later_saves_keep_trying()
    {
        _w.World.SceneManager.LoadScene(GameScenes.INIT);
        var logic = RunUntil(l => l.CurrentStateName == MainLogic.STATE_MAIN_MENU);
        _w.Frames(3);

        var dialog = logic._uiManager!.uirefsDialog!;
        Assert.True(dialog.isShown);
        Assert.Equal("Progress cannot be saved", dialog.TitleLbl!.Text);
        Assert.Contains("cannot write to the folder " + _storage.Root, dialog.TextLbl!.Text, StringComparison.Ordinal);
        Assert.Contains(_w.Log.Errors, e => e.Contains("can't write savegame", StringComparison.Ordinal));
        Click(UiRefsDialog.CANCEL_BTN);
        Assert.False(dialog.isShown);

        // Each later save tries again; the player is not told again.
        int failures = logic.SaveFailureNotice.Failures;
        logic.SavePlayerData(logic._playerData, false, "test");
        Assert.Equal(failures + 1, logic.SaveFailureNotice.Failures);
        Assert.False(dialog.isShown);

        // Once the folder can be written, the next save keeps the progress.
        _storage.FailWrites = null;
        logic.SavePlayerData(logic._playerData, false, "test");
        Assert.Equal(failures + 1, logic.SaveFailureNotice.Failures);
        Assert.Contains(_storage.Names, n => n.EndsWith(".bson", StringComparison.Ordinal));

        // The German text says the same with the folder in it.
        Localization.SetLanguage("German");
        Assert.Contains("[[folder]]", Localization.Service.Get(SaveFailureNotice.TextTerm), StringComparison.Ordinal);
        Assert.NotEqual("Progress cannot be saved", Localization.Service.Get(SaveFailureNotice.TitleTerm));
    }

    /// <summary>Clicks the centre of the active button with that name and runs a few frames.</summary>
    private void Click(string name)
    {
        var button = _w.World.FindObjectsOfType<UiRect>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy)
            ?? throw new Xunit.Sdk.XunitException("no active button " + name);
        _w.Input.ClickAt(button.ScreenRect.Center);
        _w.Frames(4);
    }

    private MainLogic RunUntil(Func<MainLogic, bool> done)
    {
        for (int i = 0; i < 30000; i++)
        {
            _w.Frame();
            var logic = _w.World.FindObjectsOfType<MainLogic>().FirstOrDefault(l => !l.IsDestroyed);
            if (logic != null && done(logic))
            {
                return logic;
            }

            if (logic?.CurrentStateName is "Load" or "")
            {
                Thread.Sleep(1);
            }
        }

        throw new Xunit.Sdk.XunitException("the controller did not get there; log: " + string.Join(" | ", _w.Log.Errors));
    }
}
