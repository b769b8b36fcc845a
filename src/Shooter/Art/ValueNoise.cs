using System.Numerics;

namespace KZ.Shooter.Global;

/// <summary>
/// Smooth value noise for the pictures painted in code: each whole lattice point takes a value from
/// the painter's own hash, and the values of the four corners around a point are blended along the
/// smooth-step curve. Each painter keeps its hash, so each keeps its own grain.
/// </summary>
internal static class ValueNoise
{
    public static float At(Vector2 p, Func<Vector2, float> hash)
    {
        var i = new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));
        var f = p - i;
        var u = f * f * (new Vector2(3f) - (2f * f));
        float a = hash(i), b = hash(i + Vector2.UnitX), c = hash(i + Vector2.UnitY), d = hash(i + Vector2.One);
        return float.Lerp(float.Lerp(a, b, u.X), float.Lerp(c, d, u.X), u.Y);
    }
}
