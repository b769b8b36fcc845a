using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter.Characters;

namespace Bench.Animation;

/// <summary>
/// One headless frame of 40 humanoids animated by the game's controller: most walk or run (blend tree
/// by speed, foot events), some stand armed and aiming (two layers), and every few frames one is hit
/// (trigger, cross-fade). The same 40 rigs without animators give the reference frame. Goal: the
/// mission frame of 40 walking characters stays within its 0.5 ms, and nothing is allocated.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private const int Characters = 40;
    private ManualClock _clock = null!;
    private World _world = null!;
    private ManualClock _plainClock = null!;
    private World _plainWorld = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        (_clock, _world) = Build(animate: true);
        (_plainClock, _plainWorld) = Build(animate: false);
        for (int i = 0; i < 30; i++)
        {
            Animated();
            Plain();
        }
    }

    private (ManualClock, World) Build(bool animate)
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var skins = HumanoidSkins.Fallback;
        for (int i = 0; i < Characters; i++)
        {
            var rig = HumanoidRig.Build(world, "Person" + i, null, new Vector3(i % 8 * 2f, 0, i / 8 * 2f), i * 37f, skins.PickLook(i));
            if (!animate)
            {
                continue;
            }

            var a = HumanoidAnimator.AddTo(rig);
            a.SetFloat(HumanoidAnimator.Speed, i % 5 == 4 ? 0f : 1.2f + (i % 4 * 1.1f));
            a.SetBool(HumanoidAnimator.IsArmed, i % 5 == 4);
            a.SetBool(HumanoidAnimator.Danger, i % 5 == 4);
            a.EventFired += (_, _) => { };
            _animators.Add(a);
        }

        return (clock, world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _plainWorld.Dispose();
    }

    [Benchmark(Description = "World.Frame, 40 animated humanoids")]
    public int Animated()
    {
        _frame++;
        if (_frame % 7 == 0)
        {
            var a = _animators[_frame % _animators.Count];
            a.SetInteger(HumanoidAnimator.HitDirection, 2 + (_frame % 2));
            a.SetTrigger(HumanoidAnimator.Hit);
        }

        _clock.Advance(1.0 / 60.0);
        _world.Frame();
        return _world.Time.FrameCount;
    }

    [Benchmark(Baseline = true, Description = "World.Frame, the same 40 rigs without animators")]
    public int Plain()
    {
        _plainClock.Advance(1.0 / 60.0);
        _plainWorld.Frame();
        return _plainWorld.Time.FrameCount;
    }
}
