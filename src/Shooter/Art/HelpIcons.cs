/*
 * Turns yes/no geometry into antialiased icon textures. Each public painter hands a lambda to
 * Paint, which asks it whether sample points lie inside the shape and stores the share of hits as
 * alpha. Points run from 0 to 1 with Y growing upwards, and shapes are built by combining box,
 * ring, segment and polygon tests. The Later properties wrap the same painters in a shared, cached
 * background task, while calling a painter directly paints a new texture on the caller's thread.
 */
using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The pictograms of the mission map's help panel and its buttons, white on clear so an image tints
/// them: a heart (help the game), a gift (special deals), a speech bubble (support), a globe
/// (translation), a page (news), two people (community), a play button (videos) and a share sign.
/// Each is drawn from a shape test, sampled 4 × 4 times per pixel for smooth edges.
/// </summary>
public static class HelpIcons
{
    public const int Size = 64;

    /// <summary>
    /// Samples per pixel along each axis; the 1.5 in Paint is (Samples − 1) / 2 and has to change
    /// with it.
    /// </summary>
    private const int Samples = 4;

    /// <summary>
    /// The properties below read this array by fixed index, so its order must match theirs.
    /// </summary>
    private static readonly Lazy<Task<ProceduralTexture>>[] Painted =
        [Later(Heart), Later(Gift), Later(Chat), Later(Globe), Later(Page), Later(People), Later(Play), Later(Share)];

    /// <summary>The pictograms, each painted once on a worker thread when first asked for (their 16 samples a pixel would hold up the screen's building).</summary>
    public static Task<ProceduralTexture> HeartLater => Painted[0].Value;

    public static Task<ProceduralTexture> GiftLater => Painted[1].Value;

    public static Task<ProceduralTexture> ChatLater => Painted[2].Value;

    public static Task<ProceduralTexture> GlobeLater => Painted[3].Value;

    public static Task<ProceduralTexture> PageLater => Painted[4].Value;

    public static Task<ProceduralTexture> PeopleLater => Painted[5].Value;

    public static Task<ProceduralTexture> PlayLater => Painted[6].Value;

    public static Task<ProceduralTexture> ShareLater => Painted[7].Value;

    public static ProceduralTexture Heart() => Paint(p =>
    {
        // The classic heart curve, point down, filling most of the square.
        float x = (p.X - 0.5f) * 2.6f;
        float y = ((p.Y - 0.47f) * 2.6f) + 0.1f;
        float a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    });

    public static ProceduralTexture Gift() => Paint(p =>
    {
        bool body = InBox(p, new Vector2(0.5f, 0.34f), new Vector2(0.33f, 0.24f));
        bool lid = InBox(p, new Vector2(0.5f, 0.64f), new Vector2(0.39f, 0.08f));
        bool ribbon = MathF.Abs(p.X - 0.5f) < 0.05f && p.Y < 0.72f;
        // Body (up to 0.58) and lid (from 0.56) overlap; this strip, 0.552 to 0.588, cuts the seam
        // that keeps them apart.
        bool gap = MathF.Abs(p.Y - 0.57f) < 0.018f;
        bool bow = Ring(p, new Vector2(0.39f, 0.8f), 0.09f, 0.035f) || Ring(p, new Vector2(0.61f, 0.8f), 0.09f, 0.035f);
        // The bow is added after the cuts, so the ribbon and gap don't slice its loops.
        return ((body || lid) && !ribbon && !gap) || bow;
    });

    public static ProceduralTexture Chat() => Paint(p =>
    {
        bool bubble = InRoundBox(p, new Vector2(0.5f, 0.58f), new Vector2(0.38f, 0.26f), 0.1f);
        // The tail's top edge at 0.36 lies above the bubble's bottom at 0.32, so the two join
        // without a seam.
        bool tail = UiIcons.Polygon(p, [new(0.26f, 0.36f), new(0.2f, 0.14f), new(0.44f, 0.36f)]) <= 0f;
        bool dots = Vector2.Distance(p, new Vector2(0.34f, 0.58f)) < 0.045f
            || Vector2.Distance(p, new Vector2(0.5f, 0.58f)) < 0.045f
            || Vector2.Distance(p, new Vector2(0.66f, 0.58f)) < 0.045f;
        return (bubble || tail) && !dots;
    });

