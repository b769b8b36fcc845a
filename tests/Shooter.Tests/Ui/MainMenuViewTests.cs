/*
 * Checks the main menu screen and the canvas it stands on, mostly by building them in a fresh test
 * world and reading the result. One test calls the packages button's rule directly on a made-up
 * player record. The others build a canvas, run frames where the view refreshes itself, and look
 * at children, textures or sibling order.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace Shooter.Tests.Ui;

public sealed class MainMenuViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own bed and
    /// world, released in Dispose.
    /// </summary>
    private readonly UiTestBed _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Four finished missions against a limit of 5 keep the button hidden and exactly five show it,
    /// so the limit itself counts as enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_packages_button_waits_for_enough_finished_campaign_missions(int finished, bool shown)
    {
        var player = new PlayerData();
        var first = new ListInt();
        for (int i = 0; i < 30; i++)
        {
            first.Add(i < finished ? 1 : 0);
        }

        player.campaignMissions2 = [first];

        Assert.Equal(shown, GameScenes.IsPackagesBtnShown(player, 5));
    }

    [Fact]
    public void The_screen_carries_the_routed_buttons_the_version_and_the_sound_picture()
    {
        Localization.Service = new LocalizationService(new MemoryTermSource().Add("English", "key,text\nMainMenu_Version,Version [[version]]\n"));
        var canvas = GlobalCanvasBuilder.NewCanvas(_ui.Tw.World, "MenuCanvas", 0);
        var view = MainMenuBuilder.Build(canvas.Transform);
        bool muted = false;
        // The view asks this delegate as frames run, so flipping the local variable is enough to
        // change the picture after the next frame.
        view.isMuted = () => muted;
        _ui.Tw.Frame();

        foreach (var name in new[] { "ToArmoryBtn", "ToMissionSelectBtn", "SettingsBtn", "MuteBtn", "BugReportBtn", "PackagesBtn" })
        {
            // A button may sit directly under the screen or inside ButtonsCtn, so both paths are
            // tried.
            var btn = canvas.Transform.Find(MainMenuBuilder.NAME + "/" + name) ?? canvas.Transform.Find(MainMenuBuilder.NAME + "/ButtonsCtn/" + name);
            Assert.NotNull(btn);
            Assert.NotNull(btn.GameObject.GetComponent<EventTrigger>());
        }

        Assert.Equal("Version 58.0", view.versionLbl!.Text);
        Assert.Same(view.soundOnTexture, view.muteImg!.ProceduralTexture);
        muted = true;
        _ui.Tw.Frame();
        Assert.Same(view.soundOffTexture, view.muteImg.ProceduralTexture);
    }

    [Fact]
    public void A_backdrop_added_later_lies_behind_the_screens_already_on_the_canvas()
    {
        var canvas = GlobalCanvasBuilder.NewCanvas(_ui.Tw.World, "MenuCanvas", 0);
        var view = MainMenuBuilder.Build(canvas.Transform);

        var backdrop = MainMenuBuilder.Backdrop(canvas.Transform);

        // Index 0 is drawn first, hence behind its siblings, even though the backdrop was created
        // after the menu.
        Assert.Equal(0, backdrop.Transform.GetSiblingIndex());
        Assert.True(view.sceneObjectOfMe.Transform.GetSiblingIndex() > 0);
    }

    [Fact]
    public void Filling_the_global_canvas_twice_builds_one_header_and_one_set_of_dialogs()
    {
        // The bed has already filled this canvas, so this is the second call and must hand back
        // the existing manager.
        var manager = GlobalCanvasBuilder.Populate(_ui.Canvas);

        Assert.Same(_ui.Manager, manager);
        Assert.Single(_ui.Canvas.GetComponentsInChildren<UiRefsHeader>(includeInactive: true));
        Assert.Single(_ui.Canvas.GetComponentsInChildren<UiRefsDialog>(includeInactive: true));
    }
}
