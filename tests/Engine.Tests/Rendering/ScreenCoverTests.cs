/*
 * Checks the screen rectangle that ScreenCover gathers from world-space boxes. A test calls Begin
 * with a camera and a pixel size, adds one box with Add, and reads the rectangle or IsEmpty;
 * calling Begin again starts over from nothing. TurnedCamera sets up an off-origin, rotated camera
 * and InFront places boxes relative to it, so a mistake in the view transform shows up as a wrong
 * rectangle.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class ScreenCoverTests
{
    private const int W = 1280, H = 720;

    /// <summary>
    /// No world is passed to the new object, so a TestWorld has to exist before this is called.
    /// </summary>
    private static Camera TurnedCamera()
    {
        var cam = new GameObject("Overlay").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 2, -4);
        cam.Transform.Rotation = MathUtil.Euler(10, 35, 0);
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.05f;
        return cam;
    }

    /// <summary>A point <paramref name="local"/> in the camera's frame (x right, y up, z forward) in the world.</summary>
    private static Vector3 InFront(Camera cam, Vector3 local) => cam.Transform.Position + Vector3.Transform(local, cam.Transform.Rotation);

    [Fact]
    public void A_box_in_view_is_covered_by_a_rectangle_just_around_its_projected_corners()
    {
        using var tw = new TestWorld();
        var cam = TurnedCamera();
        // Only the centre is turned with the camera; the box keeps the world's axes, so all eight
        // corners matter for its outline.
        var box = new Bounds(InFront(cam, new Vector3(0.3f, -0.2f, 1.5f)), new Vector3(0.2f, 0.1f, 0.6f));
        var cover = new ScreenCover();
        cover.Begin(cam, cam.PixelWidth, cam.PixelHeight);
        cover.Add(box);

        // The camera's own projection of the corners, as input and the UI use it.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max per axis: i = 5 is binary 101 and gives
            // max X, min Y, max Z.
            var c = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var s = cam.WorldToScreenPoint(c);
            minX = MathF.Min(minX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxX = MathF.Max(maxX, s.X);
            maxY = MathF.Max(maxY, s.Y);
        }

        Assert.False(cover.IsEmpty);
        // Each side may lie up to 2.5 pixels outside the projected corners but never inside them,
        // since a rectangle that cuts into the box would lose part of it.
        Assert.InRange(minX - cover.X, 0f, 2.5f);
        Assert.InRange(minY - cover.Y, 0f, 2.5f);
        Assert.InRange(cover.X + cover.Width - maxX, 0f, 2.5f);
        Assert.InRange(cover.Y + cover.Height - maxY, 0f, 2.5f);
        // Guards against passing with a rectangle far larger than the box needs.
        Assert.True(cover.Width < cam.PixelWidth / 2 && cover.Height < cam.PixelHeight / 2);
    }

    [Theory]
    [InlineData(0f, 0f, -2f, 0.5f, false, false)] // behind the camera
    [InlineData(30f, 0f, 2f, 0.5f, false, false)] // far off to the right
    [InlineData(0f, -30f, 2f, 0.5f, false, false)] // far below
    [InlineData(0f, 0f, 0.01f, 0.02f, false, false)] // wholly nearer than the near plane
    [InlineData(0f, 0f, 0f, 4f, true, true)] // around the camera
    [InlineData(1.1f, 0f, 2f, 0.5f, true, false)] // half over the right edge
    public void Boxes_cover_what_of_the_view_they_can_reach(float x, float y, float z, float size, bool covers, bool whole)
    {
        using var tw = new TestWorld();
        var cam = TurnedCamera();
        var cover = new ScreenCover();
        cover.Begin(cam, W, H);
        cover.Add(new Bounds(InFront(cam, new Vector3(x, y, z)), new Vector3(size)));

        Assert.Equal(!covers, cover.IsEmpty);
        // An empty cover has to fail this as well, so its width or height cannot be left at full
        // size.
        Assert.Equal(whole, cover.X == 0 && cover.Y == 0 && cover.Width == W && cover.Height == H);
        Assert.InRange(cover.X + cover.Width, 0, W);
        Assert.InRange(cover.Y + cover.Height, 0, H);
    }

    [Fact]
    public void A_rifle_reaching_from_behind_the_eye_into_the_view_covers_only_the_part_beyond_the_near_plane()
    {
        using var tw = new TestWorld();
        var cam = TurnedCamera();
        // Facing straight along z lines the camera up with the box, which then runs from 0.1
        // behind the eye to 1.0 ahead of it.
        cam.Transform.Rotation = Quaternion.Identity;

        // A long thin box down and to the right of the eye, from behind the camera to a metre ahead.
        var box = new Bounds(InFront(cam, new Vector3(0.25f, -0.15f, 0.45f)), new Vector3(0.05f, 0.05f, 1.1f));
        var cover = new ScreenCover();
        cover.Begin(cam, W, H);
        cover.Add(box);

        Assert.False(cover.IsEmpty);
        // Even the far end, at depth 1 with x from 0.225 and y up to -0.125, lies right of and
        // below the centre, so the rectangle must stay inside that quarter.
        Assert.True(cover.X > W / 2 && cover.Y + cover.Height < H / 2, $"{cover.X},{cover.Y} {cover.Width}x{cover.Height}");
        // At the near plane, depth 0.05, the box is at x / z = 0.225 / 0.05 = 4.5, far past the
        // right edge, and likewise below the bottom, so the cover runs to both edges. Y counts
        // from the bottom.
        Assert.Equal(W, cover.X + cover.Width);
        Assert.Equal(0, cover.Y);
    }

    [Fact]
    public void Nothing_added_covers_nothing_and_a_box_that_is_not_a_number_covers_everything()
    {
        using var tw = new TestWorld();
        var cam = TurnedCamera();
        var cover = new ScreenCover();
        cover.Begin(cam, W, H);
        Assert.True(cover.IsEmpty);
        Assert.Equal(0, cover.Width);

        // A box that cannot be projected has to count as the whole screen, because treating it as
        // empty would drop something that may be visible.
        cover.Add(new Bounds(new Vector3(float.NaN), Vector3.One));
        Assert.Equal((0, 0, W, H), (cover.X, cover.Y, cover.Width, cover.Height));

        cover.Begin(cam, W, H);
        Assert.True(cover.IsEmpty);
    }
}
