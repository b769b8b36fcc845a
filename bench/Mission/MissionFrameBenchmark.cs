using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace Bench.Mission;

/// <summary>
/// One headless mission-like frame: 40 people placed by spawners (<see cref="Spawn"/>) from character
/// templates, dressed by a skin factory, walking ten winding paths (their <see cref="Movement"/>s
/// added by the spawners), with character logic, animators, their bodies and trigger capsules in the
/// physics, every other spawner keeping to the ground by its ray, every fifth person armed and the
/// others in hats. The reference of the same run is an empty world's frame. Goal: 0.5 ms or less a
/// frame, nothing allocated once running.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class MissionFrameBenchmark
{
    private const int People = 40;
    private (ManualClock Clock, World World) _empty;
    private (ManualClock Clock, World World) _mission;

    [GlobalSetup]
    public void Setup()
    {
        _empty = (new ManualClock(), null!);
        _empty.World = new World(_empty.Clock);
        _mission = Build();
        for (int i = 0; i < 120; i++)
        {
            EmptyWorld();
            Mission40();
        }

        var spawns = _mission.World.FindObjectsOfType<Spawn>();
        if (spawns.Count != People || spawns.Any(s => s.character == null || s.movement is not { Enabled: true, speed: > 0f }))
        {
            throw new InvalidOperationException("every spawner should have a walking character once warmed up");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.World.Dispose();
        _mission.World.Dispose();
    }

    [Benchmark(Baseline = true, Description = "World.Frame, empty world (reference)")]
    public int EmptyWorld() => Frame(_empty);

    [Benchmark(Description = "World.Frame, 40 spawned characters walking their paths")]
    public int Mission40() => Frame(_mission);

    private static int Frame((ManualClock Clock, World World) w)
    {
        w.Clock.Advance(1.0 / 60.0);
        w.World.Frame();
        return w.World.Time.FrameCount;
    }

    private static (ManualClock, World) Build()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        using var scope = world.Enter();
        world.Random = new GameRandom(7);
        var ground = new GameObject("Ground", world) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var player = new GameObject("Player", world) { Tag = Camera.MainCameraTag };
        player.Transform.Position = new Vector3(0, 12, -80);
        player.AddComponent<Camera>();
        var configs = new CharacterConfigs
        {
            rotToPlayerDegPerSec = 180f, killFleeDistSqr = 400f, hitLerpTime = 0.15f, hitDuration = 0.6f, fleeLerpTime = 0.4f,
            speedDangerMin = 3.5f, speedDangerMax = 5.5f, fireTimeMin = 2f, fireTimeMax = 4.5f,
        };
        var corpses = new List<Vector3> { new(500, 0, 500), new(-500, 0, 500) };
        var skins = new TextureFactory { textures = ["Male_Banker", "Male_Tourist", "Male_Worker", "Female_Tourist", "Female_Shopper"] };
        new GameObject("Skins", world).AddComponent(skins);
        GameObject[] models = [Template("Male_Civilian"), Template("Female_Civilian")];
        var random = new GameRandom(20261231);
        var spawns = new List<Spawn>();
        for (int p = 0; p < People / 4; p++)
        {
            // Ten winding paths of six points, four people each: two from the first point, two back from
            // the last, wrapping or bouncing at the ends so nobody leaves.
            var path = WindingPath.Build(world, "Path" + p, random, 70f, 6f, 12f);

            for (int w = 0; w < 4; w++)
            {
                int i = (p * 4) + w;
                var obj = new GameObject("Spawn" + i, world);
                obj.Transform.SetParent(path.Transform.GetChild(w < 2 ? 0 : 5), false);
                var spawn = new Spawn
                {
                    models = models,
                    textureFactory = skins,
                    health = 100f,
                    speedMin = 1.1f,
                    speedMax = 1.7f,
                    curveClamping = w % 2 == 0 ? 1 : 2,
                    tf = random.Range(0.1f, 0.9f),
                    isTarget = i % 3 == 0,
                    ragdollEnabled = true,
                    checkGround = i % 2 == 0,
                    prop = i % 5 == 0 ? Prop.WeaponAssaultRifle01 : Prop.HatCap,
                };
                obj.AddComponent(spawn);
                spawn.InitDelegates(_ => { }, _ => { }, _ => { }, _ => { });
                spawn.Init(player.Transform, configs, corpses);
                spawns.Add(spawn);
            }
        }

        clock.Advance(1.0 / 60.0);
        world.Frame();
        foreach (var s in spawns)
        {
            s.OnGameStarted();
        }

        return (clock, world);
    }

    private static GameObject Template(string name)
    {
        var template = new GameObject(name, null);
        template.AddComponent<CharacterModel>();
        return template;
    }
}
