/*
 * Measures what RenderQueue.Build costs on worlds that stay unchanged between calls. Setup opens
 * three of them through Open, which loads, steps and pre-builds each one, then hangs a second
 * camera with a rifle in the town world. The single-camera benchmarks share the Build helper,
 * while the two-camera pair fills the same two queues, first by passing the world to each Build
 * and then by passing one RenderGather to both. Cleanup disposes the worlds.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using FenwyckGame;

namespace Bench.Rendering;

/// <summary>
/// Building one camera's render queue (headless: the walk, culling, LOD choice, static batches) for a
/// scene whose scenery stands still: the town document, the engine showcase, and an empty world with
/// only the camera (the reference). Goal: unchanged static scenery costs close to nothing, 0 B.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class RenderQueueBenchmark
{
    private Scene _empty = null!, _showcase = null!, _town = null!;
    private readonly RenderGather _gather = new();
    private readonly RenderQueue _weaponQueue = new();
    private Camera _weaponCamera = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameSceneSetup.RegisterAll();
        _empty = Open(null);
        _showcase = Open("EngineShowcase");
        _town = Open("Region0_Town");

        // A mission's second camera draws only the weapon layer over the scene.
        const int weapons = 8;
        // Added after Open has taken its first screen camera, so _town.Camera is still the one
        // picked from the loaded scene.
        _weaponCamera = new GameObject("WeaponCamera", _town.World).AddComponent<Camera>();
        // Layer 8 gives the single mask bit 1 << 8 = 256; the rifle must carry the same layer to
        // match it.
        _weaponCamera.CullingMask = 1 << weapons;
        var rifle = new GameObject("Rifle", _town.World) { Layer = weapons };
        rifle.AddComponent<MeshRenderer>();
        rifle.Transform.SetParent(_weaponCamera.Transform, false);
        rifle.Transform.LocalPosition = new System.Numerics.Vector3(0.2f, -0.2f, 0.6f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.World.Dispose();
        _showcase.World.Dispose();
        _town.World.Dispose();
    }

    [Benchmark(Baseline = true, Description = "RenderQueue.Build, empty world (reference)")]
    public int Empty() => Build(_empty);

    [Benchmark(Description = "RenderQueue.Build, engine showcase")]
    public int Showcase() => Build(_showcase);

    [Benchmark(Description = "RenderQueue.Build, town document")]
    public int Town() => Build(_town);

    [Benchmark(Description = "town, scene and weapon cameras, each queue walking the world")]
    public int TownTwoCamerasWalkingEach()
    {
        _town.Queue.Build(_town.World, _town.Camera, QualitySettings.Current);
        _weaponQueue.Build(_town.World, _weaponCamera, QualitySettings.Current);
        return _town.Queue.Batches.Count + _weaponQueue.Opaque.Count;
    }

    [Benchmark(Description = "town, scene and weapon cameras from one gather (as the window draws)")]
    public int TownTwoCamerasOneGather()
    {
        // Runs inside the measured method, before both builds that read it, so the gather's cost
        // counts towards the result.
        _gather.Collect(_town.World);
        _town.Queue.Build(_gather, _town.Camera, QualitySettings.Current);
        _weaponQueue.Build(_gather, _weaponCamera, QualitySettings.Current);
        return _town.Queue.Batches.Count + _weaponQueue.Opaque.Count;
    }

    /// <summary>
    /// Refills the scene's own queue on each call; returning the counts gives the benchmark a
    /// result that depends on the work.
    /// </summary>
    private static int Build(Scene s)
    {
        s.Queue.Build(s.World, s.Camera, QualitySettings.Current);
        return s.Queue.Opaque.Count + s.Queue.Batches.Count;
    }

    private static Scene Open(string? name)
    {
        var clock = new ManualClock();
        var world = new World(clock);
        world.Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        GameSceneSetup.RegisterComponents(world);
        if (name != null)
        {
            var op = world.SceneManager.LoadScene(name);
            if (!op.Succeeded)
            {
                // Stops setup on a failed load, so a benchmark cannot time a half-loaded world
                // under the scene's name.
                throw new InvalidOperationException($"scene {name}: {op.Error}");
            }
        }
        else
        {
            new GameObject("Camera", world).AddComponent<Camera>();
        }

        // Three frames of 1/60 s move the manual clock 0.05 s in total; nothing advances it
        // afterwards.
        for (int i = 0; i < 3; i++)
        {
            clock.Advance(1.0 / 60.0);
            world.Frame();
        }

        var cameras = new List<Camera>();
        // At least one camera must be collected, since cameras[0] throws on an empty list.
        Camera.CollectScreenCameras(world, cameras);
        var queue = new RenderQueue();
        // Keeps first-build work out of the measured calls.
        for (int i = 0; i < 3; i++)
        {
            queue.Build(world, cameras[0], QualitySettings.Current);
        }

        return new Scene(world, cameras[0], queue);
    }

    private sealed record Scene(World World, Camera Camera, RenderQueue Queue);
}
