/*
 * Builds small canvases, runs a frame and inspects the draw list that comes out of it. The list
 * runs from back to front, so the last item under a point is the one the pointer should hit, and
 * the raycast tests compare both answers. The fixture's screen is 1920x1080, where the canvas
 * scale is 1 and canvas points equal screen points. The Probe behaviour asks for a hit from within
 * Update, to show which list is used while a frame is still running.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The UI draw list the frame builds: its order, its clips and alphas, and that the pointer hits what it shows on top.</summary>
public sealed class UiDrawListTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static string[] Names(UiDrawList list) => list.Items.Select(i => i.Graphic.GameObject.Name).ToArray();

    [Fact]
    public void The_list_holds_canvases_by_sort_order_then_parents_before_children_in_sibling_order()
    {
        using var ui = new UiFixture();
        // The canvases are created in the order 0, 5, -1, so the expected list can only come from
        // their sort orders.
        var overlay = ui.NewCanvas("Overlay", 5);
        ui.Add(overlay, "Popup", Centre, Vector2.Zero, new Vector2(200, 200));
        var panel = ui.Add(ui.Canvas, "Panel", Centre, Vector2.Zero, new Vector2(400, 400));
        ui.Add(panel, "PanelChild", Centre, Vector2.Zero, new Vector2(50, 50));
        ui.Add(ui.Canvas, "Later", Centre, new Vector2(300, 0), new Vector2(100, 100));
        // An inactive object and one without a graphic leave no item at all, unlike an object with
        // zero alpha, which keeps its place.
        ui.Add(ui.Canvas, "Off", Centre, Vector2.Zero, new Vector2(100, 100)).SetActive(false);
        ui.Add(ui.Canvas, "NoImage", Centre, Vector2.Zero, new Vector2(100, 100), image: false);
        var lower = ui.NewCanvas("Lower", -1);
        ui.Add(lower, "Backdrop", Centre, Vector2.Zero, new Vector2(1920, 1080));

        ui.Test.Frame();
        var list = ui.World.Ui.DrawList;

        Assert.Equal(["Backdrop", "Panel", "PanelChild", "Later", "Popup"], Names(list));
        Assert.Equal(new Vector2(1920, 1080), list.ScreenSize);
        var later = list.Items[3];
        // The centre is 960 + 300 = 1260 across and 540 up; taking off half of the 100-unit size
        // gives 1210 and 490.
        Assert.Equal(new Rect(1210, 490, 100, 100), UiLayout.Bounds(later.Layout));
    }

    [Fact]
    public void Masks_clip_their_children_not_themselves_and_hidden_groups_stay_in_the_list_undrawn()
    {
        using var ui = new UiFixture();
        var viewport = ui.Add(ui.Canvas, "Viewport", Centre, Vector2.Zero, new Vector2(400, 200));
        viewport.AddComponent<RectMask>();
        var inner = ui.Add(viewport, "Inner", Centre, Vector2.Zero, new Vector2(300, 100));
        inner.AddComponent<RectMask>();
        // This child covers y 640 to 740, wholly above the inner mask's 490 to 590, and still gets
        // an item with that mask's clip.
        ui.Add(inner, "Deep", Centre, new Vector2(0, 150), new Vector2(100, 100));
        var hidden = ui.Add(ui.Canvas, "Hidden", Centre, Vector2.Zero, new Vector2(100, 100));
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        var ignoring = ui.Add(hidden, "IgnoresParents", Centre, Vector2.Zero, new Vector2(50, 50));
        // Ignoring parent groups does not lift the parent's zero alpha: this child is expected to
        // be invisible too.
        ignoring.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var half = ui.Add(ui.Canvas, "Half", Centre, Vector2.Zero, new Vector2(100, 100));
        half.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Add(half, "Quarter", Centre, Vector2.Zero, new Vector2(50, 50)).AddComponent<CanvasGroup>().Alpha = 0.5f;

        ui.Test.Frame();
        // Keyed by name, so the objects with graphics in this test need distinct names; a
        // duplicate would throw here.
        var items = ui.World.Ui.DrawList.Items.ToDictionary(i => i.Graphic.GameObject.Name);

        Assert.False(items["Viewport"].Clipped);
        Assert.True(items["Inner"].Clipped);
        Assert.Equal(new Rect(760, 440, 400, 200), items["Inner"].Clip);
        Assert.Equal(new Rect(810, 490, 300, 100), items["Deep"].Clip);
        // The pixel clip counts y from the top of the screen: the clip's upper edge is at 490 +
        // 100 = 590, which is 1080 - 590 from the top.
        Assert.Equal(new Rect(810, 1080 - 590, 300, 100), items["Deep"].PixelClip(1080));

        Assert.False(items["Hidden"].Visible);
        Assert.False(items["IgnoresParents"].Visible);
        // Group alphas multiply down the hierarchy: 0.5 × 0.5.
        Assert.Equal(0.25f, items["Quarter"].Alpha, 5);
        Assert.True(items["Quarter"].Visible);
    }

    [Fact]
    public void The_pointer_hits_the_top_most_item_of_the_list_and_not_what_a_mask_cuts_away()
    {
        using var ui = new UiFixture();
        var viewport = ui.Add(ui.Canvas, "Viewport", Centre, Vector2.Zero, new Vector2(400, 200));
        viewport.AddComponent<RectMask>();
        // The row covers y 590 to 790 and the viewport 440 to 640, so only the strip from 590 to
        // 640 shows it.
        ui.Add(viewport, "Row", Centre, new Vector2(0, 150), new Vector2(400, 200));
        var hidden = ui.Add(ui.Canvas, "Hidden", Centre, new Vector2(-600, 0), new Vector2(100, 100));
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        ui.Test.Frame();
        var list = ui.World.Ui.DrawList;
        // In order: the strip where row and viewport overlap, the row's part outside the mask, the
        // viewport alone, the transparent panel, and empty canvas.
        var probes = new[] { new Vector2(960, 540 + 90), new Vector2(960, 540 + 150), new Vector2(960, 540 - 90), new Vector2(360, 540), new Vector2(10, 10) };

        var hits = probes.Select(p => ui.World.Ui.Raycast(ui.Screen(p)).GameObject?.Name ?? "-").ToArray();

        // The row covers the viewport's upper part; above the viewport it is cut away, and an
        // invisible panel still catches the pointer.
        Assert.Equal(["Row", "-", "Viewport", "Hidden", "-"], hits);
        foreach (var p in probes)
        {
            // Searching from the end finds the item drawn last. Where nothing matches, the default
            // item has no graphic, so both names are null.
            var top = list.Items.LastOrDefault(i => i.Clip.Contains(p) && UiLayout.Bounds(i.Layout).Contains(p));
            Assert.Equal(top.Graphic?.GameObject.Name, ui.World.Ui.Raycast(ui.Screen(p)).GameObject?.Name);
        }
    }

    [Fact]
    public void Inside_a_frame_the_pointer_uses_the_list_that_was_drawn()
    {
        using var ui = new UiFixture();
        var button = ui.Add(ui.Canvas, "Moving", Centre, Vector2.Zero, new Vector2(100, 100));
        var seen = new List<string?>();
        var probe = button.AddComponent<Probe>();
        probe.Ui = ui;
        probe.Seen = seen;
        // MoveAway is still false in this frame, so the probe does nothing and the list records
        // the button at its first place.
        ui.Test.Frame();
        int before = ui.World.Ui.DrawList.Version;

        // The behaviour moves the element away during Update and asks what is under the old place:
        // until the frame ends, the list still shows it there.
        probe.MoveAway = true;
        ui.Test.Frame();

        Assert.Equal(["Moving"], seen);
        // One more version for the whole frame: the raycast during Update did not rebuild the
        // list.
        Assert.Equal(before + 1, ui.World.Ui.DrawList.Version);
        // With the frame over, the button is centred on x = 1460 and nothing is left at the old
        // place.
        Assert.Null(ui.World.Ui.Raycast(ui.Screen(new Vector2(960, 540))).GameObject);
    }

    /// <summary>
    /// Moves its own element once, when told to, and records what the pointer would hit at the
    /// place it left. The test must set Ui and Seen before MoveAway.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public UiFixture? Ui;
        public List<string?>? Seen;
        public bool MoveAway;

        protected internal override void Update()
        {
            if (!MoveAway || Ui == null)
            {
                return;
            }

            // Cleared before the work, so later frames add no second entry to Seen.
            MoveAway = false;
            GetComponent<UiRect>()!.AnchoredPosition = new Vector2(500, 0);
            Seen!.Add(Ui.World.Ui.Raycast(Ui.Screen(new Vector2(960, 540))).GameObject?.Name);
        }
    }
}
