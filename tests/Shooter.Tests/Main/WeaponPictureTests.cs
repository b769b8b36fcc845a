/*
 * Checks how WeaponPicture turns a weapon model into a picture with a transparent background. Take
 * puts the model under the pivot and switches the camera on, a frame requests the readback,
 * DeliverPixels supplies the drawn bytes, and TryFinish then hands over the picture and clears the
 * studio. The tests play the renderer's part with Render, which makes the bytes a drawn target
 * would hold. The pixel conversion and the target's size check are also tested on their own.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.Main;

/// <summary>The weapon photo: the magenta backdrop made transparent, one model framed at a time, the camera on only while it works.</summary>
public sealed class WeaponPictureTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A drawn picture of the target's size: all backdrop but the pixels given.</summary>
    public static byte[] Render(int width, int height, params (int X, int Y, Color C)[] pixels)
    {
        var rgba = new byte[width * height * 4];
        // Fills each pixel with opaque magenta, the backdrop colour; green is left at the array's
        // initial zero.
        for (int i = 0; i < width * height; i++)
        {
            rgba[(i * 4) + 0] = 255;
            rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = 255;
        }

        foreach (var (x, y, c) in pixels)
        {
            // Rows follow one another with four bytes per pixel: at width 512, pixel (100, 50)
            // starts at byte (50 * 512 + 100) * 4 = 102800.
            int i = ((y * width) + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R8, c.G8, c.B8, c.A8);
        }

        return rgba;
    }

    /// <summary>
    /// The drawn alpha plays no part: magenta with alpha 0 or 1 turns transparent, and another
    /// colour with alpha 0 turns opaque. A channel of 0.99 is stored as 252 instead of 255, which
    /// is enough to keep the pixel.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0.99f, 1f, 1f)]
    [InlineData(0.99f, 0f, 1f, 1f, 1f)]
    [InlineData(1f, 0.01f, 1f, 1f, 1f)]
    [InlineData(0.2f, 0.3f, 0.4f, 0f, 1f)]
    public void Only_exact_magenta_turns_transparent_and_every_other_pixel_is_opaque(float r, float g, float b, float a, float alpha)
    {
        var drawn = new Color(r, g, b, a);
        var picture = WeaponPicture.ToPicture(2, 1, Render(2, 1, (1, 0, drawn)));

        Assert.Equal(0f, picture[0, 0].A);
        Assert.Equal(alpha, picture[1, 0].A);
        // Colour is compared for kept pixels only; for a transparent one just the alpha matters.
        if (alpha > 0f)
        {
            Assert.Equal((drawn.R8, drawn.G8, drawn.B8), (picture[1, 0].R8, picture[1, 0].G8, picture[1, 0].B8));
        }
    }

    [Fact]
    public void A_photo_frames_one_copy_side_on_under_the_pivot_and_hands_over_the_drawn_picture_once_delivered()
    {
        var photo = WeaponPicture.Create(_w.World);
        var camera = photo.Studio.Camera;
        var pivot = photo.Studio.Pivot.Transform;
        Assert.Equal((WeaponPicture.TEXTURE_WIDTH, WeaponPicture.TEXTURE_HEIGHT), (photo.Target.Width, photo.Target.Height));
        Assert.Equal((512, 256), (photo.Target.Width, photo.Target.Height));
        Assert.False(camera.GameObject.ActiveInHierarchy);

        // Take comes before the frame because the camera, the placed model and the readback
        // request are all examined after that frame.
        photo.Take(WeaponModelLoader.Load(_w.World, "SniperModel3")!);
        _w.Frame();

        Assert.True(camera.GameObject.ActiveInHierarchy && camera.Enabled);
        Assert.Equal(("WeaponPhotoCam", "WeaponPhotoPivot"), (camera.GameObject.Name, pivot.GameObject.Name));
        Assert.Same(photo.Target, camera.TargetTexture);
        Assert.Equal(WeaponPicture.Backdrop, camera.BackgroundColor);
        Assert.Equal(1 << ShooterLayers.WeaponsLayer, camera.CullingMask);
        Assert.True(photo.Target.ReadbackRequested);
        Assert.Single(pivot.Children);

        // Side on and centred, well inside the frame.
        var (min, max) = ViewportExtent(camera, photo.Model!);
        Assert.InRange(max.X - min.X, 0.6f, 0.95f);
        // Tells a side view from an end-on one. Viewport units are fractions of a 512x256 target,
        // so a ratio of 2.5 here means five times as wide as high in pixels.
        Assert.True(max.X - min.X > 2.5f * (max.Y - min.Y), $"x {min.X}..{max.X}, y {min.Y}..{max.Y}");
        Assert.InRange((min.X + max.X) * 0.5f, 0.45f, 0.55f);
        Assert.True(min.X > 0f && max.X < 1f && min.Y > 0f && max.Y < 1f, $"x {min.X}..{max.X}, y {min.Y}..{max.Y}");
        // The request is open but no pixels have arrived, so there is no picture yet and the
        // studio stays in use.
        Assert.Null(photo.TryFinish());

        Assert.True(photo.Target.DeliverPixels(Render(512, 256, (100, 50, new Color(0.3f, 0.3f, 0.3f)))));
        var picture = photo.TryFinish();
        _w.Frame();

        Assert.NotNull(picture);
        Assert.Equal(0f, picture[0, 0].A);
        // Reading the lone weapon pixel back at the same coordinates also shows that rows keep
        // their order; flipped, it would sit at y = 205.
        Assert.Equal(1f, picture[100, 50].A);
        Assert.Empty(pivot.Children);
        Assert.False(camera.GameObject.ActiveInHierarchy);
        Assert.False(photo.IsBusy);
        Assert.Null(photo.TryFinish());
    }

    [Fact]
    public void A_picture_of_the_wrong_size_is_refused_with_an_error_and_the_request_stays_open()
    {
        var target = new RenderTexture(4, 2, "Small");
        target.RequestReadback();

        // Three bytes per pixel make 24 bytes where a 4x2 target needs 32.
        Assert.False(target.DeliverPixels(new byte[4 * 2 * 3]));

        // The refusal must leave the request open, or the correct delivery below could not
        // complete it. The version counts accepted deliveries only.
        Assert.True(target.ReadbackRequested);
        Assert.Equal(0, target.ReadbackVersion);
        Assert.Contains(_w.Log.Errors, e => e.StartsWith("RenderTexture.DeliverPixels: 'Small' is 4x2", StringComparison.Ordinal));
        Assert.True(target.DeliverPixels(new byte[4 * 2 * 4]));
        Assert.False(target.ReadbackRequested);
        Assert.Equal(1, target.ReadbackVersion);
    }

    /// <summary>
    /// Gives the model's outer extent in viewport coordinates by projecting the corners of all
    /// renderer bounds. Without a renderer the start values remain, min above max, and the caller's
    /// range checks fail.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ViewportExtent(Camera camera, GameObject model)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<Renderer>())
        {
            var b = r.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max for X, Y and Z, so 0 to 7 visits each
                // corner once; i = 5 gives max X, min Y, max Z.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var v = camera.WorldToViewportPoint(corner);
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }

        return (min, max);
    }
}
