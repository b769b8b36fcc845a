using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Paints the sky behind a camera: a gradient from the horizon colour to the zenith colour by the
/// elevation seen at each height of the screen, and a soft sun glow where the key light comes from.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 12;

    public static void Paint(Camera camera, RenderSettings settings, Light? sun, int width, int height)
    {
        var horizon = settings.SkyHorizonColor;
        var top = settings.SkyTopColor;
        for (int i = 0; i < Bands; i++)
        {
            // Screen rows in Raylib's top-left frame; elevations from rays through the centre column.
            int y0 = i * height / Bands;
            int y1 = (i + 1) * height / Bands;
            var c0 = SkyAt(camera, height - y0, height, horizon, top);
            var c1 = SkyAt(camera, height - y1, height, horizon, top);
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0 + 1, RaylibConvert.Color(c0), RaylibConvert.Color(c1));
        }

        if (sun != null)
        {
            var toSun = -Vector3.Normalize(sun.Transform.Forward);
            var p = camera.WorldToViewportPoint(camera.Transform.Position + (toSun * 1000f));
            if (p.Z > 0)
            {
                float scale = 60f / camera.FieldOfView;
                float r = height * 0.22f * scale;
                var sc = sun.Color;
                var centre = new Vector2(p.X * width, height - (p.Y * height));
                Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, r, RaylibConvert.Color(new Color(1f, 0.93f, 0.78f, 0.45f)), RaylibConvert.Color(new Color(sc.R, sc.G, sc.B, 0f)));
                Raylib.DrawCircleV(centre, height * 0.028f * scale, RaylibConvert.Color(new Color(1f, 0.97f, 0.88f)));
            }
        }
    }

    private static Color SkyAt(Camera camera, float targetY, int height, Color horizon, Color top)
    {
        // Elevation of the ray through the centre column at this row (viewport units work for any target size).
        var dir = camera.ViewportPointToRay(new Vector3(0.5f, targetY / Math.Max(1, height), 0f)).Direction;
        float e = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float t = MathF.Pow(Math.Clamp(e / 50f, 0f, 1f), 0.55f);
        return Color.Lerp(horizon, top, t);
    }
}
