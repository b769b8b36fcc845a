using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The pictures of the offer dialogs and the special deals: a side view of the weapon on offer as a
/// flat two-tone silhouette (gold for a premium edition, gunmetal otherwise) with a soft light behind
/// it, and a heap of diamonds for the premium offer. Painted once per kind and shared.
/// </summary>
public static class OfferArt
{
    public const int WIDTH = 512;
    public const int HEIGHT = 224;

    private static readonly Lazy<ProceduralTexture>[] Weapons =
    [
        new(() => PaintWeapon(WeaponType.Sniper, true)),
        new(() => PaintWeapon(WeaponType.Assault, true)),
        new(() => PaintWeapon(WeaponType.Shotgun, true)),
        new(() => PaintWeapon(WeaponType.Sniper, false)),
        new(() => PaintWeapon(WeaponType.Assault, false)),
        new(() => PaintWeapon(WeaponType.Shotgun, false)),
    ];

    private static readonly Lazy<ProceduralTexture> DiamondsTex = new(PaintDiamonds);

    /// <summary>The picture of a weapon by its id ("Sniper1Premium"): its type from the id's start, gold when it is a premium edition.</summary>
    public static ProceduralTexture ForWeapon(string? weaponId)
    {
        var id = weaponId ?? "";
        var type = id.StartsWith("Assault", StringComparison.Ordinal) ? WeaponType.Assault
            : id.StartsWith("Shotgun", StringComparison.Ordinal) ? WeaponType.Shotgun
            : WeaponType.Sniper;
        bool premium = id.EndsWith("Premium", StringComparison.Ordinal);
        return Weapons[(int)type + (premium ? 0 : 3)].Value;
    }

    /// <summary>A heap of diamonds (the premium offer).</summary>
    public static ProceduralTexture Diamonds => DiamondsTex.Value;

    private static ProceduralTexture PaintWeapon(WeaponType type, bool premium)
    {
        var parts = Parts(type);
        var light = premium ? Color.FromBytes(255, 214, 96) : Color.FromBytes(170, 182, 196);
        var dark = premium ? Color.FromBytes(176, 116, 22) : Color.FromBytes(70, 80, 94);
        var edge = premium ? Color.FromBytes(92, 56, 8) : Color.FromBytes(30, 36, 44);
        var glow = premium ? Color.FromBytes(255, 176, 32) : Color.FromBytes(120, 160, 210);
        const float aspect = (float)WIDTH / HEIGHT;
        return new ProceduralTexture(WIDTH, HEIGHT, (x, y) =>
        {
            // Work in a space where one unit is the picture's height, so shapes keep their proportions.
            var p = new Vector2(x * aspect, y);
            float d = float.MaxValue;
            foreach (var part in parts)
            {
                d = MathF.Min(d, UiIcons.Polygon(p, part));
            }

            float body = Cover(d);
            float outline = Cover(d - 0.012f);
            var halo = (p - new Vector2(aspect / 2f, 0.5f)) / new Vector2(aspect * 0.5f, 0.5f);
            float glowA = MathF.Max(0f, 1f - halo.Length()) * 0.28f;
            var back = glow with { A = glowA * glowA * 3f };
            if (outline <= 0f)
            {
                return back;
            }

            // Lit from above: the upper part of each shape light, the lower dark, a thin bright line on top.
            float shade = Math.Clamp((y - 0.35f) * 2.2f, 0f, 1f);
            var c = Color.Lerp(dark, light, shade);
            c = Color.Lerp(edge, c, body);
            return Blend(back, c with { A = outline });
        });
    }

