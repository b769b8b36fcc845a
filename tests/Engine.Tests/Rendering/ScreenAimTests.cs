using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class ScreenAimTests
{
    /// <summary>A sniper's aim: the ray through the centre of the screen as input and UI know it.</summary>
    [Theory]
    [InlineData(0, 0)] // the headless default, no backend size
    [InlineData(1920, 1080)] // a backend that reports its window
    [InlineData(800, 800)]
    public void A_ray_through_the_screen_centre_hits_what_the_camera_looks_at(int backendWidth, int backendHeight)
    {
        using var tw = new TestWorld();
        tw.World.Input.Backend = new ScriptedInputBackend { ScreenSize = new Vector2(backendWidth, backendHeight) };
        var cam = new GameObject("Scope").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 2, -4);
        cam.Transform.Rotation = MathUtil.Euler(10, 35, 0);

        // A small target 40 m down the camera's axis: half a metre off at that range is a miss.
        var target = new GameObject("Target");
        target.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        target.Transform.Position = cam.Transform.Position + (Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation) * 40f);
        tw.Frame();

        var centre = Engine.Input.ScreenSize / 2;
        var ray = cam.ScreenPointToRay(centre);

        Assert.True(Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit));
        Assert.Same(target, hit.Collider.GameObject);
        Assert.Equal(tw.World.Screen.Size, Engine.Input.ScreenSize);
        Assert.Equal(tw.World.Screen.Size, tw.World.Ui.ScreenSize);
        Assert.Equal(new Vector2(cam.PixelWidth, cam.PixelHeight), Engine.Input.ScreenSize);
    }
}
