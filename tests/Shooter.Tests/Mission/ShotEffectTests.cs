/*
 * Builds three shot effects in a GameTestWorld and checks their parts, their motion and when they
 * disappear. The impact and the bullet come from templates that carry one component, the muzzle
 * flash from PlayerRig.MakeMuzzleTemplate. Each test owns its world, instantiates the template,
 * steps time with Frame, Frames or RunFor, and then looks parts up by name or component type.
 * Names such as "Decal/Hole", "Dust" and "Air Trail" are therefore part of what is checked.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

/// <summary>The shot effects as scene templates: the impact on the level, the muzzle flash and the bullet of the bullet camera.</summary>
public sealed class ShotEffectTests
{
    [Fact]
    public void An_impact_marks_the_surface_along_its_normal_throws_dust_and_chips_and_is_gone_after_its_lifetime()
    {
        using var tw = new GameTestWorld();
        var template = GameObject.CreateTemplate("Impact");
        template.AddComponent<BulletImpact>().lifetime = 2f;
        var normal = Vector3.Normalize(new Vector3(-1f, 0.2f, 0f));
        var hit = new Vector3(10f, 2f, 5f);
        var impact = tw.World.Instantiate(template, hit, MathUtil.LookRotation(normal));
        tw.Frame();

        // The hole lies on the surface, a few millimetres out along the normal, flat to it.
        var hole = impact.Transform.Find("Decal/Hole")!;
        // Splits the hole's offset in two: the part along the normal must be 1 to 50 mm, and what
        // is left after taking that part away must be under 0.1 mm, so the hole has not slid
        // sideways.
        float off = Vector3.Dot(hole.Position - hit, normal);
        Assert.InRange(off, 0.001f, 0.05f);
        Assert.True((hole.Position - hit - (normal * off)).Length() < 1e-4f);
        Assert.True(Vector3.Dot(hole.Up, normal) > 0.999f); // the flat cylinder's axis is the normal
        var dust = tw.World.FindObjectsOfType<EffectParticle>().Where(p => p.GameObject.Name == "Dust").ToList();
        var chips = tw.World.FindObjectsOfType<EffectParticle>().Where(p => p.GameObject.Name == "Chip").ToList();
        Assert.NotEmpty(dust);
        Assert.NotEmpty(chips);
        Assert.All(dust.Concat(chips), p => Assert.True(Vector3.Dot(p.velocity, normal) > 0f, "thrown into the wall"));
        Assert.Empty(tw.Log.Warnings); // its sound loaded

        // With a lifetime of 2, a run of 1.9 s stops just short of the end and 0.2 s more passes
        // it, which brackets the moment of removal.
        tw.RunFor(1.9f);
        Assert.False(impact.IsDestroyed);
        tw.RunFor(0.2f);
        Assert.True(impact.IsDestroyed);
        Assert.Empty(tw.World.FindObjectsOfType<EffectParticle>()); // the dust has settled and the chips have fallen
    }

    [Fact]
    public void A_muzzle_flash_lights_up_briefly_and_leaves_smoke_where_the_shot_was_fired()
    {
        using var tw = new GameTestWorld();
        var player = new GameObject("Player", tw.World);
        var at = new Vector3(0f, 20f, -94f);
        var flash = tw.World.Instantiate(KZ.Shooter.PlayerRig.MakeMuzzleTemplate(), at, Quaternion.Identity, player.Transform);
        var light = flash.GetComponentInChildren<Light>()!;
        // Read before the first frame, so the later 5% limit is measured against the light's
        // starting intensity.
        float bright = light.Intensity;
        tw.Frame();
        var smoke = tw.World.FindObjectsOfType<EffectParticle>();
        Assert.NotEmpty(smoke);
        Assert.All(smoke, s => Assert.True(Vector3.Distance(at, s.Transform.Position) < 0.3f));
        Assert.Null(smoke[0].Transform.Parent); // it stays in the world while the player turns

        tw.RunFor(0.1f);
        Assert.True(light.Intensity < bright * 0.05f);
        tw.RunFor(0.3f);
        Assert.True(flash.IsDestroyed);
        // The smoke has no parent, so destroying the flash does not take it along; it has to end
        // by itself within this second.
        tw.RunFor(1f);
        Assert.Empty(tw.World.FindObjectsOfType<EffectParticle>());
    }

    [Fact]
    public void The_bullet_is_about_eight_centimetres_long_and_spins_while_the_world_stands_still()
    {
        using var tw = new GameTestWorld();
        var template = GameObject.CreateTemplate("Bullet");
        template.AddComponent<BulletModel>();
        var bullet = tw.World.Instantiate(template);
        var body = bullet.Transform.Find("Bullet")!;
        // Opposite extremes let the first renderer set both ends; with no renderer at all the
        // difference is negative and the range check fails.
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in body.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.WorldBounds;
            min = MathF.Min(min, b.Min.Z);
            max = MathF.Max(max, b.Max.Z);
        }

        Assert.InRange(max - min, 0.07f, 0.09f);
        Assert.NotNull(bullet.Transform.Find("Air Trail"));

        tw.World.Time.TimeScale = 0f; // the bullet camera freezes the world
        var before = body.LocalRotation;
        tw.Frames(3);
        // The dot product of two unit quaternions is 1 for equal rotations, and below 0.9999 they
        // differ by more than about 1.6 degrees. The spin must therefore advance even at time
        // scale 0.
        Assert.True(Quaternion.Dot(before, body.LocalRotation) < 0.9999f);
    }
}