    public static ProceduralTexture Globe() => Paint(p =>
    {
        var q = p - new Vector2(0.5f);
        float r = q.Length();
        if (r > 0.4f)
        {
            return false;
        }

        bool rim = r > 0.345f;
        bool equator = MathF.Abs(q.Y) < 0.025f;
        bool tropic = MathF.Abs(MathF.Abs(q.Y) - 0.2f) < 0.022f;
        bool meridian = MathF.Abs(q.X) < 0.025f;
        // Equals 1 on an ellipse with half-axes 0.18 and 0.4; the tolerance of 0.22 gives a stroke
        // from about 0.16 to 0.20 at the equator.
        float e = (q.X * q.X / (0.18f * 0.18f)) + (q.Y * q.Y / (0.4f * 0.4f));
        bool arc = MathF.Abs(e - 1f) < 0.22f;
        return rim || equator || tropic || meridian || arc;
    });

    public static ProceduralTexture Page() => Paint(p =>
    {
        bool sheet = InBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.28f, 0.38f));
        // The top right corner is folded away.
        bool fold = (p.X - 0.6f) + (p.Y - 0.88f) > 0f;
        bool line = p.X > 0.32f && p.X < 0.68f && (MathF.Abs(p.Y - 0.62f) < 0.025f || MathF.Abs(p.Y - 0.48f) < 0.025f || (MathF.Abs(p.Y - 0.34f) < 0.025f && p.X < 0.56f));
        return sheet && !fold && !line;
    });

    public static ProceduralTexture People() => Paint(p =>
    {
        bool Person(Vector2 head, float scale)
        {
            bool h = Vector2.Distance(p, head) < 0.1f * scale;
            // Measured from 0.3 × scale below the head: the shoulders are an ellipse cut off at
            // 0.16 × scale, leaving a gap of 0.04 × scale under the head.
            var b = p - (head - new Vector2(0f, 0.3f * scale));
            bool body = b.Y < 0.16f * scale && b.Y > -0.02f && ((b.X * b.X) + (b.Y * b.Y * 0.8f)) < 0.04f * scale * scale;
            return h || body;
        }

        return Person(new Vector2(0.36f, 0.6f), 1f) || Person(new Vector2(0.66f, 0.66f), 0.85f);
    });

    public static ProceduralTexture Play() => Paint(p =>
    {
        bool screen = InRoundBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.28f), 0.09f);
        bool triangle = UiIcons.Polygon(p, [new(0.42f, 0.34f), new(0.66f, 0.5f), new(0.42f, 0.66f)]) <= 0f;
        return screen && !triangle;
    });

    public static ProceduralTexture Share() => Paint(p =>
    {
        var a = new Vector2(0.28f, 0.5f);
        var b = new Vector2(0.7f, 0.74f);
        var c = new Vector2(0.7f, 0.26f);
        bool dots = Vector2.Distance(p, a) < 0.11f || Vector2.Distance(p, b) < 0.11f || Vector2.Distance(p, c) < 0.11f;
        bool lines = Segment(p, a, b) < 0.035f || Segment(p, a, c) < 0.035f;
        return dots || lines;
    });

    /// <summary>
    /// Nothing is painted until Value is read; a painter that throws leaves its failed task cached
    /// for later readers.
    /// </summary>
    private static Lazy<Task<ProceduralTexture>> Later(Func<ProceduralTexture> paint) => new(() => Task.Run(paint));

    private static ProceduralTexture Paint(Func<Vector2, bool> inside) => new(Size, Size, (u, v) =>
    {
        int hits = 0;
        float step = 1f / (Size * Samples);
        for (int i = 0; i < Samples; i++)
        {
            for (int j = 0; j < Samples; j++)
            {
                // Offsets of −1.5 to 1.5 steps spread the samples evenly around (u, v).
                if (inside(new Vector2(u + ((i - 1.5f) * step), v + ((j - 1.5f) * step))))
                {
                    hits++;
                }
            }
        }

        // Only alpha varies, so 8 hits of 16 give white at 0.5; the cast avoids integer division.
        return new Color(1f, 1f, 1f, hits / (float)(Samples * Samples));
    });

    private static bool InBox(Vector2 p, Vector2 centre, Vector2 half) =>
        MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;

    /// <summary>
    /// Rounds inward, so half stays the outer size: the chat bubble's corner gives a length of
    /// 0.141 against a radius of 0.1 and falls outside.
    /// </summary>
    private static bool InRoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    }

    /// <summary>
    /// The width counts to both sides of the radius, so the stroke is twice as thick.
    /// </summary>
    private static bool Ring(Vector2 p, Vector2 centre, float radius, float width) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) < width;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends, which rounds them off; a and b must
        // differ, as their squared distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
