using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiRaycastTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Top_most_hit_follows_canvas_sort_order_then_hierarchy(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var back = ui.Add(ui.Canvas, "Back", Centre, Vector2.Zero, new Vector2(400, 400));
        ui.Add(ui.Canvas, "Front", Centre, new Vector2(100, 0), new Vector2(400, 400));
        ui.Add(back, "BackChild", Centre, Vector2.Zero, new Vector2(50, 50));

        // Later sibling wins over the earlier sibling and its children.
        Assert.Equal("Front", ui.World.Ui.Raycast(ui.Screen(new Vector2(1000, 540))).GameObject?.Name);

        // Where only the back panel is, it is hit.
        Assert.Equal("Back", ui.World.Ui.Raycast(ui.Screen(new Vector2(770, 540))).GameObject?.Name);

        // A canvas with a higher sort order created earlier or later is on top of everything.
        var overlay = ui.NewCanvas("Overlay", 10);
        ui.Add(overlay, "Popup", Centre, Vector2.Zero, new Vector2(100, 100));
        var lower = ui.NewCanvas("Lower", -5);
        ui.Add(lower, "Under", Centre, Vector2.Zero, new Vector2(1920, 1080));
        Assert.Equal("Popup", ui.World.Ui.Raycast(ui.Screen(new Vector2(960, 540))).GameObject?.Name);
        Assert.Equal("Under", ui.World.Ui.Raycast(ui.Screen(new Vector2(50, 50))).GameObject?.Name);

        var all = new List<UiRaycastResult>();
        ui.World.Ui.RaycastAll(ui.Screen(new Vector2(960, 540)), all);
        Assert.Equal(["Popup", "Front", "BackChild", "Back", "Under"], all.Select(r => r.GameObject!.Name));
    }

    [Fact]
    public void Canvas_groups_and_raycast_targets_decide_what_is_hit()
    {
        using var ui = new UiFixture(1280, 720);
        var under = ui.Add(ui.Canvas, "Under", Centre, Vector2.Zero, new Vector2(600, 600));
        var panel = ui.Add(ui.Canvas, "Panel", Centre, Vector2.Zero, new Vector2(400, 400));
        var inner = ui.Add(panel, "Inner", Centre, Vector2.Zero, new Vector2(100, 100));
        var group = panel.AddComponent<CanvasGroup>();
        var centre = ui.Screen(new Vector2(960, 540));
        Assert.Equal("Inner", ui.World.Ui.Raycast(centre).GameObject?.Name);

        // blocksRaycasts off: clicks go through the whole group to what is below.
        group.BlocksRaycasts = false;
        Assert.Equal("Under", ui.World.Ui.Raycast(centre).GameObject?.Name);

        // ... unless a group below ignores its parents.
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal("Inner", ui.World.Ui.Raycast(centre).GameObject?.Name);

        // interactable off still blocks, but the hit is not interactable.
        group.BlocksRaycasts = true;
        innerGroup.IgnoreParentGroups = false;
        group.Interactable = false;
        var hit = ui.World.Ui.Raycast(centre);
        Assert.Equal("Inner", hit.GameObject?.Name);
        Assert.False(hit.IsInteractable);

        // Graphics that are no raycast targets, inactive or disabled let the ray through.
        inner.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal("Panel", ui.World.Ui.Raycast(centre).GameObject?.Name);
        panel.GetComponent<Image>()!.Enabled = false;
        Assert.Equal("Under", ui.World.Ui.Raycast(centre).GameObject?.Name);
        under.SetActive(false);
        Assert.False(ui.World.Ui.Raycast(centre).IsValid);
    }

    [Fact]
    public void Non_interactable_buttons_are_reported_and_masks_clip_hits()
    {
        using var ui = new UiFixture();
        var btn = ui.Add(ui.Canvas, "BuyBtn", Centre, Vector2.Zero, new Vector2(200, 80), image: false);
        var button = btn.AddComponent<Button>();
        var area = ui.Add(btn, "HitArea", Centre, Vector2.Zero, new Vector2(200, 80));
        var centre = ui.Screen(new Vector2(960, 540));
        Assert.False(ui.World.Ui.Raycast(centre).IsNonInteractableButton);
        button.Interactable = false;
        var hit = ui.World.Ui.Raycast(centre);
        Assert.Equal(area, hit.GameObject);
        Assert.True(hit.IsNonInteractableButton);
        Assert.Same(button, hit.Button);

        // A masked viewport cuts off content that sticks out of it.
        var view = ui.Add(ui.Canvas, "View", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(300, 100), image: false);
        view.AddComponent<RectMask>();
        ui.Add(view, "Item", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(300, 100));
        Assert.Equal("Item", ui.World.Ui.Raycast(ui.Screen(new Vector2(250, 540))).GameObject?.Name);
        Assert.False(ui.World.Ui.Raycast(ui.Screen(new Vector2(450, 540))).IsValid);
    }
}
