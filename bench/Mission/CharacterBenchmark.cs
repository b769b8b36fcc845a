using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace Bench.Mission;

/// <summary>
/// One headless frame of 40 mission characters walking on level ground: each a humanoid with its
/// animator, character logic (corpse check, speed to the animator, props), a kinematic root body with
/// its trigger-zone capsule, and the ragdoll in waiting (eleven kinematic limbs on joints); every fifth
/// carries a rifle, the others a hat; walkers turn back at the edge of the square. The references of
/// the same run: the same characters without their ragdoll bodies, and the bare rigs with animators
/// and walkers but no character logic. Goal: the mission frame (logic and physics) within 0.5 ms, and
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

    [Benchmark(Baseline = true, Description = "bare rigs: animators and walkers only")]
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
        ground.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);
        var player = new GameObject("Player", world).Transform;
        player.Position = new Vector3(0, 12, -80);
        var configs = new CharacterConfigs
        {
            rotToPlayerDegPerSec = 180f, killFleeDistSqr = 400f, hitLerpTime = 0.15f, hitDuration = 0.6f, fleeLerpTime = 0.4f,
            speedDangerMin = 3.5f, speedDangerMax = 5.5f, fireTimeMin = 2f, fireTimeMax = 4.5f,
        };
        var corpses = new List<Vector3> { new(500, 0, 500), new(-500, 0, 500) };
        var skins = HumanoidSkins.Fallback;
        for (int i = 0; i < Characters; i++)
        {
            var pos = new Vector3((i % 8 * 6f) - 21f, 0, (i / 8 * 6f) - 12f);
            float yaw = i * 37f;
            float speed = 1.1f + (i % 4 * 0.15f);
            if (!logic)
            {
                var rig = HumanoidRig.Build(world, "Person" + i, null, pos, yaw, skins.PickLook(i));
                HumanoidAnimator.AddTo(rig);
                rig.AddComponent<Walker>().speed = speed;
                continue;
            }

            var c = CharacterBuilder.Build(world, "Person" + i, null, pos, yaw, skins.PickLook(i));
            if (!ragdoll)
            {
                foreach (var e in c.ragdollElements)
                {
                    if (e.GetComponent<BallJoint>() is { } joint)
                    {
                        world.Destroy(joint);
                    }

                    world.Destroy(e.GetComponent<Rigidbody>()!);
                }

                c.ragdollElements = [];
                c.ragdollMainBody = null;
            }

            c.GameObject.AddComponent<Walker>().speed = speed;
            c.InitDelegates(_ => { }, _ => { });
            c.Init(100f, i % 3 == 0, i % 2 == 0, false, i % 5 == 0 ? [Prop.WeaponAssaultRifle01] : [Prop.HatCap], ObjectiveType.Kill, player, configs, corpses, ragdoll);
        }

        return (clock, world);
    }

    /// <summary>Walks its object forward at <see cref="speed"/> in the physics steps and turns it back at the square's edge.</summary>
    public sealed class Walker : Behaviour, ICharacterMovement
    {
        public float speed;

        public float CurrentSpeed => speed;

        public void OnChangeSpeed(float speedDest, float lerpTime, bool changeSpeedRelatively, float duration, bool returnToPrevSpeed) =>
            speed = changeSpeedRelatively ? speed * speedDest : speedDest;

        public void OnChangeSpeed(LevelEventData data)
        {
        }

        public void ToggleDir() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        protected internal override void FixedUpdate()
        {
            var t = Transform;
            var p = t.Position + (t.Forward * (speed * World.Time.FixedDeltaTime));
            if (MathF.Abs(p.X) > 40f || MathF.Abs(p.Z) > 40f)
            {
                ToggleDir();
                return;
            }

            t.Position = p;
        }
    }
}
