using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The inline icons of the game's texts, drawn in code as two-tone pictograms: 0 premium (diamond),
/// 1 energy (lightning bolt), 2 cash (coin), 3 energy bar, 4 arrow left, 5 arrow right — the indices
/// of the "&lt;sprite=N&gt;" tags in <see cref="Config.ConfigStatic"/>.
/// </summary>
public static class UiIcons
{
    public const int Size = 64;

    // The same pictures in every run, shared by every world.
    private static readonly Lazy<SpriteSet> SharedCurrency = new(BuildCurrency);

    /// <summary>The shared set; assign it to a canvas so every label below can use the tags.</summary>
    public static SpriteSet Currency => SharedCurrency.Value;

    public static SpriteSet BuildCurrency()
    {
        var set = new SpriteSet("currency");
        set.Add(new InlineSprite(ProceduralTexture: Diamond()));
        set.Add(new InlineSprite(ProceduralTexture: Bolt()));
        set.Add(new InlineSprite(ProceduralTexture: Coin()));
        set.Add(new InlineSprite(ProceduralTexture: EnergyBar()));
        set.Add(new InlineSprite(ProceduralTexture: Arrow(left: true)));
        set.Add(new InlineSprite(ProceduralTexture: Arrow(left: false)));
        return set;
    }

    public static ProceduralTexture Diamond()
    {
        Vector2[] outline = [new(0.14f, 0.62f), new(0.32f, 0.84f), new(0.68f, 0.84f), new(0.86f, 0.62f), new(0.5f, 0.12f)];
        Vector2[] crown = [new(0.14f, 0.62f), new(0.32f, 0.84f), new(0.68f, 0.84f), new(0.86f, 0.62f)];
        Vector2[] facet = [new(0.36f, 0.62f), new(0.5f, 0.84f), new(0.64f, 0.62f), new(0.5f, 0.12f)];
        var light = Color.FromBytes(140, 226, 255);
        var dark = Color.FromBytes(0, 150, 220);
        return Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            float body = Cover(Polygon(p, outline));
            if (body <= 0f)
            {
                return Color.Clear;
            }

            var c = dark;
            c = Color.Lerp(c, Color.FromBytes(0, 184, 255), Cover(Polygon(p, facet)));
            c = Color.Lerp(c, light, Cover(Polygon(p, crown)) * 0.85f);
            return c with { A = body };
        });
    }

    public static ProceduralTexture Bolt()
    {
        Vector2[] bolt = [new(0.58f, 0.94f), new(0.22f, 0.46f), new(0.46f, 0.46f), new(0.38f, 0.06f), new(0.8f, 0.56f), new(0.55f, 0.56f)];
        var main = Color.FromBytes(40, 240, 60);
        var shade = Color.FromBytes(0, 170, 40);
        return Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            float a = Cover(Polygon(p, bolt));
            if (a <= 0f)
            {
                return Color.Clear;
            }

            // Two-tone: the right half in shadow.
            var c = Color.Lerp(main, shade, Math.Clamp((x - 0.5f) * 8f, 0f, 1f));
            return c with { A = a };
        });
    }

    public static ProceduralTexture Coin()
    {
        var rim = Color.FromBytes(214, 160, 30);
        var face = Color.FromBytes(255, 224, 82);
        var mark = Color.FromBytes(200, 140, 20);
        return Paint((x, y) =>
        {
            var p = new Vector2(x, y) - new Vector2(0.5f);
            float r = p.Length();
            float a = Cover(r - 0.44f);
            if (a <= 0f)
            {
                return Color.Clear;
            }

            var c = Color.Lerp(rim, face, Cover(r - 0.34f));
            // A raised bar across the face, lit from the top.
            float bar = Cover(Box(p, new Vector2(0.07f, 0.2f)));
            c = Color.Lerp(c, mark, bar);
            c = Color.Lerp(c, Color.White, Cover((p - new Vector2(-0.16f, 0.18f)).Length() - 0.07f) * 0.55f);
            return c with { A = a };
        });
    }

    public static ProceduralTexture EnergyBar()
    {
        var main = Color.FromBytes(0, 255, 0);
        var shade = Color.FromBytes(0, 180, 30);
        return Paint((x, y) =>
        {
            var p = new Vector2(x, y) - new Vector2(0.5f);
            float a = Cover(Box(p, new Vector2(0.16f, 0.4f)) - 0.04f);
            if (a <= 0f)
            {
                return Color.Clear;
            }

            var c = Color.Lerp(shade, main, Math.Clamp(y * 1.6f, 0f, 1f));
            return c with { A = a };
        });
    }

    public static ProceduralTexture Arrow(bool left)
    {
        Vector2[] right = [new(0.3f, 0.14f), new(0.78f, 0.5f), new(0.3f, 0.86f)];
        return Paint((x, y) =>
        {
            var p = new Vector2(left ? 1f - x : x, y);
            float a = Cover(Polygon(p, right) - 0.02f);
            return new Color(1f, 1f, 1f, a);
        });
    }

    /// <summary>A cog wheel (settings), white on clear.</summary>
    public static ProceduralTexture Gear() => Paint((x, y) =>
    {
        var p = new Vector2(x, y) - new Vector2(0.5f);
        float r = p.Length();
        float angle = MathF.Atan2(p.Y, p.X);
        float teeth = MathF.Cos(angle * 8f) > 0.2f ? 0.42f : 0.33f;
        float outer = r - teeth;
        float hole = 0.13f - r;
        return new Color(1f, 1f, 1f, Cover(MathF.Max(outer, hole)));
    });

    /// <summary>A loudspeaker with sound waves, or crossed out when <paramref name="muted"/>.</summary>
    public static ProceduralTexture Speaker(bool muted)
    {
        Vector2[] body = [new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.18f), new(0.52f, 0.82f), new(0.3f, 0.62f), new(0.12f, 0.62f)];
        return Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            float d = Polygon(p, body);
            var q = p - new Vector2(0.5f, 0.5f);
            float r = q.Length();
            bool right = q.X > 0.06f && MathF.Abs(MathF.Atan2(q.Y, q.X)) < 0.8f;
            if (muted)
            {
                // A cross instead of the waves.
                var c = p - new Vector2(0.76f, 0.5f);
                float cross = MathF.Min(MathF.Abs(c.X - c.Y), MathF.Abs(c.X + c.Y)) * 0.7071f;
                if (MathF.Abs(c.X) < 0.14f && MathF.Abs(c.Y) < 0.14f)
                {
                    d = MathF.Min(d, cross - 0.035f);
                }
            }
            else if (right)
            {
                d = MathF.Min(d, MathF.Abs(r - 0.2f) - 0.03f);
                d = MathF.Min(d, MathF.Abs(r - 0.34f) - 0.03f);
            }

            return new Color(1f, 1f, 1f, Cover(d));
        });
    }

    private static ProceduralTexture Paint(Func<float, float, Color> pixel) => new(Size, Size, pixel);

    /// <summary>Coverage of a pixel by a shape at signed distance <paramref name="d"/> (uv units; negative inside).</summary>
    private static float Cover(float d) => Math.Clamp(0.5f - (d * Size), 0f, 1f);

    /// <summary>Signed distance to an axis-aligned box centred at the origin with half size <paramref name="half"/>.</summary>
    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    internal static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }
}
