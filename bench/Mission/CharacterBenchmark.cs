using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;

namespace Bench.Mission;

/// <summary>
/// One headless frame of 40 mission characters walking their paths on level ground (ten winding
/// paths, four walkers each, the path movement of the mission): each a humanoid with its animator,
/// character logic (corpse check, speed to the animator, props), a kinematic root body with its
/// trigger-zone capsule, and the ragdoll in waiting (the hips' kinematic body carrying the eleven body colliders); every fifth
/// carries a rifle, the others a hat. The references of
/// the same run: the same characters without their ragdoll bodies, and the bare rigs with animators
/// walking the same paths but no character logic. Goal: the mission frame (logic and physics) within 0.5 ms, and
/// nothing allocated.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class CharacterBenchmark
{
    private const int Characters = 40;
    private readonly (ManualClock Clock, World World)[] _worlds = new (ManualClock, World)[3];

    [GlobalSetup]
    public void Setup()
    {
        _worlds[0] = Build(logic: true, ragdoll: true);
        _worlds[1] = Build(logic: true, ragdoll: false);
        _worlds[2] = Build(logic: false, ragdoll: false);
        for (int i = 0; i < 120; i++)
        {
            Characters40();
            WithoutRagdolls();
            BareRigs();
        }

        foreach (var (_, world) in _worlds)
        {
            if (world.FindObjectsOfType<Movement>().Any(m => !m.Enabled || m.speed <= 0f))
            {
                throw new InvalidOperationException("every character should be walking once warmed up");
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (_, world) in _worlds)
        {
            world.Dispose();
        }
    }

    [Benchmark(Description = "World.Frame, 40 walking characters (logic, animator, bodies)")]
    public int Characters40() => Frame(0);

    [Benchmark(Description = "same characters without ragdoll bodies")]
    public int WithoutRagdolls() => Frame(1);

    [Benchmark(Baseline = true, Description = "bare rigs on the same paths: animators and movements only")]
    public int BareRigs() => Frame(2);

    private int Frame(int i)
    {
        var (clock, world) = _worlds[i];
        clock.Advance(1.0 / 60.0);
        world.Frame();
        return world.Time.FrameCount;
    }

    private static (ManualClock, World) Build(bool logic, bool ragdoll)
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var ground = new GameObject("Ground", world) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var player = new GameObject("Player", world).Transform;
        player.Position = new Vector3(0, 12, -80);
        var configs = new CharacterConfigs
        {
            rotToPlayerDegPerSec = 180f, killFleeDistSqr = 400f, hitLerpTime = 0.15f, hitDuration = 0.6f, fleeLerpTime = 0.4f,
            speedDangerMin = 3.5f, speedDangerMax = 5.5f, fireTimeMin = 2f, fireTimeMax = 4.5f,
        };
        var corpses = new List<Vector3> { new(500, 0, 500), new(-500, 0, 500) };
        var skins = HumanoidSkins.Fallback;
        var random = new GameRandom(20261225);
        GameRandom.Shared = new GameRandom(7);
        var movements = new List<Movement>();
        for (int p = 0; p < Characters / 4; p++)
        {
            // Ten winding paths of six points, four walkers each: two from the first point, two back from
            // the last, wrapping or bouncing at the ends so nobody finishes.
            var path = WindingPath.Build(world, "Path" + p, random, 70f, 6f, 12f);

            for (int w = 0; w < 4; w++)
            {
                int i = (p * 4) + w;
                var under = path.Transform.GetChild(w < 2 ? 0 : 5);
                GameObject body;
                if (logic)
                {
                    var c = CharacterBuilder.Build(world, "Person" + i, under, Vector3.Zero, 0f, skins.PickLook(i));
                    if (!ragdoll)
                    {
                        foreach (var e in c.ragdollElements)
                        {
                            if (e.GetComponent<Rigidbody>() is { } limbBody)
                            {
                                world.Destroy(limbBody);
                            }
                        }

                        c.ragdollElements = [];
                        c.ragdollMainBody = null;
                    }

                    body = c.GameObject;
                }
                else
                {
                    body = HumanoidRig.Build(world, "Person" + i, under, Vector3.Zero, 0f, skins.PickLook(i));
                    HumanoidAnimator.AddTo(body).SetFloat(HumanoidAnimator.Speed, 1.4f);
                }

                var movement = body.AddComponent<Movement>();
                movement.speed = random.Range(1.1f, 1.7f);
                movement.tf = random.Range(0.1f, 0.9f);
                movement.curveClamping = w % 2 == 0 ? 1 : 2;
                movements.Add(movement);
                if (body.GetComponent<CharacterLogic>() is { } logicOf)
                {
                    logicOf.InitDelegates(_ => { }, _ => { });
                    logicOf.Init(100f, i % 3 == 0, i % 2 == 0, false, i % 5 == 0 ? [Prop.WeaponAssaultRifle01] : [Prop.HatCap], ObjectiveType.Kill, player, configs, corpses, ragdoll);
                }
            }
        }

        clock.Advance(1.0 / 60.0);
        world.Frame();
        foreach (var m in movements)
        {
            m.OnGameStarted();
        }

        return (clock, world);
    }
}
