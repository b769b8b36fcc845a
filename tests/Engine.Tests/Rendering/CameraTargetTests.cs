/*
 * Checks how a camera's target decides its list, its size and the meaning of its pixel
 * coordinates. Each test makes cameras in a fresh world, sets a texture or a window rectangle, and
 * compares the results with values computed from those sizes. Rays are tested at points whose
 * direction is known, such as the centre and an edge.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>Cameras that draw into a texture or into a part of the window: which list they are in, their aspect and their rays.</summary>
public sealed class CameraTargetTests
{
    private static Camera Cam(World world, string name)
    {
        var o = new GameObject(name, world);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void A_camera_with_a_texture_draws_only_into_it_at_the_texture_aspect()
    {
        using var tw = new TestWorld();
        var main = Cam(tw.World, "Main");
        var photo = Cam(tw.World, "Photo");
        photo.TargetTexture = new RenderTexture(512, 256, "ArmoryPhoto");
        // A depth below zero must not bring the camera into the screen list or drop it from the
        // texture list.
        photo.Depth = -5f;
        var screen = new List<Camera>();
        var textured = new List<Camera>();

        Camera.CollectScreenCameras(tw.World, screen);
        Camera.CollectTextureCameras(tw.World, textured);

        Assert.Equal([main], screen);
        Assert.Equal([photo], textured);
        Assert.Equal((512, 256, 2f), (photo.PixelWidth, photo.PixelHeight, photo.Aspect));

        // The centre of the texture looks straight ahead; its right edge at the horizontal half-angle.
        photo.FieldOfView = 40f;
        var centre = photo.ScreenPointToRay(new Vector2(256, 128)).Direction;
        var edge = photo.ScreenPointToRay(new Vector2(512, 128)).Direction;
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(centre)) < 1e-4f);
        // The field of view is vertical, so its half of 20 degrees is widened by the aspect of 2
        // through the tangent: atan(0.364 * 2) is about 36 degrees, not 40.
        float expected = MathF.Atan(MathF.Tan(20f * MathUtil.Deg2Rad) * 2f) * MathUtil.Rad2Deg;
        Assert.Equal(expected, MathF.Atan2(edge.X, edge.Z) * MathUtil.Rad2Deg, 2);
    }

    [Fact]
    public void A_camera_in_part_of_the_window_measures_its_points_in_its_rectangle()
    {
        using var tw = new TestWorld();
        // The pixel figures below rest on this size: 0.75 * 1280 = 960 and 0.5 * 720 = 360 for the
        // corner, 320 by 360 for the extent.
        Screen.SetSize(1280, 720);
        var inset = Cam(tw.World, "Inset");
        inset.Transform.Position = new Vector3(3, 2, 1);
        inset.Rect = new Rect(0.75f, 0.5f, 0.25f, 0.5f);

        Assert.Equal(new Rect(960, 360, 320, 360), inset.PixelRect);
        Assert.Equal(320f / 360f, inset.Aspect, 5);

        // The rectangle's centre is the camera's forward axis, and a world point lands back where it was.
        var ray = inset.ScreenPointToRay(new Vector2(1120, 540));
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(ray.Direction)) < 1e-4f);
        // The result carries depth besides X and Y; without it the way back could not tell points
        // along one ray apart.
        var p = inset.WorldToScreenPoint(new Vector3(4, 1.5f, 9));
        var back = inset.ScreenToWorldPoint(p);
        Assert.True(Vector3.Distance(new Vector3(4, 1.5f, 9), back) < 1e-3f);
        Assert.InRange(p.X, 960f, 1280f);
        Assert.InRange(p.Y, 360f, 720f);
    }

    /// <summary>
    /// In the second row the far edges at 1.5 are cut to 1, which leaves a size of 0.5. In the
    /// third, NaN as position becomes 0 and NaN as width becomes the full 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 2f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(float.NaN, 0f, float.NaN, 1f, 0f, 0f, 1f, 1f)]
    public void A_rectangle_outside_the_window_is_clamped_into_it(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var tw = new TestWorld();
        var cam = Cam(tw.World, "Cam");
        cam.Rect = new Rect(x, y, w, h);
        Assert.Equal(new Rect(ex, ey, ew, eh), cam.Rect);
    }
}
