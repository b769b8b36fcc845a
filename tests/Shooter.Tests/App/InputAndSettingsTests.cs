/*
 * Drives a real MainLogic from the main menu through settings changes, the back key, button
 * presses and pause or resume, much as the interface would. Results are read from three places:
 * the live player and state, the dialogs collected in _dialogs, and the record written to the
 * in-memory storage, which LastSaved decodes. Each test gets a fresh ControllerFixture.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.App;

public sealed class InputAndSettingsTests : IDisposable
{
    private readonly ControllerFixture _f = new(withUiManager: true);
    private readonly List<string> _dialogs = new();

    public InputAndSettingsTests()
    {
        // The listener is attached only after the main menu is reached, so dialogs shown on the
        // way there do not count.
        _f.ToMainMenu();
        Logic.DialogShown += _dialogs.Add;
    }

    public void Dispose()
    {
        // Several tests install an opener for links; clearing it here keeps it from reaching the
        // next test.
        KZ.Util.AppLinkOpener = null;
        _f.Dispose();
    }

    private MainLogic Logic => _f.Logic;

    [Fact]
    public void Notifications_toggle_from_not_chosen_to_on_off_on_and_each_toggle_saves()
    {
        Assert.Equal(-1, _f.Player.notifications);
        var seen = new List<int>();
        // From -1, not chosen, the first toggle gives 1, then 0, then 1. Comparing with LastSaved
        // inside the loop proves a save per toggle, not just one at the end.
        for (int i = 0; i < 3; i++)
        {
            Logic.OnToggleSetting("notifications");
            seen.Add(_f.Player.notifications);
            Assert.Equal(_f.Player.notifications, LastSaved().notifications);
        }

        Assert.Equal([1, 0, 1], seen);
    }

    [Fact]
    public void Mute_sets_the_master_volume_and_an_unknown_toggle_only_warns_and_saves()
    {
        Logic.OnToggleSetting("mute");
        Assert.Equal(0f, AppPlatform.MasterVolume);
        Logic.OnToggleSetting("mute");
        Assert.Equal(1f, AppPlatform.MasterVolume);

        // Both save files are blanked because a save may go to either; any text in one of them
        // afterwards proves that the unknown toggle still saved.
        _f.Storage.WriteAllText("fenwyck.bson", "");
        _f.Storage.WriteAllText("fenwyck_alt.bson", "");
        Logic.OnToggleSetting("blood");
        Assert.Contains("MainLogic.OnChangeSetting: unknown var=blood", _f.W.Log.Warnings);
        Assert.True(_f.Storage.ReadAllText("fenwyck.bson")!.Length + _f.Storage.ReadAllText("fenwyck_alt.bson")!.Length > 0);
    }

    [Theory]
    [InlineData("Low", "Low")]
    [InlineData("High", "High")]
    [InlineData("Ultra", "Medium")]
    [InlineData("", "Medium")]
    [InlineData("low", "Medium")]
    public void A_quality_name_that_is_no_engine_level_keeps_the_current_level(string requested, string expected)
    {
        // Starting from Medium makes a refusal visible, since the refused names must leave Medium
        // in place. Names are matched with case, so "low" is refused while "Low" is accepted.
        Logic.OnChangeSetting("quality", "Medium");

        Logic.OnChangeSetting("quality", requested);

        Assert.Equal(expected, _f.Player.quality);
        Assert.Equal(expected, QualitySettings.Current.Name);
        Assert.Equal(expected, LastSaved().quality);
        Assert.Contains("Quality:" + expected, _f.W.Log.Infos);
    }

    [Fact]
    public void Quality_levels_change_the_rendering_switches_and_the_render_scale()
    {
        Logic.OnChangeSetting("quality", "Low");
        var low = QualitySettings.Current;
        Assert.Equal(200, GraphicsQuality.ShaderLodCeiling);
        Logic.OnChangeSetting("quality", "High");
        var high = QualitySettings.Current;
        Assert.Equal(6000, GraphicsQuality.ShaderLodCeiling);

        // The engine's render scale follows the resolution of the matching quality entry in the
        // fixture: 0.5 for Low and 1 for High.
        Assert.Equal((false, false, 0.5f), (low.Fog, low.Effects, low.RenderScale));
        Assert.Equal((true, true, 1f), (high.Fog, high.Effects, high.RenderScale));
        Assert.True(low.FoliageDensity < high.FoliageDensity);
    }

    [Fact]
    public void The_resolution_check_logs_the_current_resolution_a_second_later()
    {
        Logic.OnResetResolution();
        // The log line is due after 1 s: it must be missing at 0.9 s and present at 1.2 s.
        _f.W.RunFor(0.9f);
        Assert.DoesNotContain(_f.W.Log.Infos, l => l.StartsWith("New Resolution : ", StringComparison.Ordinal));
        _f.W.RunFor(0.3f);
        Assert.Contains(_f.W.Log.Infos, l => l.StartsWith("New Resolution : ", StringComparison.Ordinal));
    }

    /// <summary>
    /// "NaN" needs its own row because float parsing accepts it, yet it must end at 80 just like
    /// text that is no number.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("abc", 80f)]
    [InlineData("NaN", 80f)]
    public void Sensitivity_takes_decimal_numbers_only(string value, float expected)
    {
        Logic.OnChangeSetting("sensivity", value);
        Assert.Equal(expected, _f.Player.sensivity);
    }

    [Fact]
    public void The_back_key_in_the_shop_opened_from_mission_selection_returns_there_else_to_the_armory()
    {
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
        // Opening the shop by its button from mission selection is what makes the back key return
        // there.
        Logic.OnPointerUp(new KZ_Named("PushShopBtn").Object);
        Assert.Equal(MainLogic.STATE_SHOP, Logic.CurrentStateName);

        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);
        Assert.False(Logic.Store.CameFromMissionSelect);

        // This time the shop is entered directly and the mark from the first visit has been
        // cleared, so back leads to the armory and then to the main menu.
        Logic.ChangeState(MainLogic.STATE_SHOP);
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_ARMORY, Logic.CurrentStateName);
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void The_back_key_steps_from_mission_selection_s_menu_to_the_main_menu_and_there_opens_the_quit_dialog()
    {
        Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

        // The map opens with the shown mission's menu; the first back closes it.
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);

        // At the main menu there is nowhere further back, so the state stays and the quit dialog
        // is the only one shown.
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);
        Assert.Equal([MainLogic.QUIT_DIALOG], _dialogs);
    }

    [Fact]
    public void The_back_key_is_ignored_while_a_tutorial_runs()
    {
        Logic.ChangeState(MainLogic.STATE_ARMORY);
        // Replaces the controller's tutorial check; without a tutorial the same key would leave
        // the armory for the main menu.
        Logic.IsTutorialActive = () => true;
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_ARMORY, Logic.CurrentStateName);
    }

    [Fact]
    public void The_back_key_in_a_mission_leaves_it_for_mission_selection()
    {
        // A mission is selected first so that the game state is entered with one to play.
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        Logic.ChangeState(MainLogic.STATE_GAME);
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void A_press_on_a_disabled_button_does_nothing_and_plays_no_click()
    {
        var clicks = new List<string>();
        // Records the clip names instead of playing them, so a missing click can be checked as
        // well as a played one.
        AppPlatform.PlayClipAtPoint = (clip, _) => clicks.Add(clip);

        Logic.OnPointerUp(new KZ_Named("ToArmoryBtn", button: true, interactable: false).Object);
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);
        Assert.Empty(clicks);

        Logic.OnPointerUp(new KZ_Named("ToArmoryBtn", button: true).Object);
        Assert.Equal(MainLogic.STATE_ARMORY, Logic.CurrentStateName);
        Assert.Equal(["sounds/ui-click"], clicks);
    }

    [Fact]
    public void Coming_back_after_opening_the_rating_page_thanks_once()
    {
        // The first pause and resume happen before the rating page was opened and must show
        // nothing. After it, only the first of two resumes gives thanks, so the pending thanks is
        // used up once.
        KZ.Util.AppLinkOpener = _ => true;
        Logic.OnApplicationPause(true);
        Logic.OnApplicationPause(false);
        Assert.Empty(_dialogs);

        Logic.OnOpenRateGame();
        Assert.True(LastSaved().rated);
        Logic.OnApplicationPause(true);
        Logic.OnApplicationPause(false);
        Logic.OnApplicationPause(true);
        Logic.OnApplicationPause(false);

        Assert.Equal(["Dialog_RateGameThanks_Title"], _dialogs);
    }

    [Fact]
    public void The_window_losing_and_regaining_the_focus_is_the_pause_and_resume_of_the_game()
    {
        KZ.Util.AppLinkOpener = _ => true;
        KZ.Util.SetCursorLockMode(CursorLockMode.Locked);
        Logic.OnOpenRateGame();

        // Losing focus takes a frame to be noticed and shows nothing yet; the thanks appears on
        // the frame after focus returns.
        _f.W.Input.HasFocus = false;
        _f.W.Frame();
        Assert.Empty(_dialogs);
        _f.W.Input.HasFocus = true;
        _f.W.Frame();

        Assert.Equal(["Dialog_RateGameThanks_Title"], _dialogs);
        // The cursor is free right after the resume and locked again within 0.15 s, so the earlier
        // lock is restored with a delay, not at once.
        Assert.Equal(CursorLockMode.None, Input.CursorLockState);
        _f.W.RunFor(0.15f);
        Assert.Equal(CursorLockMode.Locked, Input.CursorLockState);
        KZ.Util.SetCursorLockMode(CursorLockMode.None);
    }

    [Theory]
    [InlineData("opened", true)]
    [InlineData("opener fails", false)]
    [InlineData("no opener", false)]
    public void The_rating_counts_only_when_the_page_was_handed_to_the_browser(string opener, bool rated)
    {
        var links = new List<string>();
        // The three cases are an opener that accepts the link, one that returns false, and none at
        // all; only the first may count as a rating.
        KZ.Util.AppLinkOpener = opener switch
        {
            "opened" => link =>
            {
                links.Add(link);
                return true;
            },
            "opener fails" => _ => false,
            _ => null,
        };
        // Blanking both save files means a stored rated flag can only come from a save made after
        // this point.
        _f.Storage.WriteAllText("fenwyck.bson", "");
        _f.Storage.WriteAllText("fenwyck_alt.bson", "");

        Logic.OnOpenRateGame();
        Logic.OnApplicationPause(true);
        Logic.OnApplicationPause(false);

        Assert.Equal(rated, _f.Player.rated);
        Assert.Equal(rated ? ["Dialog_RateGameThanks_Title"] : [], _dialogs);
        Assert.Equal(rated ? [ConfigStatic.STOREINFO["Rategame"]] : [], links);
        // LastSaved is read only in the rated case, as the blanked files may hold no record
        // otherwise.
        if (rated)
        {
            Assert.True(LastSaved().rated);
        }
    }

    [Fact]
    public void A_known_language_becomes_current_and_is_remembered_an_unknown_one_is_ignored()
    {
        LanguageSwitch.IsKnown = l => l is "English" or "German";
        string current = "English";
        LanguageSwitch.SetCurrent = l => current = l;
        try
        {
            // The unknown name is tried first, while no language is stored, so the missing key
            // proves that nothing was written for it.
            Logic.OnChangeLanguage("Klingon");
            Assert.False(Services.Preferences.HasKey("language"));
            Logic.OnChangeLanguage("German");
            Assert.Equal("German", current);
            Assert.Equal("German", Services.Preferences.GetString("language"));
        }
        finally
        {
            // The hooks are reset here even when an assertion fails, because this class's Dispose
            // does not call LanguageSwitch.Reset.
            LanguageSwitch.Reset();
        }
    }

    /// <summary>
    /// Reads back the record the game last stored. The savegameUseAlt preference tells which of the
    /// two files is current, and the other is used only when that one does not exist; a blank file
    /// counts as existing. The text is Base64 around JSON. If neither file exists there is nothing
    /// to decode, so call this only after a save.
    /// </summary>
    private PlayerData LastSaved()
    {
        var useAlt = Services.Preferences.GetInt("savegameUseAlt", 0) == 1;
        var text = _f.Storage.ReadAllText(useAlt ? "fenwyck_alt.bson" : "fenwyck.bson")
            ?? _f.Storage.ReadAllText(useAlt ? "fenwyck.bson" : "fenwyck_alt.bson")!;
        return PlayerDataText.FromJson(KZ.Util.Base64Decode(text));
    }
}
