/*
 * Runs KZ.Util's helpers for UI geometry, scene search, screen, cursor and links, and the anchor
 * extensions of a rectangle, in a small engine world. The constructor sets the screen size first,
 * because the expected screen positions and anchor fractions are derived from it. Most tests then
 * build objects in that world and compare a helper's answer with values worked out by hand. Cursor
 * mode and link opener are static, so the tests that change them also reset them.
 */
using System.Numerics;
using Engine;
using KZ.Extensions;

namespace Shooter.Tests.Util;

public sealed class UiGeometryAndSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// world.
    /// </summary>
    private readonly TestWorld _tw = new();

    // The layouts below are worked out on a 1920 x 1080 screen.
    public UiGeometryAndSceneTests() => _tw.World.Screen.SetSize(1920, 1080);

    public void Dispose() => _tw.Dispose();

    [Theory]
    [InlineData(true, -1, "Plain")]
    [InlineData(false, -1, "LockedBtn")]
    [InlineData(false, 1, "Plain")]
    public void First_ui_at_a_position_honours_layers_and_button_states(bool honour, int mask, string expected)
    {
        var canvas = _tw.NewCanvas().GameObject;
        // Both images are centred on the canvas, so (960, 540) lies in both. The smaller button is
        // added second and wins when its state is ignored. Not being interactable, it is passed
        // over when states are honoured, and mask 1 has only bit 0 set, which leaves out layer 5.
        _tw.NewRect(canvas, "Plain", Vector2.Zero, new Vector2(400, 400), image: true);
        var locked = _tw.NewRect(canvas, "LockedBtn", Vector2.Zero, new Vector2(200, 200), image: true).GameObject;
        locked.Layer = 5;
        locked.AddComponent<Button>().Interactable = false;

        var hit = KZ.Util.GetFirstUiAtPos(new Vector2(960, 540), mask, honour);

        Assert.Equal(expected, hit?.Name);
        // Plain covers 760 to 1160 by 340 to 740, so a point near the screen corner hits nothing.
        Assert.Null(KZ.Util.GetFirstUiAtPos(new Vector2(5, 5), -1, honour));
    }

    [Fact]
    public void Points_and_rectangles_move_between_element_spaces()
    {
        var canvas = _tw.NewCanvas().GameObject;
        var a = _tw.NewRect(canvas, "A", new Vector2(-300, 0), new Vector2(100, 100));
        var b = _tw.NewRect(canvas, "B", new Vector2(200, 50), new Vector2(400, 200));

        // A's centre seen from B is (-300 - 200, 0 - 50) = (-500, -50). The point (50, 50) in A is
        // added to that, and A's rectangle starts half its size, 50, further left and down.
        Assert.Equal(new Vector2(-500, -50), KZ.Util.Transform2DPivotFromTo(a, b));
        Assert.Equal(new Vector2(-450, 0), KZ.Util.Transform2DPointFromTo(new Vector2(50, 50), a, b));
        Assert.Equal(new Rect(-550, -100, 100, 100), KZ.Util.Transform2DRectFromTo(a, b));
        Assert.Equal(new Rect(660 - 50, 540 - 50, 100, 100), KZ.Util.RectTransformToScreenSpace(a));

        // A rectangle covering B's right half and lower quarter.
        var (min, max) = KZ.Util.RectToAnchors(new Rect(0, -100, 200, 50), b);
        // B's own rectangle runs from -200 to 200 and from -100 to 100, so the corner (200, -50)
        // becomes (400 / 400, 50 / 200) = (1, 0.25).
        Assert.Equal(new Vector2(0.5f, 0f), min);
        Assert.Equal(new Vector2(1f, 0.25f), max);
    }

    [Fact]
    public void Anchors_move_onto_corners_without_moving_the_element_and_corners_onto_anchors()
    {
        var canvas = _tw.NewCanvas().GameObject;
        var r = _tw.NewRect(canvas, "Panel", new Vector2(100, -40), new Vector2(480, 270));
        var before = r.CanvasRect;

        r.AnchorsToCorners();

        AssertNear(before, r.CanvasRect);
        // The anchors now carry the whole rectangle: no offset is left, and 480 / 1920 and 270 /
        // 1080 both give 0.25.
        Assert.Equal(Vector2.Zero, r.OffsetMin);
        Assert.Equal(Vector2.Zero, r.OffsetMax);
        Assert.Equal(0.25f, r.GetAnchorBasedWidth(), 0.0001f);
        Assert.Equal(0.25f, r.GetAnchorBasedHeight(), 0.0001f);

        // The size delta pushes the rectangle out past its anchors; CornersToAnchors has to undo
        // that.
        r.SizeDelta = new Vector2(10, 10);
        r.CornersToAnchors();
        AssertNear(before, r.CanvasRect);

        // The position is the centre of the anchor box: 0.5 minus half of 0.25 gives 0.375.
        r.SetAnchorBasedPos(new Vector2(0.5f, 0.5f));
        Assert.Equal(0.375f, r.AnchorMin.X, 0.0001f);
        Assert.Equal(0.375f, r.AnchorMin.Y, 0.0001f);
    }

    [Fact]
    public void FindChild_searches_the_parent_first_then_depth_first()
    {
        var root = new GameObject("Root", _tw.World);
        var a = Child(root, "A");
        var hidden = Child(a, "Hidden");
        Child(hidden, "Target");
        var b = Child(root, "B");
        var visible = Child(b, "Target");
        // Only the middle node is switched off. The search must skip what lies below it, or it
        // would return that Target first, since A comes before B.
        hidden.SetActive(false);

        Assert.Same(root.Transform, KZ.Util.FindChild(root.Transform, "Root"));
        Assert.Same(visible.Transform, KZ.Util.FindChild(root.Transform, "Target"));
        Assert.Same(hidden.Transform.GetChild(0), KZ.Util.FindChild(root.Transform, "Target", includeInactive: true));
        Assert.Null(KZ.Util.FindChild(root.Transform, "Nothing", true));
        Assert.Equal("Root.A.Hidden.Target", KZ.Util.GetHierarchyPath(hidden.Transform.GetChild(0)));
    }

    [Fact]
    public void Scene_queries_include_inactive_objects_and_filter_by_interface()
    {
        var obj = new GameObject("Obj", _tw.World);
        var marked = obj.AddComponent<Marked>();
        obj.AddComponent<TestWorld.Host>();
        var off = new GameObject("Off", _tw.World);
        off.AddComponent<Marked>();
        off.SetActive(false);

        Assert.Equal([marked], KZ.Util.GetScriptsWithInterface<IMarker>(obj));
        Assert.Equal(2, KZ.Util.FindObjectsOfTypeAll<Marked>().Count);
    }

    /// <summary>
    /// The points are offsets from the box position. An offset of 2 in x lies exactly on the face
    /// and counts as outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.9f, 0.9f, 0.4f, true)]
    [InlineData(2f, 0f, 0f, false)]
    [InlineData(0f, -1.01f, 0f, false)]
    public void PointInBox_is_strictly_inside_the_scaled_offset_box(float x, float y, float z, bool inside)
    {
        var box = new GameObject("Box", _tw.World).Transform;
        box.LocalPosition = new Vector3(10, 0, 0);
        box.LocalScale = new Vector3(2, 1, 1);

        // Box centre (0, 0, 0) local, size 2 x 2 x 1: world half extents 2 x 1 x 0.5 around (10, 0, 0).
        Assert.Equal(inside, KZ.Util.PointInBox(new Vector3(10 + x, y, z), box, Vector3.Zero, new Vector3(2, 2, 1)));
    }

    /// <summary>
    /// The ratio is width over height and both limits are excluded: 900 / 1000 = 0.9 and 1110 /
    /// 1000 = 1.11 are not square, 1.1 is.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1100, 1000, true)]
    [InlineData(900, 1000, false)]
    [InlineData(1110, 1000, false)]
    [InlineData(1920, 1080, false)]
    public void Square_screens_are_between_0_9_and_1_11(int w, int h, bool square)
    {
        _tw.Input.ScreenSize = new Vector2(w, h);
        _tw.Frame();
        Assert.Equal(square, KZ.Util.isSquareScreen());
    }

    [Fact]
    public void Touch_means_no_mouse_and_the_cursor_lock_mode_can_be_restored()
    {
        _tw.Input.MousePresent = false;
        _tw.Frame();
        Assert.True(KZ.Util.isTouch());

        KZ.Util.SetCursorLockMode(CursorLockMode.Locked);
        // Writing the state directly bypasses the mode that SetCursorLockMode remembers, so the
        // reset has to bring Locked back.
        Input.CursorLockState = CursorLockMode.None;
        KZ.Util.ResetCurrentCursorLockMode();
        Assert.Equal(CursorLockMode.Locked, Input.CursorLockState);
        KZ.Util.SetCursorLockMode(CursorLockMode.None);
    }

    [Theory]
    [InlineData("https://example.org/game?x=1", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("C:\\Windows\\system32\\calc.exe", false)]
    [InlineData("not a link", false)]
    [InlineData(null, false)]
    public void Only_web_links_are_opened(string? url, bool opened)
    {
        var seen = new List<string>();
        // The hook records the link instead of opening it. It is static, so the finally block
        // clears it even when the assertion fails.
        KZ.Util.AppLinkOpener = link =>
        {
            seen.Add(link);
            return true;
        };
        try
        {
            Assert.Equal(opened, KZ.Util.OpenAppLink(url));
        }
        finally
        {
            KZ.Util.AppLinkOpener = null;
        }

        Assert.Equal(opened ? 1 : 0, seen.Count);
        Assert.Equal(opened ? 0 : 1, _tw.Log.Warnings.Count());
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    private GameObject Child(GameObject parent, string name)
    {
        var c = new GameObject(name, _tw.World);
        c.Transform.SetParent(parent.Transform, false);
        return c;
    }

    private interface IMarker
    {
    }

    private sealed class Marked : Behaviour, IMarker
    {
    }
}
