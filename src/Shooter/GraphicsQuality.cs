using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The engine's quality levels as the game knows them: "Low", "Medium" and "High", in that order.
/// Switching a level builds its <see cref="QualityProfile"/> (fog, foliage density, effects, render
/// scale from the configuration's qualities, shader detail ceiling) and hands it to the renderer
/// through <see cref="Applied"/>, which the composition root binds.
/// </summary>
public static class GraphicsQuality
{
    public static readonly IReadOnlyList<string> Names = ["Low", "Medium", "High"];

    /// <summary>Position of the current level among <see cref="Names"/>.</summary>
    public static int Level { get; private set; } = 1;

    public static string CurrentName => Names[Level];

    /// <summary>The profile last applied.</summary>
    public static QualityProfile Current { get; private set; } = Profile(1, null);

    /// <summary>Receives every applied profile (the renderer).</summary>
    public static Action<QualityProfile>? Applied { get; set; }

    public static int IndexOf(string? name)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Switches to a level (out-of-range levels are clamped) and applies its profile.</summary>
    public static void SetQualityLevel(int level, IReadOnlyList<Quality>? qualities)
    {
        Level = Math.Clamp(level, 0, Names.Count - 1);
        Current = Profile(Level, qualities);
        Applied?.Invoke(Current);
    }

    /// <summary>The render-size factor of a level from the configuration (1 when it has no entry).</summary>
    public static float RenderScale(int level, IReadOnlyList<Quality>? qualities) =>
        qualities != null && level >= 0 && level < qualities.Count && qualities[level].resolution > 0 ? qualities[level].resolution : 1f;

    public static QualityProfile Profile(int level, IReadOnlyList<Quality>? qualities)
    {
        float scale = RenderScale(level, qualities);
        return level switch
        {
            0 => new QualityProfile(Names[0], Fog: false, FoliageDensity: 0.35f, Effects: false, scale, 200),
            1 => new QualityProfile(Names[1], Fog: true, FoliageDensity: 0.7f, Effects: true, scale, 250),
            _ => new QualityProfile(Names[2], Fog: true, FoliageDensity: 1f, Effects: true, scale, 6000),
        };
    }

    /// <summary>Back to the default level without telling the renderer (tests, restarts).</summary>
    public static void Reset()
    {
        Level = 1;
        Current = Profile(1, null);
    }
}
