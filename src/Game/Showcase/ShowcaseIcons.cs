using Engine;

namespace FenwyckGame.Showcase;

/// <summary>
/// The inline icons of the showcase's labels as two-tone pictograms made in code, in the game's
/// order: 0 premium (diamond), 1 energy (lightning bolt), 2 cash (coin), 3 energy bar.
/// </summary>
public static class ShowcaseIcons
{
    public static readonly Color Cash = Color.FromBytes(255, 224, 82);
    public static readonly Color Premium = Color.FromBytes(0, 184, 255);
    public static readonly Color Energy = Color.FromBytes(0, 255, 0);

    public static SpriteSet Create() => new SpriteSet("Currencies")
        .Add(new InlineSprite(ProceduralTexture: Diamond()))
        .Add(new InlineSprite(ProceduralTexture: Bolt()))
        .Add(new InlineSprite(ProceduralTexture: Coin()))
        .Add(new InlineSprite(ProceduralTexture: Bar()));

    private const int Size = 64;

    private static ProceduralTexture Coin() => new(Size, Size, (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        var c = Shade(Cash, 0.72f);
        if (d < 0.34f)
        {
            c = Cash;
        }

        // A raised rim and a mark in the middle.
        if (d < 0.34f && d > 0.27f)
        {
            c = Shade(Cash, 0.86f);
        }

        if (MathF.Abs(x - 0.5f) < 0.05f && MathF.Abs(y - 0.5f) < 0.16f)
        {
            c = Shade(Cash, 0.7f);
        }

        return c with { A = Edge(0.45f - d) };
    });

    private static ProceduralTexture Diamond() => new(Size, Size, (x, y) =>
    {
        // Crown above y 0.62, pavilion below down to the tip.
        float ax = MathF.Abs(x - 0.5f);
        float inside;
        if (y >= 0.62f)
        {
            inside = MathF.Min(0.82f - y, 0.42f - ax - ((y - 0.62f) * 0.8f));
        }
        else
        {
            inside = ((y - 0.12f) * 0.84f) - ax;
        }

        var c = y >= 0.62f ? Shade(Premium, 1.2f) : (x < 0.5f ? Premium : Shade(Premium, 0.75f));
        return c with { A = Edge(inside) };
    });

    private static ProceduralTexture Bolt() => new(Size, Size, (x, y) =>
    {
        // Two slanted bars meeting at the middle make the bolt.
        float upper = Band(x, y, 0.60f, 0.92f, 0.50f, 0.52f, 0.46f);
        float lower = Band(x, y, 0.40f, 0.08f, 0.50f, 0.48f, 0.52f);
        float mid = MathF.Min(0.56f - y, y - 0.44f);
        mid = MathF.Min(mid, MathF.Min(x - 0.3f, 0.7f - x));
        float inside = MathF.Max(MathF.Max(upper, lower), mid);
        var c = x < 0.5f ? Energy : Shade(Energy, 0.7f);
        return c with { A = Edge(inside) };
    });

    private static ProceduralTexture Bar() => new(Size, Size, (x, y) =>
    {
        float inside = MathF.Min(MathF.Min(x - 0.08f, 0.92f - x), MathF.Min(y - 0.3f, 0.7f - y));
        var c = x < 0.62f ? Energy : new Color(0.2f, 0.24f, 0.28f);
        return c with { A = Edge(inside) };
    });

    /// <summary>Signed closeness to a slanted bar from (x0, y0) to (x1, y1) of half width w, as distance inside.</summary>
    private static float Band(float x, float y, float y0, float y1, float x0, float xAt0, float xAt1)
    {
        float t = (y - y0) / (y1 - y0);
        if (t < 0f || t > 1f)
        {
            return -1f;
        }

        float cx = MathUtil.Lerp(xAt0, xAt1, t) + ((y1 > y0 ? 0.06f : -0.06f) * (1f - t));
        float half = MathUtil.Lerp(0.16f, 0.02f, t);
        _ = x0;
        return half - MathF.Abs(x - cx);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    /// <summary>Alpha from a signed distance inside the shape, with a soft edge about one pixel wide.</summary>
    private static float Edge(float inside) => Math.Clamp((inside * Size) + 0.5f, 0f, 1f);

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
