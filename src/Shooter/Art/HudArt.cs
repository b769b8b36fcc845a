using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>
/// The pictures of the in-mission views, painted in code once per run: the scope's surround and lens,
/// the blood overlay, the rear sight, the spotter marker, the medals, the powerup pictograms and the
/// shades behind the screens. They are shared, unchanging assets.
/// </summary>
public static class HudArt
{
    private static readonly Lazy<ProceduralTexture> ScopeSurroundTex = new(PaintScopeSurround);
    private static readonly Lazy<ProceduralTexture> BloodTex = new(() => new ProceduralTexture(128, 72, (x, y) =>
    {
        float dx = (x - 0.5f) * 1.6f, dy = (y - 0.5f) * 1.1f;
        float d = MathF.Sqrt((dx * dx) + (dy * dy));
        float a = Smooth(0.35f, 0.95f, d);
        return new Color(0.45f, 0.02f, 0.02f, a * 0.85f);
    }));

    private static readonly Lazy<ProceduralTexture> RingTex = new(() => Ring(128, 0.42f, 0.06f));
    private static readonly Lazy<ProceduralTexture> ThinRingTex = new(() => Ring(256, 0.47f, 0.012f));
    private static readonly Lazy<ProceduralTexture> MarkerTex = new(PaintMarker);
    private static readonly Lazy<ProceduralTexture> SpotterIconTex = new(PaintSpotterIcon);
    private static readonly Lazy<ProceduralTexture> BulletsIconTex = new(PaintBulletsIcon);
    private static readonly Lazy<ProceduralTexture> CartridgeTex = new(PaintCartridge);
    private static readonly Lazy<ProceduralTexture> LeftShadeTex = new(() => new ProceduralTexture(256, 1, (x, _) =>
        new Color(0.03f, 0.05f, 0.07f, 0.94f - (0.62f * Smooth(0.25f, 1f, x)))));

    private static readonly Lazy<ProceduralTexture> ScreenShadeTex = new(() => new ProceduralTexture(160, 90, (x, y) =>
    {
        float dx = (x - 0.5f) * 1.5f, dy = (y - 0.5f);
        float d = MathF.Sqrt((dx * dx) + (dy * dy));
        return new Color(0.02f, 0.03f, 0.04f, 0.62f + (0.3f * Smooth(0.2f, 0.9f, d)));
    }));

    private static readonly Lazy<ProceduralTexture> GoldTex = new(() => PaintMedal(Color.FromBytes(255, 200, 60), Color.FromBytes(186, 128, 20)));
    private static readonly Lazy<ProceduralTexture> SilverTex = new(() => PaintMedal(Color.FromBytes(226, 232, 240), Color.FromBytes(140, 150, 166)));
    private static readonly Lazy<ProceduralTexture> BronzeTex = new(() => PaintMedal(Color.FromBytes(226, 150, 92), Color.FromBytes(146, 84, 40)));
    private static readonly Lazy<ProceduralTexture> MedalSlotTex = new(() => PaintMedalSlot());

    /// <summary>Black outside a round eyepiece, a darkened rim, a faint vignette and tint inside (square, lens radius 0.48).</summary>
    public static ProceduralTexture ScopeSurround => ScopeSurroundTex.Value;

    public static ProceduralTexture Blood => BloodTex.Value;

    /// <summary>A ring: the rear sight's aperture.</summary>
    public static ProceduralTexture RingThick => RingTex.Value;

    /// <summary>A fine ring: the fire button's face.</summary>
    public static ProceduralTexture RingThin => ThinRingTex.Value;

    /// <summary>The spotter's marker on a target: corner brackets round the body (centred a third up) and a chevron above.</summary>
    public static ProceduralTexture Marker => MarkerTex.Value;

    public static ProceduralTexture SpotterIcon => SpotterIconTex.Value;

    public static ProceduralTexture BulletsIcon => BulletsIconTex.Value;

    /// <summary>One cartridge standing upright, filling its picture: one round of the clip.</summary>
    public static ProceduralTexture Cartridge => CartridgeTex.Value;

    /// <summary>Darker on the left (under the briefing's dossier), clearing towards the right.</summary>
    public static ProceduralTexture LeftShade => LeftShadeTex.Value;

