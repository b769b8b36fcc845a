/*
 * Checks how the rifle view sways, turns with the mouse and zooms into the scope. The first sway
 * tests call Player.GetUnsteadyRotation directly with a seeded GameRandom and keep its angle,
 * speed and amplitude between calls, as the method holds none of them itself. The others build a
 * RifleRig, queue input on it and run a frame, after which the player's angles, the camera and the
 * hud show the effect. Where smoothFov is switched off, a zoom is complete within one frame, so
 * exact angles can be expected.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

public sealed class RifleAimTests
{
    /// <summary>
    /// Degrees of phase per second, divided by the stability: at stability 2 the speed lies between
    /// 20 and 55.
    /// </summary>
    private static readonly FloatRange Vel = new(40f, 110f);
    /// <summary>
    /// Amplitude in degrees, divided by the stability as well: at stability 2 it lies between 0.025
    /// and 0.3.
    /// </summary>
    private static readonly FloatRange Scl = new(0.05f, 0.6f);

    [Fact]
    public void Sway_swings_half_waves_to_alternate_sides_with_speeds_and_amplitudes_drawn_from_the_ranges()
    {
        var rnd = new GameRandom(3);
        // A phase of 360 with no speed counts as a finished wave, so the very first call must draw
        // a speed and an amplitude. The range checks in the loop rely on that from the first
        // frame.
        Vector2 angle = new(360f, 360f), vel = Vector2.Zero, scale = Vector2.Zero;
        float stability = 2f;
        var signs = new List<int>();
        int lastSign = 0;
        float peak = 0f;
        for (int i = 0; i < 60 * 60; i++)
        {
            var prevVel = vel;
            var sway = Player.GetUnsteadyRotation(ref angle, ref vel, ref scale, Vel, Scl, stability, false, 1f / 60f, rnd);
            Assert.InRange(MathF.Abs(vel.X), (Vel.min / stability) - 1e-4f, (Vel.max / stability) + 1e-4f);
            Assert.InRange(scale.X, (Scl.min / stability) - 1e-4f, (Scl.max / stability) + 1e-4f);
            // The sway is the amplitude times a sine, so it cannot exceed the amplitude.
            Assert.True(MathF.Abs(sway.X) <= scale.X + 1e-5f);
            peak = MathF.Max(peak, MathF.Abs(sway.X));
            // The speed stays the same within a half-wave, so any change, compared exactly, marks
            // a new one. lastSign starts at 0 and therefore differs from the first sign.
            if (vel.X != prevVel.X)
            {
                int sign = Math.Sign(vel.X);
                Assert.NotEqual(lastSign, sign);
                lastSign = sign;
                signs.Add(sign);
            }
        }

        // A minute at stability 2 holds many half-waves (each 180 / speed seconds) and a visible swing.
        Assert.InRange(signs.Count, 8, 60);
        Assert.Equal(-1, signs[0]);
        Assert.True(peak > 0.1f, $"peak {peak}");
    }

    [Fact]
    public void Twice_the_stability_halves_the_amplitude_and_the_speed()
    {
        // Same draws; the steadier weapon at twice the frame time covers the same phase per frame.
        var a = (angle: new Vector2(360f, 360f), vel: Vector2.Zero, scale: Vector2.Zero);
        // Tuples are values, so this is a copy and the two runs do not share state through the ref
        // arguments.
        var b = a;
        // Equal seeds give both runs the same draws, which leaves stability and frame time as the
        // only differences.
        var ra = new GameRandom(9);
        var rb = new GameRandom(9);
        for (int i = 0; i < 2000; i++)
        {
            var sa = Player.GetUnsteadyRotation(ref a.angle, ref a.vel, ref a.scale, Vel, Scl, 1f, false, 1f / 60f, ra);
            var sb = Player.GetUnsteadyRotation(ref b.angle, ref b.vel, ref b.scale, Vel, Scl, 2f, false, 2f / 60f, rb);
            Assert.Equal(sa.X * 0.5f, sb.X, 4);
            Assert.Equal(sa.Y * 0.5f, sb.Y, 4);
        }
    }

    [Fact]
    public void While_the_view_turns_the_sway_phase_holds()
    {
        var rnd = new GameRandom(5);
        Vector2 angle = new(360f, 360f), vel = Vector2.Zero, scale = Vector2.Zero;
        // Moves the phase away from its starting value, so that holding it means something.
        for (int i = 0; i < 20; i++)
        {
            Player.GetUnsteadyRotation(ref angle, ref vel, ref scale, Vel, Scl, 1f, false, 1f / 60f, rnd);
        }

        var held = angle;
        var sway = Player.GetUnsteadyRotation(ref angle, ref vel, ref scale, Vel, Scl, 1f, true, 1f / 60f, rnd);
        Assert.Equal(held, angle);
        // Holding stops the phase, not the sway: the offset is still worked out from the held
        // angle.
        Assert.Equal(scale.X * MathF.Sin(held.X * MathUtil.Deg2Rad), sway.X, 5);
    }

    [Fact]
    public void The_sway_moves_the_view_and_settles_to_the_end_stability_after_the_mission()
    {
        using var rig = new RifleRig();
        float maxOff = 0f;
        for (int i = 0; i < 240; i++)
        {
            rig.Frame();
            var off = MathUtil.ToEuler(rig.PlayerObj.Transform.LocalRotation);
            // The mouse is at rest, so what remains after subtracting camRotY is sway alone.
            // SignedAngle reads 359.9 as -0.1, which would otherwise look like a huge swing.
            maxOff = MathF.Max(maxOff, MathF.Abs(MathUtil.SignedAngle(off.Y) - rig.Player.camRotY));
        }

        // The upper bound is the widest amplitude, 0.6, over the rifle's stability of 2.
        Assert.True(maxOff > 0.01f && maxOff <= (0.6f / 2f) + 1e-3f, $"sway {maxOff}");
        rig.Player.OnMissionEnded(false, false);
        Assert.Equal(3f, rig.Player.currentWeaponData!.stability);
    }

    [Theory]
    [InlineData(0f, 120f, false, 0f, 13.333f)] // right: yaw by 120 / 720 × 80, counted in screen heights like the pitch
    [InlineData(90f, 0f, false, -10f, 0f)] // up: looks up (negative pitch) by 90 / 720 × 80
    [InlineData(90f, 0f, true, 10f, 0f)] // inverted
    [InlineData(-900f, 0f, false, 35f, 0f)] // pitch stops at the limit
    public void Mouse_movement_turns_the_view_within_the_limits(float dy, float dx, bool invert, float pitch, float yaw)
    {
        using var rig = new RifleRig();
        rig.Player.smoothFov = false;
        // With a height of 720 and a sensitivity of 80, a movement of 90 gives 90 / 720 × 80 = 10
        // degrees. The movement of -900 would give 100 and is cut to 35.
        rig.Player.Init(null, rig.Configs, rig.Hud, new Vector2(1280f, 720f), 80f, invert, false);
        rig.Input.MoveMouseBy(new Vector2(dx, dy));
        rig.Frame();
        Assert.Equal(pitch, rig.Player.camRotX, 3);
        Assert.Equal(yaw, rig.Player.camRotY, 3);
        if (pitch < 0f)
        {
            // Sine of 10 degrees is about 0.17, so 0.1 leaves room for the sway while still
            // proving the direction.
            Assert.True(rig.PlayerObj.Transform.Forward.Y > 0.1f, "looking up");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(720, 1280)]
    public void A_mouse_count_turns_the_view_by_the_same_angle_sideways_as_up_and_down(int width, int height)
    {
        using var rig = new RifleRig();
        // Only the real screen size changes; Init below is given 1280 by 720 each time. The
        // expected angle uses the real height: 30 counts at 1080 give 2.222 degrees.
        rig.Tw.World.Screen.SetSize(width, height);
        rig.Player.smoothFov = false;
        rig.Player.Init(null, rig.Configs, rig.Hud, new Vector2(1280f, 720f), 80f, false, false);
        // Moving down gives a positive pitch, so both angles come out positive and can be compared
        // directly.
        rig.Input.MoveMouseBy(new Vector2(30f, -30f));
        rig.Frame();
        Assert.Equal(30f / height * 80f, rig.Player.camRotY, 3);
        Assert.Equal(rig.Player.camRotY, rig.Player.camRotX, 3);
    }

    [Theory]
    [InlineData(60f, 3f, -2f, false)]
    [InlineData(30f, -1.5f, 4f, true)]
    [InlineData(15f, 0.4f, -0.7f, false)] // through the scope
    public void The_mouse_movement_for_a_turn_turns_the_view_by_exactly_that(float fov, float pitch, float yaw, bool invert)
    {
        using var rig = new RifleRig();
        rig.Player.Init(null, rig.Configs, rig.Hud, new Vector2(1280f, 720f), 80f, invert, false);
        rig.Player.smoothFov = false;
        rig.Player.fovDest = fov;
        // The zoom has to be in effect before MouseDeltaToTurn is asked, because the turn per
        // count depends on the field of view.
        rig.Frame();
        Assert.Equal(fov, rig.Fov, 3);
        rig.Input.MoveMouseBy(rig.Player.MouseDeltaToTurn(pitch, yaw));
        rig.Frame();
        Assert.Equal(pitch, rig.Player.camRotX, 3);
        Assert.Equal(yaw, rig.Player.camRotY, 3);
    }

    [Fact]
    public void Zoomed_past_the_scope_the_mouse_turns_twice_as_fast_relative_to_the_zoom()
    {
        using var rig = new RifleRig();
        rig.Player.smoothFov = false;
        rig.Input.Scroll(new Vector2(0f, 5f)); // 60 - 20 = 40: above the scope
        rig.Frame();
        Assert.Equal(40f, rig.Fov, 3);
        rig.Input.MoveMouseBy(new Vector2(72f, 0f)); // a tenth of the screen height: 8 degrees unzoomed
        rig.Frame();
        // 60 / 40 is a zoom of 1.5, and the turn is divided by it.
        Assert.Equal(8f / 1.5f, rig.Player.camRotY, 3);

        rig.Input.Scroll(new Vector2(0f, 10f)); // clamps at 60 / zoom 4 = 15: through the scope
        rig.Frame();
        Assert.Equal(15f, rig.Fov, 3);
        float before = rig.Player.camRotY;
        rig.Input.MoveMouseBy(new Vector2(72f, 0f)); // a tenth of the screen height: 8 degrees unzoomed
        rig.Frame();
        // At zoom 4 the 8 degrees shrink to 2 and the scope doubles them to 4. The yaw adds up
        // over frames, hence the difference from before.
        Assert.Equal(2f * 8f / 4f, rig.Player.camRotY - before, 3);
    }

    [Theory]
    [InlineData(1f, 56f)]
    [InlineData(-1f, 60f)] // no wider than the widest
    [InlineData(3f, 48f)]
    [InlineData(100f, 15f)] // no closer than the weapon's zoom
    public void The_wheel_steps_the_target_field_of_view(float notches, float dest)
    {
        using var rig = new RifleRig();
        rig.Input.Scroll(new Vector2(0f, notches));
        rig.Frame();
        // One notch is worth 4 degrees, so 3 notches lead from 60 to 48. The target is read, not
        // the current view, so the easing does not matter.
        Assert.Equal(dest, rig.Player.fovDest, 3);
    }

    [Fact]
    public void The_field_of_view_eases_in_fixed_steps_whatever_the_frame_rate()
    {
        // A fresh rig for each frame time makes the runs start alike, and with the controls off no
        // input can disturb the easing.
        float Run(float dt)
        {
            using var rig = new RifleRig();
            rig.Player.fovDest = 15f;
            rig.Player.hasControlsEnabled = false;
            rig.Run(0.5f, dt);
            return rig.Fov;
        }

        // 50 steps of 0.01 s, each taking 0.01 / 0.12 of the way left.
        float expected = 15f + (45f * MathF.Pow(1f - (0.01f / FovDragOf()), 50));
        // 50 steps leave about 1.3 % of the 45 degrees, which gives roughly 15.6; the comparison
        // is made in whole degrees.
        Assert.Equal(expected, Run(1f / 60f), 0);
        Assert.Equal(Run(1f / 60f), Run(1f / 20f), 1);

        // Close enough, it lands exactly.
        using var settled = new RifleRig();
        settled.Player.fovDest = 15f;
        settled.Run(3f);
        Assert.Equal(15f, settled.Fov);
    }

    [Fact]
    public void Zooming_raises_the_rifle_to_the_eye_fades_it_and_past_fovZoomed_shows_the_scope_instead()
    {
        using var rig = new RifleRig();
        rig.Player.smoothFov = false;
        rig.Frame();
        var w = rig.Player.currentWeaponData!;
        Assert.True(w.IsMounted);
        Assert.NotEmpty(w.renderers);
        Assert.All(w.renderers, r => Assert.Equal(1f, r.Material.Opacity));
        // Fully zoomed out, the arms rest exactly at the wield position, the start of the blend
        // checked below.
        Assert.Equal(w.weaponWield, rig.Arms.Transform.LocalPosition);

        var overlay = rig.Rig!.weaponCamera!;
        Assert.Equal(1f, overlay.Opacity);
        rig.Input.Scroll(new Vector2(0f, 5f)); // 40: half way to the scope
        rig.Frame();

        // The rifle's own camera fades its picture as a whole: every part of rifle and arms stays solid.
        Assert.Equal(0.5f, overlay.Opacity, 3);
        Assert.All(w.renderers, r => Assert.Equal(1f, r.Material.Opacity));
        Assert.All(rig.Arms.GameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(1f, r.Material.Opacity));
        // The scope begins at 20, so 40 is (60 - 40) / (60 - 20) = 0.5 of the way, for the
        // position as for the fading.
        Assert.True(Vector3.Distance(Vector3.Lerp(w.weaponWield, w.weaponAimed, 0.5f), rig.Arms.Transform.LocalPosition) < 1e-4f);
        Assert.True(rig.Arms.GameObject.ActiveSelf);
        Assert.False(rig.Hud.Crosshair);
        Assert.False(rig.Player.IsScoped);

        rig.Input.Scroll(new Vector2(0f, 5f)); // 20: the scope
        rig.Frame();
        Assert.True(rig.Hud.Crosshair);
        Assert.False(rig.Arms.GameObject.ActiveSelf);
        Assert.True(rig.Player.IsScoped);
        // The zoom shown is 60 / 20 = 3.
        Assert.Equal(3f, rig.Hud.Zoom.Zoom, 3);
        // The position runs from 0 at the closest view, 15, to 1 at the widest, 60: (20 - 15) /
        // 45.
        Assert.Equal(5f / 45f, rig.Hud.Zoom.Pos, 3);

        // A failed mission zooms back out.
        rig.Player.hasControlsEnabled = false;
        rig.Player.OnMissionEnded(false, false);
        rig.Frame();
        Assert.Equal(60f, rig.Fov);
        Assert.False(rig.Hud.Crosshair);
        Assert.Equal(1f, overlay.Opacity, 3);
    }

    [Fact]
    public void After_a_won_mission_the_rifle_stays_opaque_and_still_while_the_view_zooms()
    {
        using var rig = new RifleRig();
        rig.Player.smoothFov = false;
        rig.Frame();
        var renderers = rig.Player.currentWeaponData!.renderers;
        var pose = rig.Arms.Transform.LocalPosition;
        rig.Player.OnMissionEnded(true, true);
        Assert.False(rig.Cam.Enabled);
        rig.Input.Scroll(new Vector2(0f, 10f));
        rig.Frame();
        Assert.All(renderers, r => Assert.Equal(1f, r.Material.Opacity));
        // Ten notches would normally reach the scope. After a win the pose must stay exactly as it
        // was, without sway or blending, and no crosshair may appear.
        Assert.Equal(pose, rig.Arms.Transform.LocalPosition);
        Assert.False(rig.Hud.Crosshair);
    }

    [Fact]
    public void Controls_lock_the_cursor_for_mouse_look_and_free_it_when_taken_away()
    {
        using var rig = new RifleRig();
        rig.Frame();
        Assert.Equal(CursorLockMode.Locked, rig.Input.CursorLock);
        Assert.False(rig.Input.CursorVisible);
        rig.Player.hasControlsEnabled = false;
        // No frame runs in between: setting the property must free the cursor by itself.
        Assert.Equal(CursorLockMode.None, rig.Input.CursorLock);
        Assert.True(rig.Input.CursorVisible);

        // Without controls the mouse and wheel do nothing.
        rig.Input.MoveMouseBy(new Vector2(300f, 300f)).Scroll(new Vector2(0f, 3f));
        rig.Frame();
        Assert.Equal(0f, rig.Player.camRotY);
        Assert.Equal(60f, rig.Player.fovDest);
    }

    /// <summary>
    /// Reads the rig's own value, so the expected easing follows if that is changed.
    /// </summary>
    private static float FovDragOf() => RifleRig.FovDrag;
}
