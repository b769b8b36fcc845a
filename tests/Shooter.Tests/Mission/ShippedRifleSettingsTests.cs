using KZ.Shooter;

namespace Shooter.Tests.Mission;

/// <summary>The shipped player settings against the shipped weapons: the rifle must be able to do what the game shows.</summary>
public sealed class ShippedRifleSettingsTests
{
    [Fact]
    public void Every_sniper_rifle_zooms_far_enough_for_the_scope()
    {
        var pc = ShippedContent.Configs.playerConfigs!;
        foreach (var (id, shop) in ShippedContent.Weapons.Where(w => w.Value.type == WeaponType.Sniper))
        {
            float baseZoom = shop.upgrades[WeaponProperty.Zoom][0].value;
            Assert.True(pc.fovMax / baseZoom <= pc.fovZoomed, $"{id}: zoom {baseZoom} never reaches the scope at {pc.fovZoomed}");
        }

        Assert.All(ShippedContent.Configs.weaponAimeds!, a => Assert.True(a.name != null));
    }

    [Fact]
    public void The_view_zooms_within_a_second_and_the_sway_swings_in_seconds()
    {
        var pc = ShippedContent.Configs.playerConfigs!;

        // The easing closes (0.01 / fovDrag) of the gap every 0.01 s.
        float leftAfterOneSecond = MathF.Pow(1f - (0.01f / pc.fovDrag), 100);
        Assert.True(leftAfterOneSecond < 0.01f, $"fovDrag {pc.fovDrag}: {leftAfterOneSecond:P0} of the zoom left after 1 s");
        Assert.True(pc.fovDrag >= 0.02f, "a zoom that jumps");

        // A half-wave of the sway lasts 180 / speed seconds: never a jitter, and visible within a minute even on the steadiest rifle.
        var stabilities = ShippedContent.Weapons.Values.SelectMany(w => w.upgrades[WeaponProperty.Stability]).Select(u => u.value).ToList();
        float slowest = 180f / (pc.unsteadyVelMin / stabilities.Max());
        float fastest = 180f / (pc.unsteadyVelMax / stabilities.Min());
        Assert.InRange(fastest, 0.3f, 5f);
        Assert.InRange(slowest, 1f, 60f);
    }
}
