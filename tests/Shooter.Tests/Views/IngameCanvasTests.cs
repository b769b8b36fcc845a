/*
 * Checks the in-game canvas as a whole: that its four views are built with the object names and
 * pointer triggers the game states look up, that their layout keeps clear of the header bar, and
 * that views are created, shown and hidden properly. Objects are found by name through the
 * MissionViewBed, so renaming one breaks the lookup and the tests alike. Pointer tests register
 * handlers with AddEventTriggers and then fire the trigger entries by hand, because the views are
 * hidden. Layout tests compare anchors and rectangles in canvas units.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace Shooter.Tests.Views;

public sealed class IngameCanvasTests : IDisposable
{
    private readonly MissionViewBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IngameCanvasBuilder.BRIEFING, "ToGameBtn")]
    [InlineData(IngameCanvasBuilder.GAME, "FireBtn")]
    [InlineData(IngameCanvasBuilder.GAME, "ZoomBtn")]
    [InlineData(IngameCanvasBuilder.GAME, "ZoomImg")]
    [InlineData(IngameCanvasBuilder.GAME, "ZoomCtn")]
    [InlineData(IngameCanvasBuilder.GAME, "ReloadBtn")]
    [InlineData(IngameCanvasBuilder.GAME, "PowerupSpotterBtn")]
    [InlineData(IngameCanvasBuilder.GAME, "PowerupBulletsBtn")]
    [InlineData(IngameCanvasBuilder.FAILED, "ToMissionSelectBtn")]
    [InlineData(IngameCanvasBuilder.FAILED, "FailedRetryBtn")]
    [InlineData(IngameCanvasBuilder.SUCCESSFUL, "ToMissionSelectBtn")]
    [InlineData(IngameCanvasBuilder.SUCCESSFUL, "ToRetryMissionBtn")]
    [InlineData(IngameCanvasBuilder.SUCCESSFUL, "ToEarnDoubleCointsBtn")]
    public void Each_view_carries_the_objects_its_state_routes_by_name(string view, string name)
    {
        var obj = MissionViewBed.Find(_bed.Find(view), name);

        Assert.Equal(name, obj.Name);
        if (name.EndsWith("Btn", StringComparison.Ordinal))
        {
            // One entry for press and one for release. Other tests here pick them by index, 0 for
            // down and 1 for up, so the order matters as well as the count.
            Assert.Equal(2, obj.GetComponent<EventTrigger>()!.Entries.Count);
        }
    }

    [Fact]
    public void The_briefings_hint_sits_on_a_dark_panel_behind_it_that_takes_no_clicks()
    {
        var briefing = _bed.Find(IngameCanvasBuilder.BRIEFING);
        var hint = MissionViewBed.Find(briefing, "HintLbl");
        var back = MissionViewBed.Find(briefing, "HintBackImg");
        var (h, b) = (hint.GetComponent<UiRect>()!, back.GetComponent<UiRect>()!);

        Assert.Same(hint.Transform.Parent, back.Transform.Parent);
        // Siblings are drawn in index order, so the lower index puts the panel behind the text.
        // Swapped, the nearly opaque panel would cover the hint.
        Assert.True(back.Transform.GetSiblingIndex() < hint.Transform.GetSiblingIndex(), "the panel is drawn first");
        // Equal anchors and position keep the two together when the screen size changes; the panel
        // may only differ by being larger.
        Assert.Equal((h.AnchorMin, h.AnchorMax, h.AnchoredPosition), (b.AnchorMin, b.AnchorMax, b.AnchoredPosition));
        Assert.True(b.SizeDelta.X >= h.SizeDelta.X && b.SizeDelta.Y >= h.SizeDelta.Y);
        var image = back.GetComponent<Image>()!;
        Assert.True(image.Color.A >= 0.8f && image.Color.R < 0.2f, $"panel colour {image.Color}");
        // The panel must not catch the pointer, or it would take presses meant for what lies
        // beneath it.
        Assert.False(image.RaycastTarget);
    }

    [Theory]
    [InlineData(IngameCanvasBuilder.FAILED)]
    [InlineData(IngameCanvasBuilder.SUCCESSFUL)]
    public void An_end_screens_window_stays_below_the_header_bar_and_on_screen(string view)
    {
        var window = MissionViewBed.Find(_bed.Find(view), "WindowCtn").GetComponent<UiRect>()!;
        // With both anchors at the middle, positions count from the canvas centre, so the visible
        // height runs from -half to +half.
        float half = GlobalCanvasBuilder.ReferenceResolution.Y / 2f;

        Assert.Equal(new Vector2(0.5f, 0.5f), window.AnchorMin);
        // The pivot splits the window's height around its position. A window 600 high at 0 with
        // pivot 0.5 reaches from -300 to 300; with pivot 1 it would reach from -600 to 0.
        float top = window.AnchoredPosition.Y + ((1f - window.Pivot.Y) * window.SizeDelta.Y);
        float bottom = window.AnchoredPosition.Y - (window.Pivot.Y * window.SizeDelta.Y);
        Assert.True(top <= half - HeaderBuilder.HEIGHT, $"the top at {top} is under the header bar (below {half - HeaderBuilder.HEIGHT})");
        Assert.True(bottom >= -half, $"the bottom at {bottom} is off screen");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_header_bar_is_back_over_an_end_screen_no_hud_panel_lies_under_it(bool success)
    {
        var hud = _bed.Find(IngameCanvasBuilder.GAME);
        // The header is built beside the HUD under the same parent, so both are measured in the
        // same canvas.
        var header = HeaderBuilder.Build(hud.Transform.Parent!);
        header.OnShowBackBtn(true);
        _bed.Hud.Init();
        // Fills the HUD as in a running mission. The check that all three panels are visible keeps
        // the later one from passing merely because nothing was ever shown.
        _bed.Hud.isShown = true;
        _bed.Hud.OnShowTargetPhoto(["Target0"], 1);
        _bed.Hud.OnShowTargetsLeft(0, 1);
        _bed.Hud.ShowTimeLimit(42f);
        var top = new[] { MissionViewBed.Find(hud, "TargetsCtn"), _bed.Hud.timelimitCtn!, MissionViewBed.Find(hud, "AmmoCtn") };
        Assert.All(top, o => Assert.True(o.ActiveInHierarchy, o.Name));

        var mission = new KZ.Shooter.Config.MissionInfo { type = "Campaign", campaign = 0, idx = 1, costEnergy = 5, offerFailed = -1 };
        if (success)
        {
            var s = new GameStateSuccessful();
            s.Init(null, new PlayerData(), null, null, _bed.Successful, null, mission, _bed.Hud);
            // The success state shows its view when ShowUi is called after OnEnter, while the
            // failure state below gets there through its first OnUpdate.
            s.OnEnter([500, 0, false, ResourceType.Cash, 1]);
            s.ShowUi();
        }
        else
        {
            var f = new GameStateFailed();
            f.Init(null, _bed.Failed, mission, null, null, new PlayerData(), 90, _bed.Hud, null);
            f.OnEnter([MissionResult.CivilianKilled, 0]);
            f.OnUpdate();
        }

        _bed.Tw.Frame();
        var band = header.sceneObjectOfMe.GetComponent<UiRect>()!.CanvasRect;
        var back = header.backBtn!.GetComponent<UiRect>()!.CanvasRect;
        // Empty rectangles would never overlap, so the header must have a real size for the next
        // check to mean anything.
        Assert.True(back.Width > 0f && band.Height > 0f);
        foreach (var o in top)
        {
            var r = o.GetComponent<UiRect>()!.CanvasRect;
            // Only an overlap with both width and height counts; panels that merely touch the
            // bar's edge are fine.
            bool under = Rect.Intersect(r, band) is { Width: > 0f, Height: > 0f };
            // A panel may either be hidden or lie clear of the bar; only being visible and under
            // it fails.
            Assert.False(o.ActiveInHierarchy && under, $"{o.Name} at {r} lies under the header bar {band} (back arrow {back})");
        }

        // The rounds panel at the bottom would peek out beside the end screen's panel.
        Assert.False(MissionViewBed.Find(hud, "AmmoCtn").ActiveInHierarchy);
    }

    [Fact]
    public void Wiring_the_canvas_reaches_every_trigger_of_the_hidden_views()
    {
        var downs = new List<string>();
        var ups = new List<string>();
        _bed.Canvas.AddEventTriggers(_ => downs.Add("down"), _ => ups.Add("up"));

        // Inactive objects have to be included, since all views are still hidden. The next checks
        // confirm that no trigger is active, so wiring cannot depend on a view having been shown.
        var triggers = _bed.Canvas.GameObject.GetComponentsInChildren<EventTrigger>(includeInactive: true);
        Assert.True(triggers.Count >= 10);
        Assert.All(triggers, t => Assert.False(t.IsActiveAndEnabled));
        foreach (var t in triggers)
        {
            // Calls the entries directly, as inactive triggers get no pointer events. Equal totals
            // at the end mean each trigger was wired once for each direction; wiring one twice
            // would give a higher count.
            t.Entries[0].Callback.Invoke(new PointerEventData());
            t.Entries[1].Callback.Invoke(new PointerEventData());
        }

        Assert.Equal(triggers.Count, downs.Count);
        Assert.Equal(triggers.Count, ups.Count);
    }

    [Fact]
    public void A_single_view_wires_only_its_own_triggers()
    {
        int ups = 0;
        // A null press handler is accepted, and only releases are counted.
        _bed.Failed.AddEventTriggers(null, _ => ups++);

        // Fires the release on the whole canvas, so a handler that leaked into another view would
        // push the count above the failure view's two buttons.
        foreach (var t in _bed.Canvas.GameObject.GetComponentsInChildren<EventTrigger>(includeInactive: true))
        {
            t.Entries[1].Callback.Invoke(new PointerEventData());
        }

        Assert.Equal(_bed.Find(IngameCanvasBuilder.FAILED).GetComponentsInChildren<EventTrigger>(includeInactive: true).Count, ups);
        Assert.Equal(2, ups);
    }

    [Theory]
    [InlineData(true, "TutorialMouseControlsBtn")]
    [InlineData(false, null)]
    public void The_controls_tutorial_is_built_over_the_hud_and_reaches_its_pointer_handlers(bool desktop, string? dismissButton)
    {
        var hud = _bed.Hud;
        // Set before the tutorial is built, because the dismiss button exists only on desktop.
        hud.isDesktop = () => desktop;
        int downs = 0, ups = 0;
        // The handlers are registered before the tutorial exists, so the HUD must keep them and
        // wire the tutorial when it builds it.
        hud.AddEventTriggers(_ => downs++, _ => ups++);
        hud.isShown = true;

        hud.OnShowTutorialControls();
        var tutorial = hud.tutorialObj!;
        Assert.Equal(UiRefsGame.TUTORIAL_TOUCH_CONTROLS_BTN, tutorial.Name);
        Assert.Same(hud.sceneObjectOfMe.Transform, tutorial.Transform.Parent);
        tutorial.GetComponent<EventTrigger>()!.Raise(EventTriggerType.PointerDown, new PointerEventData());
        tutorial.GetComponent<EventTrigger>()!.Raise(EventTriggerType.PointerUp, new PointerEventData());
        Assert.Equal((1, 1), (downs, ups));
        // Finds nothing on a touch device, where dismiss stays null and the conditional calls
        // below do nothing.
        var dismiss = KZ.Util.FindChild(tutorial.Transform, UiRefsGame.TUTORIAL_MOUSE_CONTROLS_BTN, includeInactive: true);
        Assert.Equal(dismissButton, dismiss?.GameObject.Name);
        dismiss?.GameObject.GetComponent<EventTrigger>()!.Raise(EventTriggerType.PointerUp, new PointerEventData());
        // On desktop the dismiss button adds a second release to the one raised on the tutorial
        // itself; on touch the count stays at one.
        Assert.Equal(desktop ? 2 : 1, ups);

        // Showing it again while it is up must keep the same object, or two tutorials would lie on
        // top of each other.
        hud.OnShowTutorialControls();
        Assert.Same(tutorial, hud.tutorialObj);
        hud.OnHideTutorialControls();
        // The frame lets the removal take effect before the object is checked as destroyed. Hiding
        // once more with nothing left must do no harm.
        _bed.Tw.Frame();
        Assert.Null(hud.tutorialObj);
        Assert.True(tutorial.IsDestroyed);
        hud.OnHideTutorialControls();
    }

    [Fact]
    public void A_template_with_only_the_canvas_component_builds_its_own_views_once_per_copy()
    {
        var template = new GameObject("IngameCanvasTemplate");
        template.AddComponent<UiRefsIngameCanvas>();

        // The template has no views of its own; each copy builds its set when instantiated, and
        // the two sets must not be shared.
        var a = _bed.Tw.World.Instantiate(template).GetComponent<UiRefsIngameCanvas>()!;
        var b = _bed.Tw.World.Instantiate(template).GetComponent<UiRefsIngameCanvas>()!;

        Assert.NotNull(a.GameObject.GetComponent<Canvas>());
        Assert.NotNull(a.uiRefsBriefing);
        Assert.NotNull(a.uiRefsGame);
        Assert.NotNull(a.uiRefsFailed);
        Assert.NotNull(a.uiRefsSuccessful);
        Assert.NotSame(a.uiRefsGame, b.uiRefsGame);
        // The HUD and the briefing use the canvas's one photo painter, not one each.
        Assert.Same(a.photoPainter, a.uiRefsGame!.photoPainter);
        Assert.Same(a.photoPainter, a.uiRefsBriefing!.photoPainter);
        Assert.False(a.uiRefsGame.isShown);

        // The views already exist, so a second call must add nothing; a doubled HUD would show up
        // in the count that follows.
        a.EnsureViews();
        Assert.Single(a.GameObject.GetComponentsInChildren<UiRefsGame>(includeInactive: true));
        Assert.Contains(typeof(UiRefsIngameCanvas), ShooterComponents.Types);
    }

    [Fact]
    public void Showing_a_view_fades_it_in_and_hiding_it_takes_it_off_the_screen()
    {
        var view = _bed.Failed;
        view.isShown = true;
        var group = view.sceneObjectOfMe.GetComponent<CanvasGroup>()!;
        // Showing starts from fully transparent, and the fade is complete within 0.4 seconds.
        Assert.Equal(0f, group.Alpha);
        _bed.Tw.RunFor(0.4f);
        Assert.Equal(1f, group.Alpha);

        // Hiding has no fade: the object is off at once, without time moving on.
        view.isShown = false;
        Assert.False(view.sceneObjectOfMe.ActiveSelf);
    }
}
