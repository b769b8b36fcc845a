/*
 * Loads region-0 scenes into a headless world and checks what the rest of the game relies on
 * there: collider tags, where rays from the camera end, and the fog an atmosphere component writes
 * to the render settings. The scene tests go through Open, which registers the components before
 * loading; the fog test builds its own small world.
 */
using System.Numerics;
using Engine;

namespace FenwyckGame.Tests;

/// <summary>The region-0 town: scenery that shots stop at, seen from the sniper's roof.</summary>
public sealed class TownSceneTests
{
    /// <summary>
    /// Returns the world after three frames of 1/60 s; the caller owns it and must dispose it.
    /// </summary>
    private static (World World, ManualClock Clock) Open(string scene)
    {
        var clock = new ManualClock();
        var world = new World(clock);
        GameSceneSetup.RegisterComponents(world);
        Assert.True(world.SceneManager.LoadScene(scene).Succeeded);
        for (int i = 0; i < 3; i++)
        {
            clock.Advance(1.0 / 60.0);
            world.Frame();
        }

        return (world, clock);
    }

    [Fact]
    public void Every_scenery_collider_is_tagged_level_and_every_car_part_vehicle()
    {
        var (world, _) = Open("Region0_Environment");
        using var _w = world;
        var colliders = world.AllRoots().SelectMany(r => r.GetComponentsInChildren<Collider>(includeInactive: true)).ToList();
        var cars = world.Find("Parked Cars")!.GetComponentsInChildren<Collider>(includeInactive: true).ToHashSet();

        Assert.NotEmpty(cars);
        // Membership under "Parked Cars" decides the expected tag, so a car collider tagged Level
        // fails just as a wall tagged Vehicle does.
        Assert.All(colliders, c => Assert.Equal(cars.Contains(c) ? "Vehicle" : "Level", c.GameObject.Tag));
        Assert.All(colliders, c => Assert.False(c.IsTrigger, c.GameObject.Name));
        // Every drawn piece is scenery too, so a later rule that asks a hit object's tag finds one.
        var renderers = world.AllRoots().SelectMany(r => r.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.All(renderers, r => Assert.Contains(r.GameObject.Tag, new[] { "Level", "Vehicle" }));
    }

    [Fact]
    public void Shots_from_the_sniper_roof_stop_at_the_town()
    {
        var (world, _) = Open("Region0_Town");
        using var _w = world;
        var eye = world.Find("Main Camera")!.Transform.Position;

        // Straight up the main street the bell tower stops the bullet; down at the street the road does;
        // the parapet of the roof itself never does.
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(new Vector3(0, 0, 1)), out var tower, 400f));
        Assert.Equal("Tower", tower.GameObject.Name);
        Assert.InRange(tower.Distance, 220f, 240f);

        // This ray drops half a unit for each unit forward, so it meets ground at height 0 at
        // twice the eye's height ahead.
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(new Vector3(0, -0.5f, 1)), out var street, 400f));
        Assert.Equal("Level", street.GameObject.Tag);
        Assert.InRange(street.Point.Y, -0.01f, 0.2f);

        // Aims 0.7 above the first car's origin, so the ray meets its body and not the road
        // beneath.
        var towardsCar = world.Find("Parked Cars")!.Transform.GetChild(0).Position + new Vector3(0, 0.7f, 0);
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(towardsCar - eye), out var car, 400f));
        Assert.Equal("Vehicle", car.GameObject.Tag);
    }

    /// <summary>
    /// A start below 0 becomes 0, and an end that is NaN or before the start becomes start + 1: 70
    /// and 50 give 70 and 71, -5 and NaN give 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(70f, 620f, 70f, 620f)]
    [InlineData(70f, 50f, 70f, 71f)]
    [InlineData(-5f, float.NaN, 0f, 1f)]
    public void An_atmosphere_sets_the_world_air_when_it_wakes_and_never_a_fog_that_ends_before_it_starts(float start, float end, float wantStart, float wantEnd)
    {
        using var world = new World(new ManualClock());
        var go = new GameObject("Air", world);
        // The object stays inactive while the fields are set, because the component applies them
        // when it wakes.
        go.SetActive(false);
        var air = go.AddComponent<KZ.Shooter.Atmosphere>();
        air.fogStart = start;
        air.fogEnd = end;
        air.ambient = Color.FromBytes(126, 124, 136);

        go.SetActive(true);

        Assert.Equal((wantStart, wantEnd), (world.RenderSettings.FogStartDistance, world.RenderSettings.FogEndDistance));
        Assert.Equal(Color.FromBytes(126, 124, 136), world.RenderSettings.AmbientColor);
    }
}
