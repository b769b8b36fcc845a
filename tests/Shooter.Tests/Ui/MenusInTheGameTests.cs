/*
 * Starts the game from its INIT scene, waits for the main menu and then works the menus through
 * simulated mouse and key input. The tests first call StartToMainMenu, which returns the running
 * MainLogic, and then use Click or raw input on objects found by path. Results are read back from
 * the player record, the dialogs and the labels, so input, routing and display are covered
 * together. Paths and the screen size are shared assumptions: a renamed object makes the lookup
 * fail.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

/// <summary>The menus in the game's own scenes, from the start to the main menu, driven by real clicks.</summary>
public sealed class MenusInTheGameTests : IDisposable
{
    private readonly GameStartWorld _start = new();

    public MenusInTheGameTests()
    {
        // Set before any scene loads, so that the layout and the click positions taken from
        // ScreenRect refer to one fixed size.
        _w.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
    }

    private TestWorld _w => _start.Test;

    public void Dispose() => _start.Dispose();

    /// <summary>
    /// Steps frames until MainLogic reports the main menu state, then runs half a second more so
    /// the screen can settle before a test clicks. The one millisecond sleep lets real time pass
    /// between frames; 30000 tries therefore wait at least 30 seconds before giving up with an
    /// exception.
    /// </summary>
    private MainLogic StartToMainMenu()
    {
        _w.World.SceneManager.LoadScene(GameScenes.INIT);
        for (int i = 0; i < 30000; i++)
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

    /// <summary>
    /// Clicks the centre of the object's screen rectangle, so whatever really receives input at
    /// that point gets the click. The frames and the half second afterwards let the click be
    /// handled and dialogs finish moving before the next step.
    /// </summary>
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
        // Read before the clicks, because the test expects each value to be flipped whatever the
        // record started with.
        bool muted = logic._playerData.mute, gore = logic._playerData.gore;

        Click("MainLogic/MenuCanvas/MainMenuCtn/SettingsBtn");
        Assert.True(settings.isShown);

        Click("MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/Body/DialogSettingsMuteBtn");
        Click("MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/Body/DialogSettingsGoreBtn");

        Assert.Equal((!muted, !gore), (logic._playerData.mute, logic._playerData.gore));
        // The mute switch is lit when sound is on, the reverse of the mute field: a player who was
        // muted is now unmuted and sees ToggleOn. The gore switch follows its field directly.
        Assert.Equal(muted ? UiLook.ToggleOn : UiLook.ToggleOff, settings.MuteImg!.Color);
        Assert.Equal(gore ? UiLook.ToggleOff : UiLook.ToggleOn, settings.GoreImg!.Color);

        Click("MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/BtnRow/DialogSettingsConfirmBtn");
        Assert.False(settings.isShown);
        Assert.True(logic.uiRefsMainMenu!.isShown);
    }

    [Fact]
    public void The_sensitivity_slider_shows_the_record_s_speed_and_a_drag_along_it_stores_the_new_one()
    {
        var logic = StartToMainMenu();
        Assert.Equal(80f, logic._playerData.sensivity);
        Click("MainLogic/MenuCanvas/MainMenuCtn/SettingsBtn");
        const string row = "MainLogic/GlobalCanvas/DialogSettingsCtn/DialogWindowCtn/Body/SensitivityCtn";
        var slider = _w.World.Find(row + "/SensitivitySlider") ?? throw new Xunit.Sdk.XunitException("no sensitivity slider");
        var value = _w.World.Find(row + "/ValueLbl")!.GetComponent<Label>()!;
        // The label gives the speed relative to 80, so 80 reads as 100%.
        Assert.Equal("100%", value.Text);

        // From the knob to past the track's right end and back to three quarters of it: 20 + 0.75 × 220 = 185.
        var track = slider.GetComponent<UiRect>()!.ScreenRect;
        // Taken before the drag, since the knob moves with it; its height is reused to keep the
        // pointer on the track.
        var knob = _w.World.Find(row + "/SensitivitySlider/Knob")!.GetComponent<UiRect>()!.ScreenRect.Center;
        _w.Input.MoveMouse(knob).PressMouse();
        _w.Frame();
        _w.Input.MoveMouse(new System.Numerics.Vector2(track.XMax + 40f, knob.Y));
        _w.Frame();
        // Past the right end the value stops at 20 + 220 = 240, and 240 / 80 is 300%.
        Assert.Equal("300%", value.Text);
        Assert.Equal(80f, logic._playerData.sensivity); // stored once, when the drag ends
        _w.Input.MoveMouse(new System.Numerics.Vector2(track.X + (0.75f * track.Width), knob.Y));
        _w.Frame();
        _w.Input.ReleaseMouse();
        _w.Frames(3);

        Assert.Equal(185f, logic._playerData.sensivity);
        // 185 / 80 is 2.3125, shown as 231%.
        Assert.Equal("231%", value.Text);
        Assert.True(logic._uiManager!.uirefsDialogSettings!.isShown);
    }

    /// <summary>Every label of the screens that are still plain (armory, shop, mission), by path.</summary>
    private Dictionary<string, string> PlainScreenTexts(MainLogic logic)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // OfType drops screens that are null. Each remaining screen is switched on, given a frame
        // to refresh its labels, read and switched off again, so the screens are hidden when the
        // method returns.
        foreach (var view in new UiRefs?[] { logic.uiRefsArmory, logic.uiRefsShop, logic.uiRefsGame }.OfType<KZ.Shooter.Main.UiRefsScreen>())
        {
            var screen = view!.sceneObjectOfMe;
            screen.SetActive(true);
            _w.Frame();
            foreach (var label in screen.GetComponentsInChildren<Label>())
            {
                texts[label.Transform.GetPath()] = label.Text;
            }

            screen.SetActive(false);
        }

        return texts;
    }

    [Fact]
    public void The_plain_screens_follow_a_language_change_even_while_hidden()
    {
        var logic = StartToMainMenu();
        var english = PlainScreenTexts(logic);
        // Proves that real texts were gathered; with an empty dictionary the later comparison
        // would pass without checking anything.
        Assert.Contains("MISSION", english.Values);

        Localization.SetLanguage("German");
        _w.Frames(2);
        var german = PlainScreenTexts(logic);

        // Equal paths come first because the next query looks up each English key in the German
        // texts and would throw on a missing one. A non-empty label whose text stays the same
        // counts as untranslated.
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        var unchanged = english.Where(e => e.Value.Length > 0 && german[e.Key] == e.Value).Select(e => e.Key + " = " + e.Value);
        Assert.Empty(unchanged);
    }

    [Fact]
    public void The_main_menu_is_drawn_over_the_shared_backdrop_and_the_back_key_opens_the_quit_dialog()
    {
        var logic = StartToMainMenu();
        var menu = logic.uiRefsMainMenu!.sceneObjectOfMe;
        var siblings = menu.Transform.Parent!.Children;
        // Later siblings are drawn on top, so the menu must be the last active one. Hidden screens
        // after it do not matter.
        Assert.Same(menu.Transform, siblings.Last(c => c.GameObject.ActiveSelf));
        Assert.False(logic._uiManager!.uirefsHeader!.backBtn!.ActiveSelf);

        _w.Input.Tap(Key.Escape);
        _w.Frames(3);

        Assert.True(logic._uiManager.uirefsDialogQuit!.isShown);
    }
}
