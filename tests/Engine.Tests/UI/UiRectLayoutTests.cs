/*
 * Checks how anchors, offsets, pivots, scale and rotation turn into rectangles, first in canvas
 * units and then in screen pixels. Each test makes a fixture with a chosen window size, adds
 * elements through it and compares their computed rects with values worked out by hand. The origin
 * is the bottom-left corner and y grows upwards. No frame is run after a change, so the rects have
 * to follow the properties directly.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiRectLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1440, 4f / 3f)]
    [InlineData(1920, 1080, 1f)]
    public void Canvas_scales_to_the_window_and_keeps_the_reference_layout(int w, int h, float expectedScale)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        // The window changes only the scale factor; at these 16:9 sizes the canvas keeps 1920x1080
        // units, so the CanvasRect values below hold for each case.
        Assert.Equal(1920f, ui.Canvas.Size.X, 2);
        Assert.Equal(1080f, ui.Canvas.Size.Y, 2);

        // Top-right badge 200x100, pivot at its top-right corner, 20 units from both edges.
        var badge = ui.Add(ui.Canvas, "Badge", Vector2.One, new Vector2(-20, -20), new Vector2(200, 100)).GetComponent<UiRect>()!;
        // Add leaves the anchored position and size as given, so moving the pivot shifts the box:
        // its top-right corner is now at (1900, 1060), and its origin at (1700, 960).
        badge.Pivot = Vector2.One;
        Assert.Equal(new Rect(1700, 960, 200, 100), badge.CanvasRect);
        var screen = badge.ScreenRect;
        Assert.Equal(1700 * expectedScale, screen.X, 2);
        Assert.Equal(960 * expectedScale, screen.Y, 2);
        Assert.Equal(w - (20 * expectedScale), screen.XMax, 2);
        Assert.Equal(h - (20 * expectedScale), screen.YMax, 2);

        // Full-area panel inset by offsets: left 10, bottom 20, right 30, top 40.
        var panel = ui.Add(ui.Canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(10, 20);
        // Offsets run from the anchors to the corners, so insets from the right and top are
        // negative. The width is 1920 - 10 - 30 = 1880 and the height 1080 - 20 - 40 = 1020.
        panel.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 1880, 1020), panel.CanvasRect);
        Assert.Equal(new Vector2(10, 20), panel.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), panel.OffsetMax);

        // A child stretched across the panel's left half follows the panel.
        var half = ui.Add(panel, "Half", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        half.AnchorMax = new Vector2(0.5f, 1f);
        // Half of the panel's 1880 units, starting at the panel's own corner.
        Assert.Equal(new Rect(10, 20, 940, 1020), half.CanvasRect);
    }

    [Fact]
    public void Non_matching_aspect_blends_width_and_height()
    {
        using var ui = new UiFixture(1440, 1080);
        // The width ratio is 0.75 and the height ratio 1. Averaging their logarithms, where the
        // height adds 0, gives the square root of 0.75, about 0.866.
        float k = MathF.Pow(2f, MathF.Log2(1440f / 1920f) * 0.5f);
        Assert.Equal(k, ui.Canvas.ScaleFactor, 4);
        var corner = ui.Add(ui.Canvas, "Corner", new Vector2(1, 0), new Vector2(-50, 50), new Vector2(100, 100)).GetComponent<UiRect>()!;
        // The centre is 50 units in from the right and bottom edges and the box is 100 wide, so it
        // touches both edges at this scale too.
        Assert.Equal(1440 - (100 * k), corner.ScreenRect.X, 2);
        Assert.Equal(0f, corner.ScreenRect.Y, 2);
    }

    [Fact]
    public void Scale_and_z_rotation_apply_around_the_pivot()
    {
        using var ui = new UiFixture();
        var parent = ui.Add(ui.Canvas, "Parent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var r = parent.GetComponent<UiRect>()!;
        // The size doubles while the centre stays at (960, 540).
        Assert.Equal(new Rect(760, 440, 400, 200), r.CanvasRect);

        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var rect = r.CanvasRect;
        // A quarter turn swaps width and height around the same centre: 960 - 50 = 910 and 540 -
        // 100 = 440.
        Assert.Equal(910, rect.X, 2);
        Assert.Equal(440, rect.Y, 2);
        Assert.Equal(100, rect.Width, 2);
        Assert.Equal(200, rect.Height, 2);

        // A child offset to the right of the pivot ends up above it after a counter-clockwise quarter turn.
        var child = ui.Add(parent, "Child", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(10, 10)).GetComponent<UiRect>()!;
        // The parent's rotation takes the offset (50, 0) to (0, 50), so the child's centre is at
        // 540 + 50 = 590.
        var c = child.CanvasRect.Center;
        Assert.Equal(960, c.X, 2);
        Assert.Equal(590, c.Y, 2);
        Assert.True(child.ContainsScreenPoint(new Vector2(960, 590)));
    }
}
