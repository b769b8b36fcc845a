using System.Numerics;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Mission;

/// <summary>
/// A path of control points in a headless world and walkers placed under its control points. Frames
/// are one physics step (0.02 s) long, so a walker's time is exact.
/// </summary>
public sealed class PathFixture : IDisposable
{
    public const float Step = 0.02f;

    public PathFixture(params Vector3[] points)
    {
        Tw = new GameTestWorld();
        var root = new GameObject("Path", Tw.World);
        Path = root.AddComponent<SplinePath>();
        for (int i = 0; i < points.Length; i++)
        {
            var point = new GameObject("P" + i, Tw.World);
            point.Transform.SetParent(root.Transform, false);
            point.Transform.LocalPosition = points[i];
            point.AddComponent<SplineControlPoint>();
        }
    }

    public GameTestWorld Tw { get; }

    public SplinePath Path { get; }

    public Transform Point(int index) => Path.Transform.GetChild(index);

    /// <summary>A walker under control point <paramref name="index"/> (−1: the last), set up and started by one frame.</summary>
    public Movement Walker(int index = 0, float speed = 2f, Action<Movement>? setup = null, Vector3 localPosition = default, string name = "Walker")
    {
        var parent = index < 0 ? Point(Path.Transform.ChildCount - 1) : Point(index);
        return WalkerUnder(parent, speed, setup, localPosition, name);
    }

    public Movement WalkerUnder(Transform? parent, float speed = 2f, Action<Movement>? setup = null, Vector3 localPosition = default, string name = "Walker")
    {
        var obj = new GameObject(name, Tw.World);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        var movement = obj.AddComponent<Movement>();
        movement.speed = speed;
        setup?.Invoke(movement);
        Run(1);
        return movement;
    }

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Tw.Frame(Step);
        }
    }

    public void RunFor(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose() => Tw.Dispose();
}
