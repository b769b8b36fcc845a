/*
 * Draws four small icons from formulas and gathers them in a sprite set. Each icon is a function
 * from a point, in coordinates running from 0 to 1, to a colour whose alpha cuts out the
 * silhouette. Coin and Bar get that alpha from a distance through Edge, while Diamond and Bolt
 * test a polygon through Coverage. Every call to Create builds new textures.
 */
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

    /// <summary>
    /// Also sets the width of the soft edges, since Edge and Coverage both measure pixels with it.
    /// </summary>
    private const int Size = 64;

    private static ProceduralTexture Coin() => new(Size, Size, (x, y) =>
    {
        // Layers are painted from the outside in and later ones win: dark border, bright face, rim
        // between 0.27 and 0.34, then the upright mark.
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

        // The disc ends at radius 0.45, where alpha is 0.5; it reaches 1 half a pixel further in
        // and 0 half a pixel further out.
        return c with { A = Edge(0.45f - d) };
    });

    private static ProceduralTexture Diamond()
    {
        (float X, float Y)[] outline = [(0.5f, 0.1f), (0.92f, 0.6f), (0.76f, 0.84f), (0.24f, 0.84f), (0.08f, 0.6f)];
        return new(Size, Size, (x, y) =>
        {
            // Brightening by 1.25 lifts only green here, from 184 to 230, because red is zero and
            // blue is already full.
            var c = y >= 0.6f ? Shade(Premium, 1.25f) : (x < 0.5f ? Premium : Shade(Premium, 0.72f));
            return c with { A = Coverage(outline, x, y) };
        });
    }

    private static ProceduralTexture Bolt()
    {
        (float X, float Y)[] outline = [(0.6f, 0.96f), (0.22f, 0.46f), (0.47f, 0.46f), (0.36f, 0.04f), (0.8f, 0.58f), (0.55f, 0.58f), (0.72f, 0.96f)];
        return new(Size, Size, (x, y) =>
        {
            // The slanted split runs from x = 0.66 at y = 0 to x = 0.36 at y = 1.
            var c = x + (y * 0.3f) < 0.66f ? Energy : Shade(Energy, 0.72f);
            return c with { A = Coverage(outline, x, y) };
        });
    }

    private static ProceduralTexture Bar() => new(Size, Size, (x, y) =>
    {
        // Distance to the nearest side of the rectangle, negative outside it, as Edge expects.
        float inside = MathF.Min(MathF.Min(x - 0.08f, 0.92f - x), MathF.Min(y - 0.3f, 0.7f - y));
        // The green part covers 0.54 of the 0.84 width, about 64 percent.
        var c = x < 0.62f ? Energy : new Color(0.2f, 0.24f, 0.28f);
        return c with { A = Edge(inside) };
    });

    /// <summary>Share of 4 x 4 sub-samples of the pixel at (x, y) that fall inside the polygon (smooth edges).</summary>
    private static float Coverage((float X, float Y)[] polygon, float x, float y)
    {
        int inside = 0;
        for (int sy = 0; sy < 4; sy++)
        {
            for (int sx = 0; sx < 4; sx++)
            {
                // Treats x as the pixel's centre: the four samples lie 0.375 and 0.125 of a pixel
                // to either side.
                float px = x + (((sx + 0.5f) / 4f) - 0.5f) / Size;
                float py = y + (((sy + 0.5f) / 4f) - 0.5f) / Size;
                if (Inside(polygon, px, py))
                {
                    inside++;
                }
            }
        }

        return inside / 16f;
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray towards larger x, and an odd count means
    /// inside. This also handles the bolt's concave outline.
    /// </summary>
    private static bool Inside((float X, float Y)[] polygon, float x, float y)
    {
        bool inside = false;
        // Starting j at the last vertex includes the edge that closes the outline.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            // The first condition skips horizontal edges, so the division never meets a zero
            // height. For the diamond at (0.5, 0.5), the crossings lie at x = 0.836 and 0.164;
            // only the first is to the right, so the point is inside.
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    /// <summary>Alpha from a signed distance inside the shape, with a soft edge about one pixel wide.</summary>
    private static float Edge(float inside) => Math.Clamp((inside * Size) + 0.5f, 0f, 1f);

    /// <summary>
    /// Clamping keeps factors above 1 within range; alpha passes through unscaled.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
