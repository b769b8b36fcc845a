using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The painted backdrop of the menus, made in code: a late-afternoon sky with the sun low on the
/// right, fogged mountain ranges, a hill town with terracotta roofs and a dark foreground ridge,
/// each range shaded by its slope against the sun so the planes read in depth. Deterministic: the
/// same picture every run.
/// </summary>
public static class MenuBackground
{
    public const int Width = 640;
    public const int Height = 360;

    private static readonly Vector2 Sun = new(0.74f, 0.47f);

    // The pictures are the same in every run and never change once painted, so every world shares them;
    // each is painted once, by whoever asks first.
    private static readonly Lazy<Task<ProceduralTexture>> PaintedTexture = new(() => Task.Run(() => Paint(Width, Height)));
    private static readonly Lazy<Task<ProceduralTexture>> PaintedReticle = new(() => Task.Run(() => PaintReticle(384)));
    private static readonly Lazy<ProceduralTexture> PaintedLeftShade = new(() => new ProceduralTexture(128, 1, (x, _) =>
        new Color(0.03f, 0.05f, 0.07f, 0.82f * SmoothStep(0f, 0.04f, x) * (1f - SmoothStep(0.2f, 0.92f, x)))));

    private static readonly Lazy<ProceduralTexture> PaintedPlaceholder = new(() => new ProceduralTexture(1, 64, (_, y) =>
    {
        var c = Vector3.Lerp(new Vector3(0.1f, 0.11f, 0.1f), new Vector3(0.95f, 0.68f, 0.45f), SmoothStep(0f, 0.35f, y));
        c = Vector3.Lerp(c, new Vector3(0.09f, 0.16f, 0.26f), SmoothStep(0.35f, 1f, y));
        return new Color(c.X, c.Y, c.Z);
    }));

    /// <summary>The painting, made once on a worker thread (asking again returns the same task).</summary>
    public static Task<ProceduralTexture> Texture => PaintedTexture.Value;

    /// <summary>A thin scope reticle (ring, cross hairs and stadia marks), white on clear, made on a worker thread.</summary>
    public static Task<ProceduralTexture> Reticle => PaintedReticle.Value;

    /// <summary>The sky's gradient alone, shown until the painting is ready.</summary>
    public static ProceduralTexture Placeholder => PaintedPlaceholder.Value;

    /// <summary>A horizontal shade from dark on the left to clear, behind the menu's text column.</summary>
    /// <remarks>Both end columns are clear, so the texture's edges blend into nothing when it is filtered.</remarks>
    public static ProceduralTexture LeftShade => PaintedLeftShade.Value;

    /// <summary>One mountain range: base height, amplitude, frequency, seed, colour, fog, ridged or rolling.</summary>
    private readonly record struct RangeLayer(float BaseY, float Amp, float Freq, float Seed, Vector3 Color, float Fog, bool Ridged);

    private static readonly RangeLayer[] Ranges =
    [
        new(0.34f, 0.2f, 2.6f, 11.3f, new Vector3(0.44f, 0.47f, 0.6f), 0.5f, true),
        new(0.285f, 0.075f, 3.6f, 37.1f, new Vector3(0.3f, 0.4f, 0.36f), 0.3f, false),
    ];

    private static readonly RangeLayer Near = new(0.235f, 0.04f, 5.0f, 71.7f, new Vector3(0.5f, 0.4f, 0.25f), 0.12f, false);

    public static ProceduralTexture Paint(int width, int height)
    {
        float aspect = (float)width / height;
        var tex = new ProceduralTexture(width, height);
        var layers = Ranges.Append(Near).ToArray();
        var heights = new float[layers.Length][];
        var light = new float[layers.Length][];
        var sunDir = Vector2.Normalize(new Vector2(0.65f, 0.45f));
        for (int r = 0; r < layers.Length; r++)
        {
            heights[r] = new float[width];
            light[r] = new float[width];
            for (int px = 0; px < width; px++)
            {
                float x = (px + 0.5f) / width;
                const float e = 0.002f;
                float slope = (RangeHeight(layers[r], x + e) - RangeHeight(layers[r], x - e)) / (2f * e);
                heights[r][px] = RangeHeight(layers[r], x);
                light[r][px] = Math.Clamp(Vector2.Dot(Vector2.Normalize(new Vector2(-slope, 1f)), sunDir), 0f, 1f);
            }

            // Soften the light across neighbouring columns: sharp slope changes would paint stripes.
            light[r] = BoxBlur(light[r], width / 160 + 1);
        }

        var ground = new float[width];
        for (int px = 0; px < width; px++)
        {
            float x = (px + 0.5f) / width;
            ground[px] = 0.095f + (0.06f * Fbm(new Vector2((x * 2.4f) + 5.3f, 1.9f), 5)) + (0.05f * SmoothStep(0.55f, 0f, x));
        }

        var horizon = new Vector3(0.95f, 0.68f, 0.45f);
        for (int py = 0; py < height; py++)
        {
            float y = (py + 0.5f) / height;
            for (int px = 0; px < width; px++)
            {
                float x = (px + 0.5f) / width;
                var c = Sky(x, y, aspect, horizon);
                for (int r = 0; r < Ranges.Length; r++)
                {
                    c = Range(c, x, y, heights[r][px], light[r][px], layers[r], horizon);
                }

                c = Town(c, x, y, horizon);
                c = Range(c, x, y, heights[^1][px], light[^1][px], Near, horizon);
                c = Foreground(c, x, y, ground[px]);

                // Vignette.
                float dx = (x - 0.5f) * aspect / 1.2f, dy = y - 0.5f;
                c *= 1f - (0.55f * SmoothStep(0.35f, 1.05f, MathF.Sqrt((dx * dx) + (dy * dy))));
                tex[px, py] = new Color(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f));
            }
        }

