using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

public sealed class RifleSwitchTests
{
    [Fact]
    public void A_loaded_model_is_mounted_once_in_the_hand_of_its_arm()
    {
        using var rig = new RifleRig();
        Assert.False(rig.Player.currentWeaponData!.IsMounted);
        rig.Frame();
        var w = rig.Player.currentWeaponData!;
        Assert.True(w.IsMounted);
        var hand = w.weaponObj!.Transform.Parent!.GameObject;
        Assert.Equal(WeaponArms.WeaponArmMountTag, hand.Tag);
        Assert.True(hand.Transform.IsChildOf(rig.Arms.armSniper!.Transform));
        Assert.Equal(Vector3.Zero, w.weaponObj.Transform.LocalPosition);
        Assert.True(rig.Arms.armSniper!.ActiveSelf);
        Assert.False(rig.Arms.armAK47!.ActiveSelf);
        Assert.Equal(WeaponArmType.Sniper, rig.Arms.currentArm);
        Assert.NotNull(rig.Player.weaponArmsAnim);
        rig.Frames(3);
        Assert.Single(rig.Tw.Log.Infos, l => l.StartsWith("instantiating weapon mode:", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_arms_rig_the_weapon_stays_unmounted_is_logged_once_and_still_fires()
    {
        using var rig = new RifleRig(withArms: false);
        rig.Frames(4);
        Assert.False(rig.Player.currentWeaponData!.IsMounted);
        Assert.Single(rig.Tw.Log.Errors, l => l.Contains("'Arms'", StringComparison.Ordinal));
        rig.PullTrigger();
        Assert.Equal(rig.PlayerObj.Transform.Position, Assert.Single(rig.Shots).Muzzle);
    }

    [Fact]
    public void The_switch_lowers_the_arms_takes_the_next_weapon_and_holds_fire_until_it_ends()
    {
        using var rig = new RifleRig(
            RifleRig.Weapon(WeaponType.Sniper),
            RifleRig.Weapon(WeaponType.Assault, zoom: 2f, clip: 20f));
        rig.Player.weapons[1].weaponModelRequest = rig.ModelRequest("AssaultModel0");
        rig.Frame();
        var sniper = rig.Player.weapons[0];
        var assault = rig.Player.weapons[1];
        Assert.False(assault.weaponObj!.ActiveSelf);
        var rest = rig.Arms.Transform.LocalRotation;

        rig.Player.SwitchWeapon();
        Assert.True(rig.Player.isSwitchingWeapon);
        rig.Run(0.2f);
        Assert.NotEqual(rest, rig.Arms.Transform.LocalRotation); // lowered
        rig.PullTrigger();
        rig.Player.SwitchWeapon(); // a second switch meanwhile is ignored
        Assert.Empty(rig.Shots);
        Assert.Same(sniper, rig.Player.currentWeaponData);

        rig.Run(0.3f);
        Assert.Same(assault, rig.Player.currentWeaponData);
        Assert.Equal(WeaponType.Assault, rig.Hud.WeaponType);
        Assert.Equal(new FloatRange(30f, 60f), rig.Player.fovRange);
        Assert.True(rig.Arms.armAK47!.ActiveSelf);
        Assert.False(sniper.weaponObj!.ActiveSelf);
        Assert.False(rig.Player.allowFire);

        rig.Run(0.6f);
        Assert.False(rig.Player.isSwitchingWeapon);
        Assert.True(rig.Player.allowFire && rig.Player.allowReload && rig.Player.allowWeaponSwitch);
        Assert.True(Quaternion.Dot(rest, rig.Arms.Transform.LocalRotation) > 0.9999f); // back up
        rig.PullTrigger();
        Assert.Single(rig.Shots);

        // Past the last weapon the first comes again.
        rig.Player.SwitchWeapon();
        rig.Run(1f);
        Assert.Same(sniper, rig.Player.currentWeaponData);
    }

    [Theory]
    [InlineData(WeaponArmType.Sniper, "ArmSniper", false)]
    [InlineData(WeaponArmType.AK47, "ArmAK47", false)]
    [InlineData((WeaponArmType)7, "ArmAK47", true)] // unknown: the AK47 arm, with a warning
    public void Showing_an_arm_hides_the_others(WeaponArmType type, string shown, bool warns)
    {
        using var rig = new RifleRig();
        rig.Arms.ShowArm(type, false);
        Assert.Equal(shown == "ArmSniper", rig.Arms.armSniper!.ActiveSelf);
        Assert.Equal(shown == "ArmAK47", rig.Arms.armAK47!.ActiveSelf);
        Assert.Equal(type, rig.Arms.currentArm);
        Assert.Equal(warns, rig.Tw.Log.Warnings.Any(w => w.StartsWith("WeaponArms.ShowArm: Default type used for ", StringComparison.Ordinal)));
        rig.Arms.ShowArm(WeaponArmType.Shotgun, true); // init mode: the current arm stays
        Assert.Equal(type, rig.Arms.currentArm);
    }

    [Fact]
    public void No_switch_during_a_clip_reload()
    {
        using var rig = new RifleRig();
        rig.Frame();
        rig.Player.currentWeaponData!.clip = 1;
        rig.PullTrigger();
        Assert.False(rig.Player.allowWeaponSwitch);
        rig.Player.SwitchWeapon();
        Assert.False(rig.Player.isSwitchingWeapon);
    }

    [Fact]
    public void A_running_rifle_allocates_nothing_per_frame()
    {
        // The scripted input allocates for its schedule: the same frames with the rifle switched off are the reference.
        // The zoom stays above the scope: going through it switches the arms off and on, and the engine's
        // activation change copies each object's child list (about 150 bytes per crossing).
        long Run(bool rifle)
        {
            using var rig = new RifleRig();
            rig.Run(1f);
            rig.Player.Enabled = rifle;
            rig.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                if (i % 3 == 0)
                {
                    rig.Input.MoveMouseBy(new Vector2(3f, -2f));
                }

                if (i % 50 == 0)
                {
                    rig.Input.Scroll(new Vector2(0f, i < 150 ? 2f : -2f));
                }

                rig.Frame();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // One run of each first: what the process does once (code run for the first time, caches filled)
        // would otherwise land in whichever measured run comes first.
        Run(false);
        Run(true);
        long reference = Run(false);
        long withRifle = Run(true);

        // Code the runtime compiles anew while other tests run beside may shift a few bytes into either
        // run once; an allocation the rifle makes every frame is 300 times that.
        Assert.InRange(withRifle - reference, -299, 299);
    }
}
