using System.Numerics;
using Engine;
using KZ.Shooter.Characters;

namespace KZ.Shooter;

/// <summary>
/// Paints the target photos of the briefing and the HUD: a head-and-shoulders portrait of the person a
/// skin name dresses ("Male_Banker"), in that person's skin, hair and shirt colours against a softly lit
/// wall, so the face in the photo is the one walking the street. The skins document is read once, on
/// the first photo; each name is painted once.
/// </summary>
public sealed class TargetPhotoPainter
{
    public const int WIDTH = 120;
    public const int HEIGHT = 150;

    private static readonly Lazy<ProceduralTexture> UnknownPhoto = new(() => Paint(null, true, 0));

    private static readonly Color[] Walls =
    [
        Color.FromBytes(92, 132, 138),
        Color.FromBytes(196, 178, 146),
        Color.FromBytes(118, 146, 178),
        Color.FromBytes(164, 120, 96),
    ];

    private readonly Dictionary<string, ProceduralTexture> _photos = new(StringComparer.Ordinal);
    private readonly Func<HumanoidSkins> _loadSkins;
    private HumanoidSkins? _skins;

    public TargetPhotoPainter(Func<HumanoidSkins>? loadSkins = null) => _loadSkins = loadSkins ?? (() => HumanoidSkins.Shipped(World.Current));

    /// <summary>A grey silhouette for a target nobody has identified.</summary>
    public static ProceduralTexture Unknown => UnknownPhoto.Value;

    /// <summary>The portrait for a skin name; null for an empty name.</summary>
    public ProceduralTexture? Photo(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        if (_photos.TryGetValue(name, out var photo))
        {
            return photo;
        }

        _skins ??= _loadSkins();
        var look = NamedSkin.LookFor(_skins, name);
        photo = Paint(look, NamedSkin.IsMale(name) != false, NamedSkin.StableHash(name));
        _photos[name] = photo;
        return photo;
    }

    /// <summary>The photo: wall, hair behind, shoulders, neck, head, face; a silhouette without a look.</summary>
    public static ProceduralTexture Paint(HumanoidLook? look, bool male, int seed)
    {
        var light = Vector3.Normalize(new Vector3(-0.55f, 0.6f, 0.7f));
        var wall = look == null ? Color.FromBytes(70, 76, 84) : Walls[seed % Walls.Length];
        var skin = look?.Skin ?? Color.FromBytes(118, 124, 132);
        var hair = look?.Hair ?? Color.FromBytes(96, 102, 110);
        var shirt = look?.Shirt ?? Color.FromBytes(104, 110, 118);
        bool flat = look == null;
        float aspect = (float)HEIGHT / WIDTH;

        return new ProceduralTexture(WIDTH, HEIGHT, (x, y) =>
        {
            float py = y * aspect;

            // The wall: lit from the upper left, darker towards the corners.
            float spot = 1f - MathF.Min(1f, Vector2.Distance(new Vector2(x, py), new Vector2(0.22f, 1.2f)) / 1.3f);
            float vignette = 1f - (0.35f * MathF.Pow(Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.55f)) * 1.3f, 2f));
            var c = Scale(wall, (0.62f + (0.5f * spot)) * vignette);

            // Long hair falls behind the head and onto the shoulders.
            if (!male && Ellipse(x, py, 0.5f, 0.72f, 0.28f, 0.36f) < 1f && py > 0.4f)
            {
                c = Shade(hair, x, py, 0.5f, 0.72f, 0.28f, 0.36f, light, flat);
            }

            // Shoulders and chest, with an open collar.
            float torso = Ellipse(x, py, 0.5f, 0.04f, 0.52f, 0.42f);
            if (torso < 1f)
            {
                c = Shade(shirt, x, py, 0.5f, 0.04f, 0.52f, 0.42f, light, flat);
                if (!flat && MathF.Abs(x - 0.5f) < (py - 0.3f) * 0.45f && py > 0.3f && py < 0.46f)
                {
                    c = Scale(skin, 0.82f);
                }
            }

            // Neck.
            if (MathF.Abs(x - 0.5f) < 0.085f && py > 0.36f && py < 0.6f)
            {
                c = Scale(skin, flat ? 0.9f : 0.78f + (0.1f * (0.5f - x)));
            }

            // Ears, then the head.
            if (Ellipse(x, py, 0.295f, 0.75f, 0.04f, 0.065f) < 1f || Ellipse(x, py, 0.705f, 0.75f, 0.04f, 0.065f) < 1f)
            {
                c = Scale(skin, x < 0.5f ? 0.95f : 0.78f);
            }

            const float hx = 0.5f, hy = 0.76f, rx = 0.2f, ry = 0.25f;
            if (Ellipse(x, py, hx, hy, rx, ry) < 1f)
            {
                c = Shade(skin, x, py, hx, hy, rx, ry, light, flat);
                if (!flat)
                {
                    c = Face(c, skin, hair, x, py);
                }
            }

            // Hair on top: a short cut or a fringe with a parting.
            float hairEdge = male ? hy + 0.1f + (0.015f * MathF.Sin(x * 40f)) : hy + 0.06f + (0.16f * MathF.Abs(x - 0.46f));
            if (Ellipse(x, py, hx, hy + 0.01f, rx + 0.012f, ry + 0.012f) < 1f && py > hairEdge)
            {
                c = Shade(hair, x, py, hx, hy + 0.01f, rx + 0.012f, ry + 0.012f, light, flat);
            }

            // A little grain, so it reads as a photograph.
            float grain = ((Hash(x, y, seed) & 255) / 255f) - 0.5f;
            return Scale(c, 1f + (grain * 0.05f)) with { A = 1f };
        });
    }

    private static Color Face(Color c, Color skin, Color hair, float x, float y)
    {
        // Brows, eyes, nose shadow and mouth.
        if ((Ellipse(x, y, 0.425f, 0.82f, 0.05f, 0.012f) < 1f) || (Ellipse(x, y, 0.575f, 0.82f, 0.05f, 0.012f) < 1f))
        {
            return Scale(hair, 0.8f);
        }

        if ((Ellipse(x, y, 0.425f, 0.78f, 0.028f, 0.018f) < 1f) || (Ellipse(x, y, 0.575f, 0.78f, 0.028f, 0.018f) < 1f))
        {
            return Color.FromBytes(34, 30, 30);
        }

        if (Ellipse(x, y, 0.515f, 0.72f, 0.018f, 0.045f) < 1f)
        {
            return Scale(c, 0.86f);
        }

        if (Ellipse(x, y, 0.5f, 0.635f, 0.06f, 0.011f) < 1f)
        {
            return Color.Lerp(Scale(skin, 0.6f), Color.FromBytes(150, 70, 70), 0.35f);
        }

        return c;
    }

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (dx * dx) + (dy * dy);
    }

    private static Color Shade(Color baseColor, float x, float y, float cx, float cy, float rx, float ry, Vector3 light, bool flat)
    {
        if (flat)
        {
            return baseColor;
        }

        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        float nz = MathF.Sqrt(MathF.Max(0f, 1f - (nx * nx) - (ny * ny)));
        float lambert = MathF.Max(0f, Vector3.Dot(new Vector3(nx, ny, nz), light));
        return Scale(baseColor, 0.5f + (0.62f * lambert));
    }

    private static Color Scale(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    private static int Hash(float x, float y, int seed)
    {
        unchecked
        {
            int h = ((int)(x * 4096f) * 73856093) ^ ((int)(y * 4096f) * 19349663) ^ (seed * 83492791);
            h ^= h >> 13;
            return h * 1274126177;
        }
    }
}
