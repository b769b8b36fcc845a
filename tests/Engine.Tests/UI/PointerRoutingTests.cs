using System.Numerics;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A named button object whose child graphic receives the hit, wired like the game's views.</summary>
    private static (GameObject Button, List<string> Calls) WiredButton(UiFixture ui, string name, Vector2 pos)
    {
        // Has no image, so the ray can only hit the HitArea child and events must travel up to
        // this object to be recorded.
        var btn = ui.Add(ui.Canvas, name, Centre, pos, new Vector2(200, 80), image: false);
        btn.AddComponent<Button>();
        ui.Add(btn, "HitArea", Centre, Vector2.Zero, new Vector2(200, 80));
        var calls = new List<string>();
        var trigger = EventTrigger.AddDownUp(btn);
        trigger.Entries[0].Callback.AddListener(e => calls.Add($"down:{e.PressedName}"));
        // Logs two names: the object that was pressed, and the parent of whatever lies under the
        // pointer at release. They differ when the pointer moved away in between.
        trigger.Entries[1].Callback.AddListener(e => calls.Add($"up:{e.PressedName}:{e.PointerCurrentRaycast.GameObject?.Transform.Parent?.GameObject.Name}"));
        trigger.AddEntry(EventTriggerType.PointerClick, e => calls.Add($"click:{e.PressedName}"));
        btn.GetComponent<Button>()!.OnClick.AddListener(() => calls.Add("onClick"));
        return (btn, calls);
    }

    /// <summary>
    /// One screen is smaller than the 1920x1080 canvas units and one larger, so hits are tested
    /// with scaling both down and up.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Press_and_release_reach_the_pressed_object_in_entry_order(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var (_, calls) = WiredButton(ui, "MoreCashBtn", new Vector2(300, 0));
        ui.Backend.ClickAt(ui.Screen(new Vector2(1260, 540)));
        ui.Test.Frame();
        Assert.Equal(["down:MoreCashBtn"], calls);
        ui.Test.Frame();
        // The trigger's click entry comes before the Button's own OnClick.
        Assert.Equal(["down:MoreCashBtn", "up:MoreCashBtn:MoreCashBtn", "click:MoreCashBtn", "onClick"], calls);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_one_click()
    {
        using var ui = new UiFixture(1280, 720);
        var (_, calls) = WiredButton(ui, "MoreCashBtn", new Vector2(300, 0));
        ui.Backend.QuickClickAt(ui.Screen(new Vector2(1260, 540)));
        ui.Test.Frames(3);
        Assert.Equal(["down:MoreCashBtn", "up:MoreCashBtn:MoreCashBtn", "click:MoreCashBtn", "onClick"], calls);
    }

    [Fact]
    public void Release_elsewhere_sends_up_to_the_pressed_object_but_no_click()
    {
        using var ui = new UiFixture(1280, 720);
        var (_, a) = WiredButton(ui, "ABtn", new Vector2(-300, 0));
        var (_, b) = WiredButton(ui, "BBtn", new Vector2(300, 0));
        // 960 - 300 = 660 lies on ABtn; the later move to 1260 lies on BBtn.
        ui.Backend.MoveMouse(ui.Screen(new Vector2(660, 540))).PressMouse();
        ui.Test.Frame();
        ui.Backend.MoveMouse(ui.Screen(new Vector2(1260, 540)));
        ui.Test.Frame();
        ui.Backend.ReleaseMouse();
        ui.Test.Frame();
        // The up event stays with ABtn although BBtn is under the pointer, and neither gets a
        // click because press and release were on different objects.
        Assert.Equal(["down:ABtn", "up:ABtn:BBtn"], a);
        Assert.Empty(b);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_take_no_events_but_still_block()
    {
        using var ui = new UiFixture();
        // Added first and larger than the button, so it lies beneath and would record any press
        // that gets through.
        var under = ui.Add(ui.Canvas, "Under", Centre, Vector2.Zero, new Vector2(800, 800));
        var underCalls = new List<string>();
        EventTrigger.AddDownUp(under).Entries[0].Callback.AddListener(e => underCalls.Add(e.PressedName));
        var (btn, calls) = WiredButton(ui, "BuyBtn", Vector2.Zero);
        var button = btn.GetComponent<Button>()!;

        button.Interactable = false;
        ui.Backend.ClickAt(ui.Screen(new Vector2(960, 540)));
        ui.Test.Frames(2);
        Assert.Empty(calls);
        // Being disabled does not make the button transparent to rays: the press is swallowed, not
        // handed to the object below.
        Assert.Empty(underCalls);
        Assert.Equal(ButtonState.Disabled, button.State);

        // The button is enabled again first, so that only the group can be the cause of the
        // disabled state below.
        button.Interactable = true;
        var group = btn.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Backend.ClickAt(ui.Screen(new Vector2(960, 540)));
        ui.Test.Frames(2);
        Assert.Empty(calls);
        Assert.Equal(ButtonState.Disabled, button.State);

        // A group that lets rays through passes the press on to what is below.
        group.Interactable = true;
        group.BlocksRaycasts = false;
        ui.Backend.ClickAt(ui.Screen(new Vector2(960, 540)));
        ui.Test.Frames(2);
        Assert.Empty(calls);
        Assert.Equal(["Under"], underCalls);
    }

    [Fact]
    public void Hover_and_press_drive_the_button_tint()
    {
        using var ui = new UiFixture();
        var (btn, _) = WiredButton(ui, "PlayBtn", Vector2.Zero);
        var button = btn.GetComponent<Button>()!;
        // The colour is applied to TargetGraphic, which must be set here because the button object
        // has no image itself.
        var hitArea = btn.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        button.TargetGraphic = hitArea;
        // In the order used here, White is the resting colour, Yellow the hover colour and Red the
        // pressed colour.
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Grey);

        ui.Backend.MoveMouse(new Vector2(960, 540));
        ui.Test.Frame();
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Equal(Color.Yellow, hitArea.TintColor);
        ui.Backend.PressMouse();
        ui.Test.Frame();
        Assert.Equal(Color.Red, hitArea.TintColor);
        // Release and move fall in the same frame, so the tint goes straight from pressed to
        // resting.
        ui.Backend.ReleaseMouse().MoveMouse(new Vector2(10, 10));
        ui.Test.Frame();
        Assert.Equal(Color.White, hitArea.TintColor);
    }

    [Fact]
    public void Dragging_a_scroll_list_moves_it_and_cancels_the_click_it_started_on()
    {
        using var ui = new UiFixture();
        var view = ui.Add(ui.Canvas, "View", Centre, Vector2.Zero, new Vector2(800, 200));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = ui.Add(view, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2400, 200), image: false).GetComponent<UiRect>()!;
        // With anchor and pivot both on the left edge, X = 0 puts the content flush with the
        // view's left side, and scrolling right makes X negative.
        content.Pivot = new Vector2(0, 0.5f);
        scroll.Content = content;
        // Clamping and no inertia keep the content exactly where the drag leaves it, so the
        // positions below can be computed.
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Inertia = false;
        // The view's left edge is at 960 - 400 = 560, so this item is centred at 660, where the
        // drag and the later tap begin.
        var item = ui.Add(content, "Item0", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(180, 180));
        var calls = new List<string>();
        var trigger = EventTrigger.AddDownUp(item);
        trigger.Entries[1].Callback.AddListener(e => calls.Add("up"));
        trigger.AddEntry(EventTriggerType.PointerClick, _ => calls.Add("click"));

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
        ui.Backend.Drag(new Vector2(660, 540), new Vector2(260, 540), steps: 4);
        // Six frames cover the press, the four steps and the release.
        ui.Test.Frames(6);
        Assert.Equal(-400f, content.AnchoredPosition.X, 1);
        // The content is 2400 wide and the view 800, leaving 1600 to scroll; 400 of that is 0.25.
        Assert.Equal(400f / 1600f, scroll.HorizontalNormalizedPosition, 3);
        // The item still gets its up event, so pressed visuals can be reset, but the drag has
        // cancelled the click.
        Assert.Equal(["up"], calls);

        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-1600f, content.AnchoredPosition.X, 1);

        // A plain tap still clicks.
        scroll.HorizontalNormalizedPosition = 0f;
        ui.Test.Frames(30);
        // Drops the "up" left from the drag so that only the tap is compared.
        calls.Clear();
        ui.Backend.ClickAt(new Vector2(660, 540));
        ui.Test.Frames(2);
        Assert.Equal(["up", "click"], calls);
    }

    [Theory]
    [InlineData(false, -30f)] // declined: the list moves by itself
    [InlineData(true, 0f)] // taken: the handler moves it (here not at all)
    public void A_wheel_handler_on_a_scroll_list_sees_the_wheel_first(bool take, float expectedX)
    {
        using var ui = new UiFixture();
        var view = ui.Add(ui.Canvas, "View", Centre, Vector2.Zero, new Vector2(800, 200));
        var scroll = view.AddComponent<ScrollRect>();
        var content = ui.Add(view, "Content", Centre, Vector2.Zero, new Vector2(2400, 200), image: false).GetComponent<UiRect>()!;
        scroll.Content = content;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        var seen = new List<Vector2>();
        scroll.WheelHandler = w =>
        {
            seen.Add(w);
            return take;
        };

        ui.Backend.MoveMouse(new Vector2(960, 540));
        ui.Test.Frame();
        ui.Backend.Scroll(new Vector2(0, 1));
        ui.Test.Frame();

        Assert.Equal([new Vector2(0, 1)], seen);
        Assert.Equal(expectedX, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Trigger_entries_survive_instantiation_without_being_shared()
    {
        using var ui = new UiFixture();
        var template = GameObject.CreateTemplate("Tpl");
        template.AddComponent<UiRect>();
        var t = EventTrigger.AddDownUp(template);
        var copy = ui.World.Instantiate(template, ui.Canvas.Transform);
        var ct = copy.GetComponent<EventTrigger>()!;
        // Adding a listener to the copy must leave the template's count at 0; a shared entry
        // object would show 1 on both.
        ct.Entries[0].Callback.AddListener(_ => { });
        Assert.Equal(2, ct.Entries.Count);
        Assert.Equal(1, ct.Entries[0].Callback.ListenerCount);
        Assert.Equal(0, t.Entries[0].Callback.ListenerCount);
    }
}
