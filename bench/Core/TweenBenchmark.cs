/*
 * Measures what one 1/60 s frame costs a world that holds 1,000 endless tweens. Setup builds the
 * world and its tweens, then runs ten unmeasured frames. The benchmark keeps advancing that same
 * world, so tween time accumulates from one call to the next until Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Core;

/// <summary>
/// 1,000 running tweens (floats, vectors and colours on objects, endless loops with several eases)
/// advanced by one frame. Goal: nothing allocated per frame.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int TweenCount = 1000;
    private static readonly Ease[] Eases = [Ease.Linear, Ease.OutQuad, Ease.InOutSine, Ease.OutBack];
    private ManualClock _clock = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _world = new World(_clock);
        var tweens = _world.Tweens;
        for (int i = 0; i < TweenCount; i++)
        {
            var target = new Holder();
            var go = new GameObject("Panel" + i);
            var tr = go.Transform;
            // Kinds are interleaved by i % 3: 334 floats, 333 vectors and 333 colours. The last
            // argument of the floats varies from 0.5 to 1.1, so they do not all loop on the same
            // frame.
            Tween t = (i % 3) switch
            {
                0 => tweens.Float(target, () => target.Alpha, v => target.Alpha = v, 1f, 0.5f + (i % 7 * 0.1f)),
                1 => tweens.Vector3(tr, () => tr.LocalPosition, v => tr.LocalPosition = v, new Vector3(0, 10, 0), 1f).SetRelative(),
                _ => tweens.Color(target, () => target.Tint, v => target.Tint = v, new Color(1f, 0.5f, 0.2f, 1f), 0.8f),
            };
            // Ease and loop type both follow the parity of i: Linear and InOutSine run with
            // PingPong, OutQuad and OutBack with Restart.
            t.SetEase(Eases[i % Eases.Length]).SetLoops(-1, i % 2 == 0 ? LoopType.PingPong : LoopType.Restart).SetTag("bench");
        }

        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        // A tween that ended or was dropped during the warm-up would make the measured frame too
        // cheap, so the run fails instead.
        if (tweens.Count != TweenCount)
        {
            throw new InvalidOperationException($"expected {TweenCount} running tweens, found {tweens.Count}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "1,000 tweens, one frame")]
    public int Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _world.Frame();
        return _world.Time.FrameCount;
    }

    private sealed class Holder
    {
        public float Alpha;
        public Color Tint = new(1f, 1f, 1f, 1f);
    }
}