    /// <summary>A dark shade over the whole scene, deeper at the corners, behind the end screens.</summary>
    public static ProceduralTexture ScreenShade => ScreenShadeTex.Value;

    /// <summary>Medal 0 bronze, 1 silver, 2 gold.</summary>
    public static ProceduralTexture Medal(int i) => i switch
    {
        0 => BronzeTex.Value,
        1 => SilverTex.Value,
        _ => GoldTex.Value,
    };

    /// <summary>An empty medal place: a faint embossed disc.</summary>
    public static ProceduralTexture MedalSlot => MedalSlotTex.Value;

    private static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static ProceduralTexture PaintScopeSurround()
    {
        const int size = 1024;
        const float lens = 0.48f;
        return new ProceduralTexture(size, size, (x, y) =>
        {
            float dx = x - 0.5f, dy = y - 0.5f;
            float r = MathF.Sqrt((dx * dx) + (dy * dy));
            float px = 1f / size;
            if (r > lens + px)
            {
                return Color.Black;
            }

            // Inside the lens: a faint cool tint in the middle, the vignette darkening towards the rim,
            // and a thin dark tube edge; a soft one-pixel edge against the black.
            float edge = Math.Clamp((lens + px - r) / (2f * px), 0f, 1f);
            float vignette = Smooth(lens * 0.55f, lens, r);
            float rim = Smooth(lens - 0.018f, lens, r);
            float a = 0.05f + (0.42f * vignette) + (0.45f * rim);
            var tint = Color.Lerp(new Color(0.05f, 0.12f, 0.1f), Color.Black, vignette);
            a = MathF.Min(1f, a);
            return new Color(tint.R, tint.G, tint.B, (a * edge) + (1f - edge));
        });
    }

