/*
 * Covers the two halves of the weapon viewer. WeaponTurner is stepped by hand with a frame time
 * and a pointer vector, and its yaw and pitch are read after each step. WeaponPhoto is created in
 * a test world, where a loaded model is placed and its bounds and materials are measured.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.Shop;

/// <summary>The shop's weapon viewer: how the model turns under the pointer and by itself, and how the studio frames a model.</summary>
public sealed class WeaponViewerTests
{
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void The_model_waits_a_second_and_a_half_before_turning_by_itself(float seconds, bool turned)
    {
        var t = new WeaponTurner();
        // Steps of 0.1 s give 14 or 16 updates, on either side of the 1.5 s wait.
        for (int i = 0; i < (int)MathF.Round(seconds * 10f); i++)
        {
            t.Update(0.1f, Vector2.Zero);
        }

        Assert.Equal(turned, t.yaw > WeaponTurner.START_YAW + 1e-4f);
    }

    [Fact]
    public void The_turning_by_itself_reaches_at_most_25_degrees_a_second()
    {
        var t = new WeaponTurner();
        // Ten seconds are long enough to pass the wait and reach full speed.
        for (int i = 0; i < 100; i++)
        {
            t.Update(0.1f, Vector2.Zero);
        }

        float before = t.yaw;
        t.Update(1f, Vector2.Zero);
        // The yaw may wrap past 360 during the step; adding 360 before the remainder keeps the
        // difference positive.
        Assert.Equal(WeaponTurner.AUTO_TURN_SPEED, (t.yaw - before + 360f) % 360f, 3);
    }

    [Fact]
    public void A_drag_turns_by_the_pointer_limited_to_50_pixels_a_frame_holds_the_pitch_and_restarts_the_wait()
    {
        var t = new WeaponTurner();
        t.BeginDrag(Vector2.Zero);
        // The 200 pixels to the left count as 50, so the yaw grows by 50 × 5 × 0.1 = 25 degrees.
        // The pitch stops at 10 degrees either way.
        t.Update(0.1f, new Vector2(-200f, 400f));
        Assert.Equal(WeaponTurner.START_YAW + (50f * 5f * 0.1f), t.yaw, 3);
        Assert.Equal(10f, t.pitch, 3);
        t.Update(0.1f, new Vector2(-200f, -400f));
        Assert.Equal(-10f, t.pitch, 3);

        t.EndDrag();
        float yaw = t.yaw;
        // Just under the wait, so the model must not have moved yet.
        t.Update(1.4f, Vector2.Zero);
        Assert.Equal(yaw, t.yaw, 3);

        t.Reset();
        Assert.Equal((WeaponTurner.START_YAW, 0f), (t.yaw, t.pitch));
    }

    [Fact]
    public void The_studio_centres_a_model_on_its_pivot_and_scales_its_longest_side_to_one_metre()
    {
        using var w = new TestWorld();
        var photo = WeaponPhoto.Create(w.World, "TestPhoto", 512, 256);
        var template = WeaponModelLoader.Load(w.World, "SniperModel3")!;
        photo.SetActive(true);
        // Placing while turned shows that centring and scaling don't depend on the current angle.
        // The turn is undone below, because axis-aligned bounds of a turned model would be larger.
        photo.Turn(40f, 5f);

        var model = photo.Place(template, WeaponPhoto.RimColor);

        photo.Turn(0f, 0f);
        var b = WeaponPhoto.ModelBounds(model)!.Value;
        Assert.True(Vector3.Distance(b.Center, photo.Pivot.Transform.Position) < 1e-3f, "centred");
        Assert.Equal(WeaponPhoto.ModelLength, MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z)), 3);
        Assert.All(model.GetComponentsInChildren<Renderer>(), r => Assert.Equal(WeaponPhoto.RimColor, r.Material.RimColor));
        // The rim belongs to the placed copy; the template, which can be placed again, must stay
        // without it.
        Assert.All(template.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.Material.HasRim));
        Assert.Same(photo.Texture, photo.Camera.TargetTexture);
        Assert.Equal((512, 256), (photo.Texture.Width, photo.Texture.Height));
    }
}