    /// <summary>The shapes of a weapon's side view, in units of the picture's height (x from 0 to about 2.3).</summary>
    private static Vector2[][] Parts(WeaponType type) => type switch
    {
        WeaponType.Assault =>
        [
            // Stock, receiver, handguard, barrel, magazine, grip, sight.
            [new(0.16f, 0.40f), new(0.62f, 0.48f), new(0.62f, 0.62f), new(0.20f, 0.60f), new(0.12f, 0.52f)],
            [new(0.60f, 0.46f), new(1.30f, 0.46f), new(1.34f, 0.64f), new(0.60f, 0.64f)],
            [new(1.30f, 0.48f), new(1.78f, 0.50f), new(1.78f, 0.61f), new(1.30f, 0.63f)],
            [new(1.76f, 0.54f), new(2.20f, 0.54f), new(2.20f, 0.585f), new(1.76f, 0.585f)],
            [new(1.02f, 0.46f), new(1.22f, 0.46f), new(1.16f, 0.22f), new(1.00f, 0.24f)],
            [new(0.74f, 0.46f), new(0.90f, 0.46f), new(0.82f, 0.28f), new(0.68f, 0.30f)],
            [new(0.86f, 0.64f), new(1.20f, 0.64f), new(1.18f, 0.71f), new(0.88f, 0.71f)],
        ],
        WeaponType.Shotgun =>
        [
            [new(0.12f, 0.38f), new(0.66f, 0.50f), new(0.66f, 0.62f), new(0.16f, 0.60f), new(0.08f, 0.50f)],
            [new(0.64f, 0.47f), new(1.14f, 0.47f), new(1.16f, 0.63f), new(0.64f, 0.63f)],
            [new(1.12f, 0.555f), new(2.22f, 0.555f), new(2.22f, 0.615f), new(1.12f, 0.615f)],
            [new(1.12f, 0.49f), new(2.04f, 0.49f), new(2.04f, 0.545f), new(1.12f, 0.545f)],
            [new(1.38f, 0.45f), new(1.80f, 0.45f), new(1.80f, 0.56f), new(1.38f, 0.56f)],
            [new(0.76f, 0.47f), new(0.92f, 0.47f), new(0.84f, 0.30f), new(0.70f, 0.32f)],
        ],
        _ =>
        [
            // Stock with a cheek rest, receiver, long barrel, scope with its two bells, bolt, grip.
            [new(0.10f, 0.36f), new(0.40f, 0.40f), new(0.70f, 0.50f), new(0.70f, 0.60f), new(0.36f, 0.62f), new(0.12f, 0.56f), new(0.06f, 0.44f)],
            [new(0.68f, 0.49f), new(1.28f, 0.50f), new(1.28f, 0.60f), new(0.68f, 0.61f)],
            [new(1.26f, 0.535f), new(2.26f, 0.545f), new(2.26f, 0.575f), new(1.26f, 0.585f)],
            [new(0.80f, 0.70f), new(1.28f, 0.70f), new(1.28f, 0.76f), new(0.80f, 0.76f)],
            [new(0.70f, 0.67f), new(0.82f, 0.68f), new(0.82f, 0.78f), new(0.70f, 0.79f)],
            [new(1.26f, 0.68f), new(1.40f, 0.665f), new(1.40f, 0.805f), new(1.26f, 0.79f)],
            [new(0.92f, 0.60f), new(0.98f, 0.60f), new(0.98f, 0.70f), new(0.92f, 0.70f)],
            [new(1.16f, 0.60f), new(1.22f, 0.60f), new(1.22f, 0.70f), new(1.16f, 0.70f)],
            [new(0.76f, 0.49f), new(0.90f, 0.49f), new(0.84f, 0.32f), new(0.72f, 0.34f)],
            [new(1.00f, 0.60f), new(1.10f, 0.60f), new(1.16f, 0.66f), new(1.08f, 0.68f)],
        ],
    };

    private static ProceduralTexture PaintDiamonds()
    {
        var icon = UiIcons.Diamond();
        // Five diamonds heaped: (centre x, centre y, size) in units of the picture's height.
        (float X, float Y, float S)[] heap = [(0.78f, 0.30f, 0.44f), (1.52f, 0.30f, 0.44f), (1.15f, 0.34f, 0.56f), (0.92f, 0.62f, 0.46f), (1.40f, 0.64f, 0.46f)];
        const float aspect = (float)WIDTH / HEIGHT;
        return new ProceduralTexture(WIDTH, HEIGHT, (x, y) =>
        {
            var p = new Vector2(x * aspect, y);
            var halo = (p - new Vector2(aspect / 2f, 0.5f)) / new Vector2(aspect * 0.5f, 0.5f);
            float glowA = MathF.Max(0f, 1f - halo.Length()) * 0.28f;
            var c = Color.FromBytes(0, 184, 255) with { A = glowA * glowA * 3f };
            foreach (var (cx, cy, s) in heap)
            {
                float u = ((p.X - cx) / s) + 0.5f, v = ((p.Y - cy) / s) + 0.5f;
                if (u is < 0f or > 1f || v is < 0f or > 1f)
                {
                    continue;
                }

                c = Blend(c, icon[Math.Min((int)(u * icon.Width), icon.Width - 1), Math.Min((int)(v * icon.Height), icon.Height - 1)]);
            }

            return c;
        });
    }

    private static float Cover(float d) => Math.Clamp(0.5f - (d * HEIGHT), 0f, 1f);

    /// <summary>Straight-alpha "over": <paramref name="top"/> over <paramref name="bottom"/>.</summary>
    private static Color Blend(Color bottom, Color top)
    {
        float a = top.A + (bottom.A * (1f - top.A));
        if (a <= 0f)
        {
            return Color.Clear;
        }

        float w = top.A / a;
        return new Color(
            (top.R * w) + (bottom.R * (1f - w)),
            (top.G * w) + (bottom.G * (1f - w)),
            (top.B * w) + (bottom.B * (1f - w)),
            a);
    }
}
