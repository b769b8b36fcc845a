namespace Engine;

/// <summary>Moving a relative position along a path of known length under an end behaviour.</summary>
public static class SplineMotion
{
    /// <summary>
    /// Advances <paramref name="fraction"/> (0..1) by <paramref name="distance"/> in <paramref name="direction"/>.
    /// Stop ends exactly on 0 or 1; Wrap and Bounce never rest on the end they head for (arriving
    /// there wraps to the other end or turns round), so a wrapping or bouncing walk never finishes.
    /// </summary>
    public static void Advance(ref float fraction, ref int direction, float distance, float length, SplineClamping clamping)
    {
        direction = direction < 0 ? -1 : 1;
        if (!float.IsFinite(fraction))
        {
            fraction = direction > 0 ? 0f : 1f;
        }

        fraction = Math.Clamp(fraction, 0f, 1f);
        if (!(length > 0f) || distance == 0f || !float.IsFinite(distance))
        {
            return;
        }

        // Work in the distance covered from the end we walk away from, so both directions are alike.
        double start = (direction > 0 ? fraction : 1.0 - fraction) * length;
        double q = start + distance;

        // Arriving on an end up to float noise counts as arriving: 0.9 + 0.1 of the way must reach it.
        double ends = Math.Round(q / length);
        if (Math.Abs(q - (ends * length)) <= 1e-5 * length)
        {
            q = ends * length;
        }

        double along;
        bool turned = false;
        switch (clamping)
        {
            case SplineClamping.Wrap:
                along = q - (Math.Floor(q / length) * length);
                break;
            case SplineClamping.Bounce:
                double laps = Math.Floor(q / length);
                double rest = q - (laps * length);
                turned = ((long)laps & 1) != 0;
                along = turned ? length - rest : rest;
                break;
            default:
                along = Math.Clamp(q, 0.0, length);
                break;
        }

        double f = Math.Clamp(along / length, 0.0, 1.0);
        fraction = (float)(direction > 0 ? f : 1.0 - f);
        if (turned)
        {
            direction = -direction;
        }
    }
}
