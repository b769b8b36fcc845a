using System.Numerics;
using Engine;

namespace Bench.Mission;

/// <summary>The walkers' paths of the mission benchmarks: six points winding on level ground.</summary>
internal static class WindingPath
{
    /// <summary>
    /// A path named <paramref name="name"/> starting within ±<paramref name="spread"/> m of the origin,
    /// each of its six control points <paramref name="minStep"/>..<paramref name="maxStep"/> m on from
    /// the last, turning up to 40° each time.
    /// </summary>
    public static GameObject Build(World world, string name, GameRandom random, float spread, float minStep, float maxStep)
    {
        var path = new GameObject(name, world);
        path.AddComponent<SplinePath>();
        var at = new Vector3(random.Range(-spread, spread), 0f, random.Range(-spread, spread));
        float heading = random.Range(0f, 360f);
        for (int k = 0; k < 6; k++)
        {
            var point = new GameObject("CP" + k, world);
            point.Transform.SetParent(path.Transform, false);
            heading += random.Range(-40f, 40f);
            at += Vector3.Transform(new Vector3(0, 0, random.Range(minStep, maxStep)), MathUtil.Euler(0, heading, 0));
            point.Transform.LocalPosition = at;
            point.AddComponent<SplineControlPoint>();
        }

        return path;
    }
}
