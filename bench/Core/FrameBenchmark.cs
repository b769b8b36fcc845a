using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Core;

/// <summary>
/// One headless frame of a scene with 1,000 active objects, each with a behaviour whose Update turns and
/// bobs its object (reads the frame time, writes the transform). Goal: at most 0.2 ms and nothing
/// allocated per frame.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int ObjectCount = 1000;
    private ManualClock _clock = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _world = new World(_clock);
        var parent = new GameObject("Crowd");
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("Walker" + i);
            if (i % 4 == 0)
            {
                go.Transform.SetParent(parent.Transform, false);
            }

            go.Transform.Position = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Bobber>().Phase = i * 0.01f;
        }

        // Let Awake/Start run and the lists settle before measuring.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "World.Frame, 1,000 objects with Update")]
    public int Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _world.Frame();
        return _world.Time.FrameCount;
    }

    /// <summary>A small per-frame behaviour: spins and bobs its object.</summary>
    public sealed class Bobber : Behaviour
    {
        public float Phase;
        private float _t;
        private Vector3 _base;

        protected internal override void Start() => _base = Transform.LocalPosition;

        protected internal override void Update()
        {
            _t += Time.DeltaTime;
            var t = Transform;
            t.LocalPosition = _base + new Vector3(0f, 0.1f * MathF.Sin((_t * 2f) + Phase), 0f);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t + Phase);
        }
    }
}
