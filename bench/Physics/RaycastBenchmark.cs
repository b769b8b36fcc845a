using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Physics;

/// <summary>
/// A shot through a crowd: 60 standing humanoid rigs (11 body colliders each on child bones: a sphere
/// head, box chest and hips, capsule limbs, each limb with its kinematic body and joint) among 200 static
/// boxes, laid out from a fixed seed. The ray runs through six rigs and several boxes and collects every hit sorted by
/// distance. Goal: at most 20 µs per all-hits cast, nothing allocated.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private static readonly Vector3 Origin = new(0f, 1.05f, -120f);
    private static readonly Vector3 Direction = Vector3.UnitZ;

    private readonly RaycastHit[] _buffer = new RaycastHit[256];
    private readonly List<Transform> _rigs = new();
    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualClock());
        _physics = _world.Physics;
        var rng = new Random(20260101);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Box" + i);
            go.Transform.Position = new Vector3(Range(rng, -100, 100), Range(rng, 0, 4), Range(rng, -100, 100));
            go.Transform.Rotation = MathUtil.Euler(0, Range(rng, 0, 360), 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(Range(rng, 1, 8), Range(rng, 1, 6), Range(rng, 1, 8));
        }

        for (int i = 0; i < 60; i++)
        {
            // Six stand on the line of fire, the rest anywhere.
            var pos = i < 6
                ? new Vector3(Range(rng, -0.1f, 0.1f), 0, -60 + (i * 20))
                : new Vector3(Range(rng, -100, 100), 0, Range(rng, -100, 100));
            _rigs.Add(Rig(i, pos, Range(rng, 0, 360)));
        }

        _physics.Step(0.02f);
        int hits = RaycastAllNonAlloc();
        int rigsHit = _buffer.Take(hits).Select(h => h.Transform.Root).Where(r => r.GameObject.Name.StartsWith("Char", StringComparison.Ordinal)).Distinct().Count();
        Console.WriteLine($"// ray hits: {hits} colliders, {rigsHit} rigs");
        if (rigsHit < 5)
        {
            throw new InvalidOperationException($"the ray should pass through several rigs, hit {hits} colliders of {rigsHit} rigs");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "RaycastNonAlloc all hits (60 rigs, 200 boxes)")]
    public int RaycastAllNonAlloc() =>
        _physics.RaycastNonAlloc(Origin, Direction, _buffer, float.PositiveInfinity, LayerMask.AllLayers);

    [Benchmark(Description = "RaycastAll (allocates the result)")]
    public int RaycastAll() => _physics.RaycastAll(Origin, Direction, float.PositiveInfinity, LayerMask.AllLayers).Length;

    [Benchmark(Description = "Raycast nearest hit")]
    public bool RaycastNearest() => _physics.Raycast(Origin, Direction, out _, float.PositiveInfinity, LayerMask.AllLayers);

    [Benchmark(Description = "Fixed step, 60 rigs walking (trigger bodies)")]
    public int StepWithWalkingRigs()
    {
        // Walking pace, 1.4 m/s along each rig's facing; every 250 steps (5 s) they turn back.
        _tick++;
        float pace = 1.4f * 0.02f * ((_tick / 250 % 2) == 0 ? 1f : -1f);
        foreach (var rig in _rigs)
        {
            rig.Position += rig.Forward * pace;
        }

        _physics.Step(0.02f);
        return _physics.ColliderCount;
    }

    private static float Range(Random rng, float min, float max) => min + (rng.NextSingle() * (max - min));

    private static Transform Rig(int index, Vector3 position, float yaw)
    {
        // A standing character as the game rigs them: a kinematic root body, and limbs that each carry a
        // kinematic body, a trigger collider and a joint to the limb they hang on (a ragdoll in waiting).
        var root = new GameObject("Char" + index) { Tag = "Character" };
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var hips = Limb(root, "Bip01 Hips", new Vector3(0, 0.98f, 0), null, b => b.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.22f, 0.2f));
        var spine = Limb(root, "Bip01 Spine 2", new Vector3(0, 1.3f, 0), hips, b => b.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.42f, 0.22f));
        Limb(root, "Bip01 Head", new Vector3(0, 1.62f, 0), spine, b => b.AddComponent<SphereCollider>().Radius = 0.12f);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var upperArm = Limb(root, $"Bip01 {s} UpperArm", new Vector3(side * 0.24f, 1.32f, 0), spine, b => Capsule(b, 0.05f, 0.32f));
            Limb(root, $"Bip01 {s} Forearm", new Vector3(side * 0.26f, 1.04f, 0), upperArm, b => Capsule(b, 0.045f, 0.3f));
            var upperLeg = Limb(root, $"Bip01 {s} Upper Leg", new Vector3(side * 0.1f, 0.72f, 0), hips, b => Capsule(b, 0.08f, 0.46f));
            Limb(root, $"Bip01 {s} Lower Leg", new Vector3(side * 0.1f, 0.26f, 0), upperLeg, b => Capsule(b, 0.06f, 0.48f));
        }

        return root.Transform;
    }

    private static void Capsule(GameObject bone, float radius, float height)
    {
        var c = bone.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
    }

    private static Rigidbody Limb(GameObject root, string name, Vector3 local, Rigidbody? parent, Action<GameObject> addCollider)
    {
        var bone = new GameObject(name) { Tag = "Character" };
        bone.Transform.SetParent(root.Transform, false);
        bone.Transform.LocalPosition = local;
        addCollider(bone);
        bone.GetComponent<Collider>()!.IsTrigger = true;
        var body = bone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        if (parent != null)
        {
            bone.AddComponent<BallJoint>().ConnectedBody = parent;
        }

        return body;
    }
}
