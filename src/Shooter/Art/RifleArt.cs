using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// A weapon's side view for the menus, made in code: rounded parts in blued steel and walnut or black
/// polymer, lit from above and outlined dark, so it reads on the dark panels. A long scoped rifle for
/// the sniper type, a short rifle with a curved magazine for the assault type, a pump gun for shotguns.
/// </summary>
public static class RifleArt
{
    private const int Width = 384;
    private const int Height = 160;

    private static readonly Color Steel = Color.FromBytes(70, 80, 94);
    private static readonly Color SteelDark = Color.FromBytes(40, 46, 56);
    private static readonly Color Wood = Color.FromBytes(150, 96, 52);
    private static readonly Color Polymer = Color.FromBytes(52, 56, 62);
    private static readonly Color Outline = Color.FromBytes(10, 12, 16);

    // Painted once on first use, the same pictures for every world.
    private static readonly Lazy<ProceduralTexture>[] Painted =
        [new(() => Paint(WeaponType.Sniper)), new(() => Paint(WeaponType.Assault)), new(() => Paint(WeaponType.Shotgun))];

    /// <summary>The picture of <paramref name="type"/>, painted on first use.</summary>
    public static ProceduralTexture Of(WeaponType type) => Painted[Math.Clamp((int)type, 0, Painted.Length - 1)].Value;

    /// <summary>One part: a rounded box from (x0, y0) to (x1, y1) in 0..1 (y up), corner radius in pixels, turned by <c>Tilt</c> radians about its centre.</summary>
    private readonly record struct Part(float X0, float Y0, float X1, float Y1, float Radius, Color Color, float Tilt = 0f);

    public static ProceduralTexture Paint(WeaponType type)
    {
        var parts = Parts(type);
        return new ProceduralTexture(Width, Height, (x, y) =>
        {
            var p = new Vector2(x * Width, y * Height);
            var c = Color.Clear;

            // The outline of every part first, then the parts over it in order.
            float outline = float.MaxValue;
            foreach (var part in parts)
            {
                outline = MathF.Min(outline, Distance(part, p));
            }

            c = Over(c, Outline with { A = 0.9f }, Math.Clamp(0.5f - (outline - 2.5f), 0f, 1f));
            foreach (var part in parts)
            {
                float d = Distance(part, p);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }

                // Lit from above: lighter along the top edge, darker along the bottom.
                float top = part.Y1 * Height;
                float bottom = part.Y0 * Height;
                float t = Math.Clamp((p.Y - bottom) / MathF.Max(top - bottom, 1f), 0f, 1f);
                var shade = Color.Lerp(Shade(part.Color, 0.62f), Shade(part.Color, 1.18f), t * t);
                c = Over(c, shade, cover);
            }

            return c;
        });
    }

    private static Part[] Parts(WeaponType type) => type switch
    {
        WeaponType.Sniper =>
        [
            new(0.03f, 0.30f, 0.11f, 0.53f, 6f, Wood),
            new(0.03f, 0.43f, 0.34f, 0.53f, 5f, Wood),
            new(0.25f, 0.26f, 0.31f, 0.46f, 5f, Wood, -0.35f),
            new(0.30f, 0.41f, 0.58f, 0.55f, 4f, Steel),
            new(0.40f, 0.35f, 0.62f, 0.44f, 4f, Wood),
            new(0.58f, 0.465f, 0.97f, 0.505f, 2f, SteelDark),
            new(0.40f, 0.55f, 0.42f, 0.61f, 1f, SteelDark),
            new(0.52f, 0.55f, 0.54f, 0.61f, 1f, SteelDark),
            new(0.35f, 0.605f, 0.60f, 0.665f, 5f, Steel),
            new(0.32f, 0.585f, 0.37f, 0.69f, 4f, SteelDark),
            new(0.56f, 0.59f, 0.61f, 0.68f, 4f, SteelDark),
            new(0.46f, 0.37f, 0.48f, 0.43f, 2f, SteelDark),
        ],
        WeaponType.Assault =>
        [
            new(0.05f, 0.36f, 0.25f, 0.54f, 6f, Polymer),
            new(0.24f, 0.42f, 0.58f, 0.60f, 5f, Steel),
            new(0.31f, 0.22f, 0.37f, 0.44f, 5f, Polymer, -0.3f),
            new(0.42f, 0.16f, 0.50f, 0.43f, 5f, Polymer, 0.22f),
            new(0.58f, 0.44f, 0.80f, 0.58f, 6f, Polymer),
            new(0.80f, 0.48f, 0.95f, 0.525f, 2f, SteelDark),
            new(0.30f, 0.60f, 0.54f, 0.645f, 2f, SteelDark),
            new(0.74f, 0.58f, 0.76f, 0.65f, 1f, SteelDark),
        ],
        _ =>
        [
            new(0.03f, 0.32f, 0.11f, 0.52f, 6f, Wood),
            new(0.03f, 0.42f, 0.30f, 0.52f, 5f, Wood),
            new(0.24f, 0.28f, 0.30f, 0.46f, 5f, Wood, -0.35f),
            new(0.29f, 0.42f, 0.48f, 0.58f, 5f, Steel),
            new(0.48f, 0.50f, 0.96f, 0.565f, 3f, SteelDark),
            new(0.48f, 0.43f, 0.88f, 0.49f, 3f, Steel),
            new(0.56f, 0.40f, 0.76f, 0.515f, 6f, Wood),
        ],
    };

    /// <summary>Signed distance in pixels from <paramref name="p"/> to the part's rounded box.</summary>
    private static float Distance(Part part, Vector2 p)
    {
        var centre = new Vector2((part.X0 + part.X1) * 0.5f * Width, (part.Y0 + part.Y1) * 0.5f * Height);
        var half = new Vector2((part.X1 - part.X0) * 0.5f * Width, (part.Y1 - part.Y0) * 0.5f * Height);
        var q = p - centre;
        if (part.Tilt != 0f)
        {
            float s = MathF.Sin(-part.Tilt), co = MathF.Cos(-part.Tilt);
            q = new Vector2((q.X * co) - (q.Y * s), (q.X * s) + (q.Y * co));
        }

        float r = MathF.Min(part.Radius, MathF.Min(half.X, half.Y));
        var d = Vector2.Abs(q) - half + new Vector2(r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }

    private static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    private static Color Over(Color under, Color over, float alpha)
    {
        float a = over.A * alpha;
        float outA = a + (under.A * (1f - a));
        if (outA <= 0f)
        {
            return Color.Clear;
        }

        return new Color(
            ((over.R * a) + (under.R * under.A * (1f - a))) / outA,
            ((over.G * a) + (under.G * under.A * (1f - a))) / outA,
            ((over.B * a) + (under.B * under.A * (1f - a))) / outA,
            outA);
    }
}
