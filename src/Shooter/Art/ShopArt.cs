using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>The shop's own pictures: the ok and not-ok marks of a required row, and the soft spotlight the weapon turns in.</summary>
public static class ShopArt
{
    private const int IconSize = 64;

    private static readonly Lazy<ProceduralTexture> SharedCheck = new(() => Icon((x, y) =>
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(Segment(p, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.28f)), Segment(p, new Vector2(0.42f, 0.28f), new Vector2(0.8f, 0.74f))) - 0.07f;
        return new Color(1f, 1f, 1f, Cover(d));
    }));

    private static readonly Lazy<ProceduralTexture> SharedCross = new(() => Icon((x, y) =>
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(Segment(p, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f)), Segment(p, new Vector2(0.25f, 0.75f), new Vector2(0.75f, 0.25f))) - 0.07f;
        return new Color(1f, 1f, 1f, Cover(d));
    }));

    private static readonly Lazy<ProceduralTexture> SharedSpotlight = new(() => new ProceduralTexture(128, 64, (x, y) =>
    {
        // An ellipse of light, brightest a little above the middle, fading to nothing at the edges.
        var p = new Vector2((x - 0.5f) * 2f, (y - 0.55f) * 2.2f);
        float r = Math.Clamp(p.Length(), 0f, 1f);
        float a = 1f - (r * r * (3f - (2f * r)));
        return new Color(1f, 1f, 1f, a);
    }));

    /// <summary>A white tick on clear.</summary>
    public static ProceduralTexture Check() => SharedCheck.Value;

    /// <summary>A white cross on clear.</summary>
    public static ProceduralTexture Cross() => SharedCross.Value;

    /// <summary>A soft white ellipse on clear, for light behind the weapon.</summary>
    public static ProceduralTexture Spotlight() => SharedSpotlight.Value;

    private static ProceduralTexture Icon(Func<float, float, Color> pixel) => new(IconSize, IconSize, pixel);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length();
    }

    private static float Cover(float d) => Math.Clamp(0.5f - (d * IconSize), 0f, 1f);
}