        return tex;
    }

    private static float RangeHeight(in RangeLayer s, float x) =>
        s.BaseY + (s.Amp * (s.Ridged ? Ridged(x * s.Freq, s.Seed) : Fbm(new Vector2((x * s.Freq) + s.Seed, s.Seed), 4)));

    private static Vector3 Sky(float x, float y, float aspect, Vector3 horizon)
    {
        var top = new Vector3(0.09f, 0.16f, 0.26f);
        var mid = new Vector3(0.43f, 0.45f, 0.55f);
        float t = SmoothStep(0.3f, 1f, y);
        var c = t < 0.45f ? Vector3.Lerp(horizon, mid, t / 0.45f) : Vector3.Lerp(mid, top, (t - 0.45f) / 0.55f);

        // Clouds: stretched soft bands lit from below by the sun.
        float n = Fbm(new Vector2(x * 3.1f, y * 11f), 5);
        float band = SmoothStep(0.5f, 0.9f, y) * (1f - SmoothStep(0.9f, 1f, y));
        float cloud = SmoothStep(0.52f, 0.78f, n) * band;
        c = Vector3.Lerp(c, new Vector3(0.98f, 0.78f, 0.66f), cloud * 0.45f);

        // The sun and its glow.
        var d = new Vector2((x - Sun.X) * aspect, y - Sun.Y);
        float r = d.Length();
        c += new Vector3(1f, 0.72f, 0.42f) * (0.55f * MathF.Exp(-r * 5.5f));
        c = Vector3.Lerp(c, new Vector3(1f, 0.95f, 0.82f), SmoothStep(0.034f, 0.028f, r));
        return c;
    }

    private static Vector3 Range(Vector3 c, float x, float y, float h, float lambert, in RangeLayer s, Vector3 fogColor)
    {
        if (y > h)
        {
            return c;
        }

        // Slopes facing the sun are lit near the crest; lower down the range falls into its own shade.
        float depth = h - y;
        float crest = 1f - SmoothStep(0f, 0.045f, depth);
        float mottle = 0.88f + (0.24f * Noise((new Vector2(x * 40f, y * 60f)) + new Vector2(s.Seed)));
        var lit = s.Color * mottle * (0.62f + (0.6f * lambert * crest) + (0.1f * (1f - crest)));
        // Near ranges darken down their slopes, towards the valley in front.
        lit *= 1f - (0.4f * (1f - s.Fog) * SmoothStep(0.01f, 0.1f, depth));
        float rim = SmoothStep(0.008f, 0f, depth) * lambert;
        lit = Vector3.Lerp(lit, new Vector3(1f, 0.8f, 0.55f), rim * 0.4f);
        float haze = s.Fog + ((1f - s.Fog) * 0.25f * SmoothStep(0.02f, 0.12f, depth) * s.Fog);
        var result = Vector3.Lerp(lit, fogColor, Math.Clamp(haze, 0f, 1f));
        return Vector3.Lerp(c, result, SmoothStep(0f, 0.0025f, depth));
    }

    /// <summary>A hill town on the middle ridge: cream walls, terracotta roofs, teal shutters.</summary>
    private static Vector3 Town(Vector3 c, float x, float y, Vector3 fogColor)
    {
        if (x < 0.44f || x > 0.98f)
        {
            return c;
        }

        const float cell = 0.019f;
        int i = (int)MathF.Floor(x / cell);
        float u = (x / cell) - i;
        float h0 = Hash(i * 1.7f);
        if (h0 < 0.18f)
        {
            return c;
        }

        float ground = RangeHeight(Near, (i + 0.5f) * cell) - 0.004f;
        float wall = 0.014f + (0.018f * Hash((i * 3.1f) + 0.5f)) * SmoothStep(0.44f, 0.7f, x) * (1f - (0.5f * SmoothStep(0.85f, 0.98f, x)));
        float inset = 0.08f;
        if (u < inset || u > 1f - inset)
        {
            return c;
        }

        float top = ground + wall;
        float roof = 0.016f * (1f - (MathF.Abs(u - 0.5f) * 2f));
        Vector3 color;
        if (y <= top && y >= ground - 0.02f)
        {
            // The sunny side of each house is lighter.
            color = new Vector3(0.93f, 0.86f, 0.74f) * (u > 0.5f ? 1.05f : 0.8f);
            float wy = (top - y) / MathF.Max(wall, 0.001f);
            bool window = wy > 0.3f && wy < 0.55f && (MathF.Abs(u - 0.35f) < 0.07f || MathF.Abs(u - 0.65f) < 0.07f) && wall > 0.025f;
            if (window)
            {
                color = new Vector3(0.16f, 0.45f, 0.47f);
            }
        }
        else if (y > top && y <= top + roof)
        {
            color = new Vector3(0.77f, 0.38f, 0.24f) * (u > 0.5f ? 1.08f : 0.82f);
        }
        else
        {
            return c;
        }

        return Vector3.Lerp(color, fogColor, 0.22f);
    }

    private static Vector3 Foreground(Vector3 c, float x, float y, float h)
    {
        // Grass tufts along the crest.
        float grass = Hash(MathF.Floor(x * 900f)) * 0.01f;
        if (y > h + grass)
        {
            return c;
        }

        var dark = new Vector3(0.07f, 0.09f, 0.08f) * (0.8f + (0.4f * Fbm(new Vector2(x * 30f, y * 30f), 3)));
        float rim = SmoothStep(0.02f, 0f, h - y);
        return Vector3.Lerp(dark, new Vector3(0.45f, 0.33f, 0.18f), rim * 0.5f);
    }

    private static ProceduralTexture PaintReticle(int size) => new(size, size, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 2f;
        float r = p.Length();
        float px = 2f / size;
        float a = 0f;
        a = MathF.Max(a, Line(MathF.Abs(r - 0.97f), 1.6f * px));
        a = MathF.Max(a, Line(MathF.Abs(r - 0.9f), 0.8f * px) * 0.6f);
        bool gap = r < 0.07f;
        if (!gap && r < 0.9f)
        {
            a = MathF.Max(a, Line(MathF.Abs(p.X), px * (r > 0.55f ? 2.4f : 1f)));
            a = MathF.Max(a, Line(MathF.Abs(p.Y), px * (r > 0.55f ? 2.4f : 1f)));
        }

        // Stadia marks below the centre.
        for (int k = 1; k <= 4; k++)
        {
            float my = -0.12f * k;
            float half = 0.05f - (0.008f * k);
            if (MathF.Abs(p.X) < half)
            {
                a = MathF.Max(a, Line(MathF.Abs(p.Y - my), px));
            }
        }

        return new Color(1f, 1f, 1f, a);
    });

    private static float[] BoxBlur(float[] v, int radius)
    {
        var result = new float[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float sum = 0f;
            int n = 0;
            for (int k = Math.Max(0, i - radius); k <= Math.Min(v.Length - 1, i + radius); k++)
            {
                sum += v[k];
                n++;
            }

            result[i] = sum / n;
        }

        return result;
    }

    private static float Line(float d, float halfWidth) => Math.Clamp(1f - ((d - halfWidth) / (2f / 384f)), 0f, 1f);

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float Hash(float n)
    {
        float s = MathF.Sin(n * 127.1f) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    private static float Hash(Vector2 p) => Hash((p.X * 1.0f) + (p.Y * 57.0f));

    private static float Noise(Vector2 p) => ValueNoise.At(p, Hash);

    private static float Fbm(Vector2 p, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(p);
            norm += amp;
            p = (p * 2.03f) + new Vector2(17.3f, 9.1f);
            amp *= 0.5f;
        }

        return sum / norm;
    }

    private static float Ridged(float x, float seed)
    {
        float sum = 0f, amp = 0.55f, f = 1f;
        for (int o = 0; o < 5; o++)
        {
            float n = 1f - MathF.Abs((Noise(new Vector2((x * f) + seed, seed * 0.37f)) * 2f) - 1f);
            sum += amp * n * n;
            f *= 2.1f;
            amp *= 0.48f;
        }

        return sum;
    }
}