    private static ProceduralTexture Ring(int size, float radius, float width) => new(size, size, (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f));
        float d = MathF.Abs(r - radius) - width;
        float a = Math.Clamp(0.5f - (d * size), 0f, 1f);
        return new Color(1, 1, 1, a);
    });

    private static ProceduralTexture PaintMarker() => new(64, 96, (x, y) =>
    {
        // Corner brackets round the body (the lower two thirds, centred on the pivot) and a chevron above.
        var hot = Color.Lerp(Color.FromBytes(255, 80, 50), Color.FromBytes(255, 176, 32), y);
        float by = y * 1.5f;
        if (by <= 1f)
        {
            float ex = MathF.Min(x, 1f - x), ey = MathF.Min(by, 1f - by);
            bool corner = (ex < 0.3f && ey < 0.3f) && (ex < 0.09f || ey < 0.09f);
            bool outline = (ex < 0.34f && ey < 0.34f) && (ex < 0.13f || ey < 0.13f);
            return corner ? hot : outline ? new Color(0.05f, 0.02f, 0.02f, 0.7f) : Color.Clear;
        }

        float cy = (y - 0.72f) / 0.26f;
        float ax = MathF.Abs(x - 0.5f);
        float band = MathF.Abs(cy - (ax * 1.6f) - 0.2f);
        if (ax < 0.36f && cy < 1f)
        {
            return band < 0.16f ? hot : band < 0.26f ? new Color(0.05f, 0.02f, 0.02f, 0.7f) : Color.Clear;
        }

        return Color.Clear;
    });

    private static ProceduralTexture PaintSpotterIcon() => new(96, 96, (x, y) =>
    {
        // Binoculars: two barrels with lenses and a bridge.
        var p = new Vector2(x, y);
        float l = Vector2.Distance(p, new Vector2(0.3f, 0.4f));
        float r = Vector2.Distance(p, new Vector2(0.7f, 0.4f));
        bool barrel = (MathF.Abs(x - 0.3f) < 0.17f || MathF.Abs(x - 0.7f) < 0.17f) && y > 0.4f && y < 0.72f;
        bool bridge = MathF.Abs(x - 0.5f) < 0.1f && y > 0.5f && y < 0.66f;
        if (l < 0.11f || r < 0.11f)
        {
            return Color.FromBytes(120, 220, 255);
        }

        if (l < 0.19f || r < 0.19f || barrel || bridge)
        {
            return new Color(0.93f, 0.95f, 0.97f, 1f);
        }

        return Color.Clear;
    });

    private static ProceduralTexture PaintCartridge() => new(32, 96, (x, y) =>
    {
        // A brass case with a darker rim at its foot, a copper tip rounding to a point.
        float ax = MathF.Abs(x - 0.5f) / 0.46f;
        if (ax < 1f && y < 0.62f)
        {
            var brass = Color.Lerp(Color.FromBytes(190, 140, 40), Color.FromBytes(255, 214, 110), 1f - ax);
            return y < 0.07f ? Color.Lerp(brass, Color.FromBytes(120, 86, 26), 0.5f) : brass;
        }

        float tip = (y - 0.62f) / 0.36f;
        if (tip >= 0f && tip < 1f && ax < MathF.Sqrt(1f - tip))
        {
            return Color.Lerp(Color.FromBytes(150, 70, 40), Color.FromBytes(230, 140, 90), 1f - ax);
        }

        return Color.Clear;
    });

    private static ProceduralTexture PaintBulletsIcon() => new(96, 96, (x, y) =>
    {
        // Three cartridges: brass cases, copper tips.
        for (int i = 0; i < 3; i++)
        {
            float cx = 0.28f + (0.22f * i);
            float ax = MathF.Abs(x - cx);
            if (ax < 0.075f && y > 0.14f && y < 0.56f)
            {
                return Color.Lerp(Color.FromBytes(190, 140, 40), Color.FromBytes(255, 214, 110), 1f - (ax / 0.075f));
            }

            float tip = (y - 0.56f) / 0.3f;
            if (tip >= 0f && tip < 1f && ax < 0.075f * MathF.Sqrt(1f - tip))
            {
                return Color.Lerp(Color.FromBytes(150, 70, 40), Color.FromBytes(230, 140, 90), 1f - (ax / 0.075f));
            }
        }

        return Color.Clear;
    });

    private static ProceduralTexture PaintMedal(Color light, Color dark) => new(128, 160, (x, y) =>
    {
        // Ribbon above, the disc below with a raised rim and a star.
        float py = y * 1.25f;
        var c = new Vector2(0.5f, 0.45f);
        var p = new Vector2(x, py);
        float r = Vector2.Distance(p, c);
        if (r < 0.36f)
        {
            float shade = 0.75f + (0.35f * (((x - 0.5f) * -0.8f) + ((py - 0.45f) * 0.8f)));
            var col = r > 0.3f ? Color.Lerp(dark, light, 0.35f + (0.65f * shade)) : Color.Lerp(dark, light, shade);
            if (Star(p - c, 0.2f, 0.09f))
            {
                col = Color.Lerp(light, Color.White, 0.35f);
            }

            float a = Math.Clamp((0.36f - r) * 128f, 0f, 1f);
            return col with { A = a };
        }

        // The ribbon: two straps meeting behind the disc.
        if (py > 0.62f && py < 1.24f)
        {
            float t = (py - 0.62f) / 0.62f;
            float left = 0.3f - (t * 0.12f), right = 0.7f + (t * 0.12f);
            bool strapL = MathF.Abs(x - left) < 0.1f;
            bool strapR = MathF.Abs(x - right) < 0.1f;
            if (strapL || strapR)
            {
                var ribbon = Color.FromBytes(30, 90, 170);
                return MathF.Abs(x - (strapL ? left : right)) < 0.035f ? Color.FromBytes(230, 60, 50) : ribbon;
            }
        }

        return Color.Clear;
    });

    private static ProceduralTexture PaintMedalSlot() => new(128, 160, (x, y) =>
    {
        float py = y * 1.25f;
        float r = Vector2.Distance(new Vector2(x, py), new Vector2(0.5f, 0.45f));
        float ring = MathF.Abs(r - 0.33f);
        if (ring < 0.025f)
        {
            return new Color(1, 1, 1, 0.35f);
        }

        return r < 0.33f ? new Color(1, 1, 1, 0.07f) : Color.Clear;
    });

    /// <summary>Whether a point lies inside a five-pointed star of outer radius <paramref name="outer"/>.</summary>
    private static bool Star(Vector2 p, float outer, float inner)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.PI * 2f / 5f;
        float a = ((angle % sector) + sector) % sector;
        float t = MathF.Abs((a / sector) - 0.5f) * 2f;
        float edge = inner + ((outer - inner) * t);
        return p.Length() < edge;
    }
}
