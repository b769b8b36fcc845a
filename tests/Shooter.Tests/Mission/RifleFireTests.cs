/*
 * Drives the player's rifle through scripted input and checks when it fires, where the shot goes,
 * how it reloads and what the display shows. A test builds its own RifleRig, whose fire delegate
 * appends to rig.Shots, together with the camera ray and node positions of that very moment. Game
 * time moves only when the test asks for it through Frame, Frames, Run or PullTrigger, which
 * itself takes two frames. A loaded weapon model is mounted in a frame and not during set-up, so a
 * test that needs the muzzle or scope has to run one before it fires.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

public sealed class RifleFireTests
{
    [Fact]
    public void A_trigger_pressed_and_let_go_between_two_frames_fires_once()
    {
        using var rig = new RifleRig();
        rig.Frame();
        Assert.Equal(CursorLockMode.Locked, rig.Input.CursorLock);
        rig.Input.QuickTap(Key.Space);
        // Two frames, so that a press taken for a held trigger would have a second chance to fire.
        rig.Frames(2);
        Assert.Single(rig.Shots);

        // The wait outlasts the 0.35 s of chambering; a click during it would be refused and prove
        // nothing about quick clicks.
        rig.Run(RifleRig.ReloadBulletT + 0.1f);
        rig.Input.QuickClickAt(new Vector2(640, 360));
        rig.Frames(2);
        Assert.Equal(2, rig.Shots.Count);
        // Once the next round is chambered, a click that was still remembered would fire here.
        rig.Run(RifleRig.ReloadBulletT + 0.1f);
        Assert.Equal(2, rig.Shots.Count);
    }

    [Fact]
    public void A_clip_of_five_fifth_shot_reloads_the_clip_then_chambers_and_only_then_fires_the_sixth()
    {
        using var rig = new RifleRig(RifleRig.Weapon(WeaponType.Sniper, reload: 3f, clip: 5f));
        rig.Frame();
        for (int i = 1; i <= 5; i++)
        {
            // The pull with i = 5 empties the clip, and the clip reload then starts without a
            // press of R.
            rig.PullTrigger();
            Assert.Equal(i, rig.Shots.Count);
            Assert.Equal(5 - i, rig.Player.currentWeaponData!.clip);
            if (i < 5)
            {
                // Each shot chambers the next round for reloadBulletT; a press meanwhile does nothing.
                Assert.True(rig.Player.bulletReloadT > 0f);
                rig.PullTrigger();
                Assert.Equal(i, rig.Shots.Count);
                rig.Run(RifleRig.ReloadBulletT);
            }
        }

        float fifth = rig.Shots[^1].Time;
        // PullTrigger's frames have already taken a little off the 3 s, hence 2.9. The displayed
        // progress is the share still to go, so it starts near 1 and falls.
        Assert.True(rig.Player.clipReloadT > 2.9f);
        Assert.Equal((false, 0, 5), rig.Hud.FireBtn);
        Assert.False(rig.Hud.ReloadBtn);
        Assert.True(rig.Hud.ClipReload > 0.9f);

        // Keep pulling: nothing until the clip (3 s) and the chambering (0.35 s) are through.
        while (rig.Shots.Count == 5 && rig.Tw.World.Time.Time - fifth < 5f)
        {
            // If the sixth shot never came, the loop would give up after 5 s; the last shot would
            // still be the fifth, wait would be 0 and the range check below would fail.
            rig.PullTrigger();
        }

        float wait = rig.Shots[^1].Time - fifth;
        // The two times add up: 3 + 0.35 = 3.35 s at the earliest. The extra 0.1 s covers the
        // frames between two pulls.
        Assert.InRange(wait, 3f + RifleRig.ReloadBulletT, 3f + RifleRig.ReloadBulletT + 0.1f);
        Assert.Equal(4, rig.Player.currentWeaponData!.clip);
    }

    [Fact]
    public void A_reload_of_a_full_clip_does_nothing_a_reload_refills_then_chambers_and_a_forbidden_one_warns()
    {
        using var rig = new RifleRig();
        rig.Frame();
        rig.Input.Tap(Key.R);
        rig.Frame();
        Assert.Equal(0f, rig.Player.clipReloadT);

        rig.PullTrigger();
        // Longer than the 0.35 s of chambering, so only the clip reload is at work from here on.
        rig.Run(0.5f);
        rig.Input.Tap(Key.R);
        rig.Frame();
        Assert.Equal(3f, rig.Player.clipReloadT, 1);
        // Past the 3 s clip reload but short of 3.35 s, so the clip is full while the round is
        // still being chambered. That is why the next pull adds no shot.
        rig.Run(3.05f);
        Assert.Equal(5, rig.Player.currentWeaponData!.clip);

        // A chambering follows every clip reload.
        rig.PullTrigger();
        Assert.Single(rig.Shots);
        rig.Run(RifleRig.ReloadBulletT);
        rig.PullTrigger();
        Assert.Equal(2, rig.Shots.Count);
        // The second shot left 4 of 5 rounds, so a full clip cannot be what refuses this reload.
        rig.Player.allowReload = false;
        rig.Player.Reload();
        Assert.Equal(0f, rig.Player.clipReloadT);
        Assert.Contains("Reload not allowed", rig.Tw.Log.Warnings);
    }

    [Fact]
    public void No_shot_without_controls_while_reloading_with_an_empty_clip_or_while_firing_is_held_back()
    {
        using var rig = new RifleRig();
        rig.Frame();
        // One condition blocks at a time and is lifted before the next is set, so each has to stop
        // the shot by itself.
        rig.Player.hasControlsEnabled = false;
        rig.PullTrigger();
        rig.Player.hasControlsEnabled = true;
        rig.Player.allowFire = false;
        rig.PullTrigger();
        rig.Player.allowFire = true;
        rig.Player.clipReloadT = 1f;
        // Fire is called directly, with no frame in between that could count clipReloadT down or
        // start a reload of the empty clip.
        rig.Player.Fire();
        rig.Player.clipReloadT = 0f;
        rig.Player.currentWeaponData!.clip = 0;
        rig.Player.Fire();
        Assert.Empty(rig.Shots);

        // With all blocks lifted the same rig fires, which shows that the blocks held the shots
        // back and not the set-up.
        rig.Player.currentWeaponData!.clip = 5;
        rig.PullTrigger();
        Assert.Single(rig.Shots);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 0f)]
    [InlineData(1600, 900, 120f, -60f)]
    [InlineData(800, 800, -300f, 200f)]
    public void The_shot_flies_through_the_centre_of_the_screen_from_the_muzzle_and_the_scope(int width, int height, float dx, float dy)
    {
        using var rig = new RifleRig();
        rig.Tw.World.Screen.SetSize(width, height);
        rig.PlayerObj.Transform.Rotation = MathUtil.Euler(5f, 30f, 0f);
        // The rig has already called Init for 1280 x 720. It is called again after the new screen
        // size and rotation are set, so that the aim starts from these.
        rig.Player.Init(null, rig.Configs, rig.Hud, new Vector2(width, height), 80f, false, false);
        rig.Input.MoveMouseBy(new Vector2(dx, dy));
        rig.Frame();
        rig.Run(0.7f); // sway under way
        rig.PullTrigger();
        var shot = Assert.Single(rig.Shots);
        // Both are directions recorded inside the fire callback, so the sway of later frames
        // cannot come between them.
        Assert.True(Vector3.Distance(shot.CentreRay, shot.Dir) < 1e-4f, $"{shot.Dir} vs {shot.CentreRay}");
        Assert.True(Vector3.Distance(rig.PlayerObj.Transform.Forward, shot.Dir) < 1e-3f);
        var mounts = rig.Player.currentWeaponData!.weaponMounts!;
        Assert.Same(mounts.muzzleNode, rig.Player.muzzleNodeObj);
        Assert.Same(mounts.scopeNode, rig.Player.scopeNodeObj);
        Assert.Equal(shot.MuzzleNode, shot.Muzzle);
        Assert.Equal(shot.ScopeNode, shot.Scope);
        Assert.Equal(ShotPellet.Single, shot.Pellet);
    }

    [Fact]
    public void The_muzzle_flash_shows_at_the_muzzle_and_goes_again()
    {
        using var rig = new RifleRig();
        rig.Player.muzzleTemplate = GameObject.CreateTemplate("MuzzleFlash");
        rig.Frame();
        rig.PullTrigger();
        var flash = Assert.Single(rig.PlayerObj.Transform.Children, c => c.GameObject.Name.StartsWith("MuzzleFlash", StringComparison.Ordinal));
        // The flash is read after PullTrigger's frames, the muzzle was recorded at the shot; the
        // tolerance allows for movement in between.
        Assert.True(Vector3.Distance(rig.Shots[0].Muzzle, flash.Position) < 0.01f);
        rig.Run(0.2f);
        Assert.DoesNotContain(rig.PlayerObj.Transform.Children, c => c.GameObject.Name.StartsWith("MuzzleFlash", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_mounted_model_the_shot_starts_at_the_player()
    {
        using var rig = new RifleRig();
        // Cleared before the first frame with the player enabled, so no model gets mounted, and
        // Fire falls back to the player's position for both points.
        rig.Player.currentWeaponData!.weaponModelRequest = null;
        rig.Player.weapons[0].weaponModelRequest = null;
        rig.Player.Fire();
        var shot = Assert.Single(rig.Shots);
        Assert.Equal(rig.PlayerObj.Transform.Position, shot.Muzzle);
        Assert.Equal(rig.PlayerObj.Transform.Position, shot.Scope);
    }

    [Fact]
    public void The_assault_rifle_fires_every_0075_s_while_held_spreading_by_a_tenth_of_a_degree_per_round()
    {
        using var rig = new RifleRig(RifleRig.Weapon(WeaponType.Assault, zoom: 1.5f, reload: 2.6f, stability: 1f, clip: 30f, damage: 30f));
        rig.Frame();
        rig.Input.Press(Key.Space);
        // Rounds leave at 0, 0.075, 0.15 s and so on, which makes at most 7 in half a second. The
        // clip of 30 keeps a reload out of the measurement.
        rig.Run(0.5f, 0.005f);
        rig.Input.Release(Key.Space);
        rig.Frame(0.005f);
        int n = rig.Shots.Count;
        Assert.InRange(n, 6, 7);
        for (int i = 1; i < n; i++)
        {
            // A round can only leave on a frame, so with 5 ms frames a gap may stretch from 0.075
            // to 0.08 s.
            Assert.InRange(rig.Shots[i].Time - rig.Shots[i - 1].Time, 0.075f - 1e-4f, 0.08f + 1e-4f);
        }

        // Round i leaves within (i - 1) tenths of a degree of the aim.
        for (int i = 0; i < n; i++)
        {
            float off = rig.Shots[i].OffAim;
            // The factor is the square root of 2, rounded up: the diagonal of equal offsets on two
            // axes. The index starts at 0, so i = 3 may be off by 0.3 * 1.4143 = 0.42 degrees.
            Assert.True(off <= (0.1f * i * 1.4143f) + 1e-3f, $"round {i}: {off}");
        }

        Assert.Equal(0f, rig.Shots[0].OffAim, 3);
        // The limits above would also pass without any spread, so the last round must be visibly
        // off.
        Assert.True(rig.Shots[^1].OffAim > 0.01f);
        Assert.Equal(0.1f * n, rig.Player.recoilCooldownStartValue, 3);

        // Released, the spread falls linearly to nothing within 0.75 s of the last round.
        float last = rig.Shots[^1].Time;
        float full = rig.Player.recoilCooldownStartValue;
        while (rig.Tw.World.Time.Time - last < 0.375f)
        {
            // Stops halfway through the 0.75 s, where half the spread is left: from 0.7 that is
            // 0.35. One 5 ms frame changes it by less than 0.005, well within the 0.02 allowed.
            rig.Frame(0.005f);
        }

        Assert.InRange(rig.Player.recoil, (full * 0.5f) - 0.02f, (full * 0.5f) + 0.02f);
        // Brings the time since the last round to about 0.775 s, past the end of the fall, so the
        // recoil must be exactly 0.
        rig.Run(0.4f);
        Assert.Equal(0f, rig.Player.recoil);
    }

    [Fact]
    public void The_display_follows_the_clip_the_chambering_and_mouse_look()
    {
        using var rig = new RifleRig();
        rig.Frame();
        Assert.Equal((false, 5, 5), rig.Hud.FireBtn); // mouse look: no fire button
        Assert.True(rig.Hud.ReloadBtn);
        Assert.True(rig.Hud.ZoomBtn);
        Assert.Equal(WeaponType.Sniper, rig.Hud.WeaponType);
        rig.PullTrigger();
        Assert.Equal(4, rig.Hud.FireBtn.Clip);
        Assert.InRange(rig.Hud.BulletReload, 0.8f, 1f);
        rig.Run(0.4f);
        Assert.Equal(0f, rig.Hud.BulletReload);
        rig.Player.hasControlsEnabled = false;
        // The buttons follow hasControlsEnabled only when a frame feeds the display.
        rig.Frame();
        Assert.False(rig.Hud.ReloadBtn);
        Assert.False(rig.Hud.ZoomBtn);
    }
}
