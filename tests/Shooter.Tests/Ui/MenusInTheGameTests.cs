using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

/// <summary>The menus in the game's own scenes, from the start to the main menu, driven by real clicks.</summary>
[Collection("Serial")]
public sealed class MenusInTheGameTests : IDisposable
{
    private readonly IStorage _storage = Services.Storage;
    private readonly IPreferences _prefs = Services.Preferences;
    private readonly GameTestWorld _w = new();

    public MenusInTheGameTests()
    {
        Services.Storage = new MemoryStorage();
        Services.Preferences = new MemoryPreferences();
        AppPlatform.Reset();
        GraphicsQuality.Reset();
        GameScenes.Register();
        _w.World.AddSystem(new HttpSystem(new ScriptedHttpTransport()));
        _w.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
    }

    public void Dispose()
    {
        _w.Dispose();
        Services.Storage = _storage;
        Services.Preferences = _prefs;
        AppPlatform.Reset();
        GraphicsQuality.Reset();
    }

    private MainLogic StartToMainMenu()
    {
        _w.World.SceneManager.LoadScene(GameScenes.INIT);
        for (int i = 0; i < 3000; i++)
        {
            _w.Frame();
            if (_w.World.FindObjectOfType<MainLogic>() is { CurrentStateName: MainLogic.STATE_MAIN_MENU } logic)
            {
                _w.RunFor(0.5f);
                return logic;
            }

            Thread.Sleep(1);
        }

        throw new Xunit.Sdk.XunitException("the main menu was not reached");
    }

    private void Click(string path)
    {
        var obj = _w.World.Find(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);
        _w.Input.ClickAt(obj.GetComponent<UiRect>()!.ScreenRect.Center);
        _w.Frames(3);
        _w.RunFor(0.5f);
    }

    [Fact]
    public void The_settings_switches_change_the_player_s_settings_and_show_them()
    {
        var logic = StartToMainMenu();
        var settings = logic._uiManager!.uirefsDialogSettings!;
        bool muted = logic._playerData.mute, gore = logic._playerData.gore;

        Click("MainLogic/MenuCanvas/MainMenuCtn/SettingsBtn");
        Assert.True(settings.isShown);

        Click("MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/Body/DialogSettingsMuteBtn");
        Click("MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/Body/DialogSettingsGoreBtn");

        Assert.Equal((!muted, !gore), (logic._playerData.mute, logic._playerData.gore));
        Assert.Equal(muted ? UiLook.ToggleOn : UiLook.ToggleOff, settings.MuteImg!.Color);
        Assert.Equal(gore ? UiLook.ToggleOff : UiLook.ToggleOn, settings.GoreImg!.Color);

        Click("MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/BtnRow/DialogSettingsConfirmBtn");
        Assert.False(settings.isShown);
        Assert.True(logic.uiRefsMainMenu!.isShown);
    }

    [Fact]
    public void The_main_menu_is_drawn_over_the_shared_backdrop_and_the_back_key_opens_the_quit_dialog()
    {
        var logic = StartToMainMenu();
        var menu = logic.uiRefsMainMenu!.sceneObjectOfMe;
        var siblings = menu.Transform.Parent!.Children;
        Assert.Same(menu.Transform, siblings.Last(c => c.GameObject.ActiveSelf));
        Assert.False(logic._uiManager!.uirefsHeader!.backBtn!.ActiveSelf);

        _w.Input.Tap(Key.Escape);
        _w.Frames(3);

        Assert.True(logic._uiManager.uirefsDialogQuit!.isShown);
    }
}
