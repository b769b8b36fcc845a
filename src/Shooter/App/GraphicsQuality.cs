using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The game's quality levels "Low", "Medium" and "High", mapped onto the engine's quality switches:
/// fog, contact shadows, level-of-detail bias, foliage density, optional effects, and the render
/// scale from the configuration's qualities (one entry per level, in the same order).
/// <see cref="Configure"/> installs the three levels in the engine; <see cref="SetQualityLevel"/>
/// switches between them and the renderer follows from the next frame on.
/// </summary>
public static class GraphicsQuality
{
    public static readonly IReadOnlyList<string> DefaultNames = ["Low", "Medium", "High"];

    /// <summary>The engine's level names, in order.</summary>
    public static IReadOnlyList<string> Names => QualitySettings.Levels.Select(l => l.Name).ToArray();

    /// <summary>Position of the current level among <see cref="Names"/>.</summary>
    public static int Level => QualitySettings.CurrentLevel;

    public static string CurrentName => QualitySettings.Current.Name;

    /// <summary>The shader level-of-detail ceiling of the current level (200, 250 or 6000).</summary>
    public static int ShaderLodCeiling
    {
        get => GraphicsQualityState.Current.ShaderLodCeiling;
        set => GraphicsQualityState.Current.ShaderLodCeiling = value;
    }

    /// <summary>The profile last applied.</summary>
    public static QualityProfile Current
    {
        get => GraphicsQualityState.Current.Profile;
        private set => GraphicsQualityState.Current.Profile = value;
    }

    /// <summary>Receives every applied profile (for the window host and tests).</summary>
    public static Action<QualityProfile>? Applied
    {
        get => GraphicsQualityState.Current.Applied;
        set => GraphicsQualityState.Current.Applied = value;
    }

    /// <summary>
    /// Installs the three levels in the engine with the configured render scales, keeping the
    /// current level's position. Level names come from the configuration when it names them.
    /// </summary>
    public static void Configure(IReadOnlyList<Quality>? qualities)
    {
        var levels = new List<QualityLevel>();
        for (int i = 0; i < DefaultNames.Count; i++)
        {
            var p = Profile(i, qualities);
            levels.Add(new QualityLevel(p.Name)
            {
                Fog = p.Fog,
                Shadows = p.Shadows,
                LodBias = p.LodBias,
                FoliageDensity = p.FoliageDensity,
                Effects = p.Effects,
                RenderScale = p.RenderScale,
            });
        }

        QualitySettings.SetLevels(levels, Math.Clamp(QualitySettings.CurrentLevel, 0, levels.Count - 1));
    }

    /// <summary>Position of a level name among the engine's levels (exact match), −1 when unknown.</summary>
    public static int IndexOf(string? name)
    {
        var levels = QualitySettings.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            if (string.Equals(levels[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Switches the engine to a level (out-of-range levels are clamped).</summary>
    public static void SetQualityLevel(int level, IReadOnlyList<Quality>? qualities)
    {
        QualitySettings.SetQualityLevel(level);
        Current = Profile(QualitySettings.CurrentLevel, qualities) with { Name = CurrentName };
        ShaderLodCeiling = CurrentName switch
        {
            "Low" => 200,
            "Medium" => 250,
            _ => 6000,
        };
        Applied?.Invoke(Current);
    }

    /// <summary>The render-size factor of a level from the configuration (1 when it has no usable entry).</summary>
    public static float RenderScale(int level, IReadOnlyList<Quality>? qualities) =>
        qualities != null && level >= 0 && level < qualities.Count && qualities[level].resolution > 0 ? qualities[level].resolution : 1f;

    public static QualityProfile Profile(int level, IReadOnlyList<Quality>? qualities)
    {
        float scale = Math.Clamp(RenderScale(level, qualities), 0.25f, 1f);
        string name = qualities != null && level >= 0 && level < qualities.Count && !string.IsNullOrEmpty(qualities[level].name)
            ? qualities[level].name!
            : DefaultNames[Math.Clamp(level, 0, DefaultNames.Count - 1)];
        return level switch
        {
            <= 0 => new QualityProfile(name, Fog: false, Shadows: false, LodBias: 0.5f, FoliageDensity: 0.35f, Effects: false, scale, 200),
            1 => new QualityProfile(name, Fog: true, Shadows: true, LodBias: 0.8f, FoliageDensity: 0.7f, Effects: true, scale, 250),
            _ => new QualityProfile(name, Fog: true, Shadows: true, LodBias: 1f, FoliageDensity: 1f, Effects: true, scale, 6000),
        };
    }

    /// <summary>Back to the engine's default levels (tests, restarts).</summary>
    public static void Reset()
    {
        QualitySettings.Reset();
        Current = Profile(1, null);
        ShaderLodCeiling = 6000;
    }
}
