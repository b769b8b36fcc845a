using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The pictures of the mission map, made in code: a region seen from above in its own palette (for the
/// first region the hill town of its missions: terracotta roofs along winding lanes, a river, fields,
/// olive groves), and the node icons (medals, lock). Deterministic: the same picture every run.
/// </summary>
public static class RegionMapArt
{
    public const int Width = 960;
    public const int Height = 540;
    private const int IconSize = 64;

    /// <summary>One region's colours: fields (two), roofs, lanes, water, trees.</summary>
    private readonly record struct Palette(Vector3 Field, Vector3 Field2, Vector3 Roof, Vector3 Lane, Vector3 Water, Vector3 Tree, float Town);

    private static readonly Palette[] Palettes =
    [
        // The town: sun-baked fields, terracotta roofs, pale stone lanes.
        new(new(0.55f, 0.52f, 0.3f), new(0.42f, 0.45f, 0.24f), new(0.72f, 0.36f, 0.22f), new(0.84f, 0.78f, 0.64f), new(0.22f, 0.42f, 0.46f), new(0.2f, 0.28f, 0.14f), 1f),
        // The harbour: grey quays, rust-red sheds and cranes, steel-blue water.
        new(new(0.5f, 0.52f, 0.54f), new(0.42f, 0.45f, 0.48f), new(0.62f, 0.26f, 0.18f), new(0.66f, 0.66f, 0.64f), new(0.24f, 0.38f, 0.52f), new(0.24f, 0.32f, 0.2f), 0.8f),
        // The desert village: sand and ochre, whitewashed walls, a thin wadi.
        new(new(0.84f, 0.7f, 0.46f), new(0.74f, 0.58f, 0.36f), new(0.93f, 0.91f, 0.86f), new(0.76f, 0.64f, 0.46f), new(0.3f, 0.46f, 0.5f), new(0.42f, 0.44f, 0.24f), 0.6f),
        // The mountain base: granite grey, pine green, snow on the heights.
        new(new(0.56f, 0.58f, 0.6f), new(0.78f, 0.82f, 0.86f), new(0.34f, 0.36f, 0.4f), new(0.7f, 0.7f, 0.72f), new(0.3f, 0.5f, 0.62f), new(0.12f, 0.24f, 0.16f), 0.5f),
        // The jungle camp: deep greens, mud-brown tracks, blue tarps.
        new(new(0.2f, 0.34f, 0.16f), new(0.16f, 0.28f, 0.12f), new(0.2f, 0.38f, 0.62f), new(0.46f, 0.34f, 0.22f), new(0.2f, 0.32f, 0.3f), new(0.08f, 0.2f, 0.08f), 0.45f),
        // The snowy city: white, slate roofs, frozen river.
        new(new(0.86f, 0.88f, 0.92f), new(0.76f, 0.8f, 0.86f), new(0.32f, 0.35f, 0.4f), new(0.62f, 0.6f, 0.58f), new(0.5f, 0.62f, 0.72f), new(0.16f, 0.24f, 0.22f), 0.9f),
    ];

    // Painting a map takes a good part of a second's tenth and more on a slow machine: each is painted once,
    // on a worker thread, by whoever asks first, so building the menus costs nothing and the map is
    // usually ready before the player opens it.
    private static readonly Lazy<Task<ProceduralTexture>>[] Maps = Palettes.Select((_, i) => new Lazy<Task<ProceduralTexture>>(() => Task.Run(() => Paint(i)))).ToArray();

    /// <summary>Starts painting the map of <paramref name="region"/> on a worker thread, if it is not painted or being painted yet.</summary>
    public static Task<ProceduralTexture> Prefetch(int region) => Maps[Math.Abs(region) % Maps.Length].Value;

    /// <summary>The map of region <paramref name="region"/> (regions past the known palettes reuse them in turn); waits for its painting when it is not done yet.</summary>
    public static ProceduralTexture Map(int region) => Prefetch(region).GetAwaiter().GetResult();

    /// <summary>The region's field colour alone, shown until its map is painted.</summary>
    public static ProceduralTexture Placeholder(int region)
    {
        var c = Palettes[Math.Abs(region) % Palettes.Length].Field;
        return new ProceduralTexture(1, 1, (_, _) => new Color(c.X, c.Y, c.Z));
    }

    public static ProceduralTexture Paint(int region)
    {
        var pal = Palettes[Math.Abs(region) % Palettes.Length];
        float seed = 13.7f * (region + 1);
        return new ProceduralTexture(Width, Height, (x, y) =>
        {
            var p = new Vector2(x * 16f / 9f, y);
            // Fields: large patches in two tones with furrows.
            float patch = Noise((p * 5f) + new Vector2(seed, 0));
            var c = Vector3.Lerp(pal.Field, pal.Field2, Step(0.5f, patch));
            c *= 0.93f + (0.07f * MathF.Sin(((p.X * 0.7f) + (p.Y * 0.3f)) * 260f * (patch > 0.5f ? 1f : 0.6f)));
            c *= 0.9f + (0.2f * Noise(p * 40f));

            // The river winds from top to bottom on the right.
            float river = MathF.Abs(p.X - (1.35f + (0.12f * MathF.Sin((p.Y * 6f) + seed)) + (0.04f * MathF.Sin(p.Y * 17f))));
            c = Vector3.Lerp(c, pal.Water * (0.9f + (0.15f * Noise(p * 30f))), Cover(river - 0.035f, 0.004f));
            c = Vector3.Lerp(c, c * 0.7f, Cover(MathF.Abs(river - 0.038f) - 0.004f, 0.003f) * 0.6f);

            // The town on its hill: a disc of blocks between lanes.
            var centre = new Vector2(0.85f, 0.52f);
            float townR = (p - centre).Length() + (0.08f * Noise((p * 6f) + new Vector2(0, seed)));
            float inTown = 1f - Math.Clamp((townR - (0.42f * pal.Town)) / 0.025f + 0.5f, 0f, 1f);
            var q = Rotate(p - centre, 0.3f + (0.5f * Noise((p * 2.2f) + new Vector2(seed, 4f)))) * new Vector2(12f, 17f);
            var cell = new Vector2(MathF.Floor(q.X), MathF.Floor(q.Y));
            var f = q - cell;
            float h = Hash(cell + new Vector2(seed, 0));
            float laneW = 0.1f + (0.08f * Hash(cell + new Vector2(1.7f, seed)));
            bool lane = f.X < laneW || f.Y < laneW * 1.2f;
            if (inTown > 0f)
            {
                var ground = Vector3.Lerp(pal.Lane * 0.9f, pal.Lane, Noise(p * 80f));
                var roof = pal.Roof * (0.8f + (0.35f * h));
                // Roof halves lit from the upper left; a ridge along the block.
                bool alongX = h > 0.5f;
                float side = alongX ? f.Y : f.X;
                roof *= side > 0.57f ? 1.12f : 0.82f;
                roof = Vector3.Lerp(roof, roof * 0.6f, Cover(MathF.Abs(side - 0.57f) - 0.015f, 0.02f) * 0.5f);
                bool court = h < 0.12f; // squares and courtyards
                var town = lane || court ? ground : roof;
                // A shadow under each block's lower edge.
                if (!lane && !court && (f.Y < 0.22f || f.X > 0.93f))
                {
                    town *= 0.75f;
                }

                c = Vector3.Lerp(c, town, inTown);
            }
            else
            {
                // Groves and hedges: round crowns in a jittered grid, denser on the darker fields, lit from the upper left.
                var g = p * 60f;
                var gc = new Vector2(MathF.Floor(g.X), MathF.Floor(g.Y));
                float th = Hash(gc + new Vector2(seed, 7f));
                float density = Noise((p * 7f) + new Vector2(seed, 2f));
                if (th < (density * density * 1.1f) - 0.1f)
                {
                    var centreT = gc + new Vector2(0.5f) + (0.25f * new Vector2(Hash(gc + new Vector2(3, 1)) - 0.5f, Hash(gc + new Vector2(5, 9)) - 0.5f));
                    float radius = 0.3f + (0.15f * th);
                    var d = g - centreT;
                    float crown = 1f - Math.Clamp((d.Length() - radius) / 0.08f + 0.5f, 0f, 1f);
                    float lit = Math.Clamp(0.6f - (0.9f * (d.X - d.Y)), 0.3f, 1.2f);
                    var shadow = g - centreT - new Vector2(0.12f, -0.12f);
                    float shade = 1f - Math.Clamp((shadow.Length() - radius) / 0.08f + 0.5f, 0f, 1f);
                    c = Vector3.Lerp(c, c * 0.6f, shade * 0.7f);
                    c = Vector3.Lerp(c, pal.Tree * lit, crown);
                }
            }

            // Country roads from the town to the edges.
            float road = MathF.Min(MathF.Abs(p.Y - 0.52f - (0.05f * MathF.Sin(p.X * 5f))), MathF.Abs(p.X - 0.85f - (0.06f * MathF.Sin(p.Y * 7f))));
            c = Vector3.Lerp(c, pal.Lane, Cover(road - 0.006f, 0.003f) * (1f - inTown) * 0.9f);

            // Darker edges, as on a printed map under a lamp.
            float v = (new Vector2(x, y) - new Vector2(0.5f)).Length();
            c *= 1.05f - (0.5f * v * v);
            return new Color(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f));
        });
    }

    /// <summary>A round medal: bronze, silver or gold for 1–3, an empty ring for 0.</summary>
    public static ProceduralTexture Medal(int medal)
    {
        var (rim, face) = medal switch
        {
            1 => (Color.FromBytes(130, 74, 36), Color.FromBytes(205, 127, 70)),
            2 => (Color.FromBytes(120, 128, 140), Color.FromBytes(214, 220, 228)),
            3 => (Color.FromBytes(184, 128, 16), Color.FromBytes(255, 210, 70)),
            _ => (Color.FromBytes(234, 238, 242), Color.Clear),
        };
        return Icon((x, y) =>
        {
            var p = new Vector2(x, y) - new Vector2(0.5f);
            float r = p.Length();
            if (medal <= 0)
            {
                return rim with { A = 0.75f * Cover(MathF.Abs(r - 0.36f) - 0.05f, 1f / IconSize) };
            }

            float a = Cover(r - 0.44f, 1f / IconSize);
            var c = Color.Lerp(rim, face, Cover(r - 0.34f, 1f / IconSize));
            // A five-pointed star stamped into the face, and a highlight.
            float angle = MathF.Atan2(p.Y, p.X) - (MathF.PI / 2f);
            float sector = MathF.Abs(((angle / MathF.Tau * 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
            float star = float.Lerp(0.2f, 0.09f, sector);
            c = Color.Lerp(c, rim, Cover(r - star, 1f / IconSize) * 0.8f);
            c = Color.Lerp(c, Color.White, Cover((p - new Vector2(-0.15f, 0.17f)).Length() - 0.06f, 1f / IconSize) * 0.5f);
            return c with { A = a };
        });
    }

    /// <summary>A white padlock on clear.</summary>
    public static ProceduralTexture Lock() => Icon((x, y) =>
    {
        var p = new Vector2(x, y) - new Vector2(0.5f, 0.42f);
        var body = Vector2.Abs(p) - new Vector2(0.26f, 0.2f);
        float dBody = MathF.Max(body.X, body.Y);
        var s = p - new Vector2(0f, 0.2f);
        float dShackle = s.Y < 0f ? float.MaxValue : MathF.Abs(s.Length() - 0.16f) - 0.05f;
        float keyhole = (p - new Vector2(0f, 0.03f)).Length() - 0.05f;
        float d = MathF.Max(MathF.Min(dBody, dShackle), -keyhole);
        return new Color(1f, 1f, 1f, Cover(d, 1f / IconSize));
    });

    /// <summary>A vertical shade, dark near the top and clear at the bottom; both end rows are clear, so the edges blend into nothing when filtered.</summary>
    public static ProceduralTexture TopShade() => new(1, 64, (_, y) =>
    {
        float rise = Math.Clamp(y / 0.7f, 0f, 1f);
        float fall = Math.Clamp((1f - y) / 0.06f, 0f, 1f);
        return Color.Black with { A = 0.6f * rise * rise * (3f - (2f * rise)) * fall };
    });

    /// <summary>A white scope reticle on clear: the mark of the region's last, hardest contract.</summary>
    public static ProceduralTexture Reticle() => Icon((x, y) =>
    {
        var p = new Vector2(x, y) - new Vector2(0.5f);
        float ring = MathF.Abs(p.Length() - 0.3f) - 0.035f;
        var a = Vector2.Abs(p);
        float cross = MathF.Max(MathF.Min(a.X, a.Y) - 0.025f, 0.12f - MathF.Max(a.X, a.Y));
        cross = MathF.Max(cross, MathF.Max(a.X, a.Y) - 0.45f);
        float dot = p.Length() - 0.05f;
        return new Color(1f, 1f, 1f, Cover(MathF.Min(MathF.Min(ring, cross), dot), 1f / IconSize));
    });

    /// <summary>A soft round glow, white at the centre, for the selected node.</summary>
    public static ProceduralTexture Glow() => Icon((x, y) =>
    {
        float r = (new Vector2(x, y) - new Vector2(0.5f)).Length() * 2f;
        float a = Math.Clamp(1f - r, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a);
    });

    private static ProceduralTexture Icon(Func<float, float, Color> pixel) => new(IconSize, IconSize, pixel);

    private static float Cover(float d, float px) => Math.Clamp(0.5f - (d / px), 0f, 1f);

    private static float Step(float edge, float v) => Math.Clamp((v - edge) * 40f + 0.5f, 0f, 1f);

    private static Vector2 Rotate(Vector2 v, float a) => new((v.X * MathF.Cos(a)) - (v.Y * MathF.Sin(a)), (v.X * MathF.Sin(a)) + (v.Y * MathF.Cos(a)));

    private static float Hash(Vector2 p)
    {
        float h = MathF.Sin((p.X * 127.1f) + (p.Y * 311.7f)) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static float Noise(Vector2 p) => ValueNoise.At(p, Hash);
}
