using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace Bench.Mission;

/// <summary>
/// Forty walkers on the paths of a mission: ten winding paths of six control points, four walkers each
/// (two from the first control point, two back from the last, with start delays over by the time
/// measuring starts and wrapping or bouncing ends so that nobody finishes). One headless
/// <c>World.Frame()</c> at 60 frames per second (five physics steps per six frames) with the same
/// clock in four worlds: empty (the reference), forty movements carrying bare objects, forty
/// movements carrying humanoid rigs with their eleven body colliders and their animators walking, and
/// the same rigs animated where they stand (the reference for what the movements add to them).
/// Goal for a mission's frame of 40 walking characters: 0.5 ms or less, nothing allocated.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class MovementBenchmark
{
    private const int PathCount = 10;
    private const int WalkersPerPath = 4;

    private ManualClock _emptyClock = null!, _bareClock = null!, _rigClock = null!, _standingClock = null!;
    private World _empty = null!, _bare = null!, _rigs = null!, _standing = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_empty, _emptyClock) = NewWorld();
        Warm(_empty, _emptyClock);

        (_bare, _bareClock) = NewWorld();
        Populate(_bare, rigs: false);
        Warm(_bare, _bareClock);

        (_rigs, _rigClock) = NewWorld();
        Populate(_rigs, rigs: true);
        Warm(_rigs, _rigClock);

        (_standing, _standingClock) = NewWorld();
        Populate(_standing, rigs: true, movements: false);
        Warm(_standing, _standingClock);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _bare.Dispose();
        _rigs.Dispose();
        _standing.Dispose();
    }

    [Benchmark(Baseline = true, Description = "World.Frame, empty world (reference)")]
    public int EmptyFrame() => Frame(_empty, _emptyClock);

    [Benchmark(Description = "World.Frame, 40 movements on paths")]
    public int Movements() => Frame(_bare, _bareClock);

    [Benchmark(Description = "World.Frame, 40 walking humanoid rigs on paths")]
    public int WalkingRigs() => Frame(_rigs, _rigClock);

    [Benchmark(Description = "World.Frame, the same 40 rigs animated in place (reference)")]
    public int StandingRigs() => Frame(_standing, _standingClock);

    private static int Frame(World world, ManualClock clock)
    {
        clock.Advance(1.0 / 60.0);
        world.Frame();
        return world.Time.FrameCount;
    }

    private static (World, ManualClock) NewWorld()
    {
        var clock = new ManualClock();
        return (new World(clock), clock);
    }

    /// <summary>Runs four seconds so that every start delay is over and the lists have settled.</summary>
    private static void Warm(World world, ManualClock clock)
    {
        for (int i = 0; i < 240; i++)
        {
            Frame(world, clock);
        }

        var walking = world.FindObjectsOfType<Movement>();
        if (walking.Any(m => !m.Enabled || m.delayT > 0f || m.speed <= 0f))
        {
            throw new InvalidOperationException("every movement should be walking once warmed up");
        }
    }

    private static void Populate(World world, bool rigs, bool movements = true)
    {
        var random = new GameRandom(20261225);
        GameRandom.Shared = new GameRandom(7);
        var look = HumanoidSkins.Fallback.PickLook(0);
        var started = new List<Movement>();
        for (int p = 0; p < PathCount; p++)
        {
            var root = WindingPath.Build(world, "Path" + p, random, 80f, 8f, 20f);

            for (int w = 0; w < WalkersPerPath; w++)
            {
                var at = root.Transform.GetChild(w < 2 ? 0 : 5);
                var spawn = new GameObject("Spawn" + w, world);
                spawn.Transform.SetParent(at, false);
                if (rigs)
                {
                    var rig = HumanoidRig.Build(world, "Char" + p + "_" + w, spawn.Transform, Vector3.Zero, 0f, look);
                    HumanoidAnimator.AddTo(rig).SetFloat(HumanoidAnimator.Speed, 1.4f);
                }

                float speed = random.Range(1.1f, 1.7f), tf = random.Range(0.1f, 0.9f);
                if (!movements)
                {
                    continue;
                }

                var movement = spawn.AddComponent<Movement>();
                movement.speed = speed;
                (movement.delayMin, movement.delayMax) = (0f, 2f);
                movement.tf = tf;
                movement.curveClamping = w % 2 == 0 ? 1 : 2;
                started.Add(movement);
            }
        }

        world.Frame();
        foreach (var m in started)
        {
            m.OnGameStarted();
        }
    }
}
