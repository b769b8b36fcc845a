namespace Engine;

/// <summary>
/// The quality levels and the one in use, process-wide. The defaults are "Low", "Medium" and "High"
/// (the current one); the game may replace the list and maps its own settings onto these switches.
/// </summary>
public static class QualitySettings
{
    private static List<QualityLevel> _levels = DefaultLevels();
    private static int _current = 2;

    /// <summary>Raised after the current level or the list changed.</summary>
    public static event Action? Changed;

    public static IReadOnlyList<QualityLevel> Levels => _levels;

    public static IEnumerable<string> Names => _levels.Select(l => l.Name);

    public static int CurrentLevel => _current;

    public static QualityLevel Current => _levels[_current];

    /// <summary>Selects a level by index, clamped to the list.</summary>
    public static void SetQualityLevel(int index)
    {
        _current = Math.Clamp(index, 0, _levels.Count - 1);
        Changed?.Invoke();
    }

    /// <summary>Selects a level by name (case-insensitive); false and no change when unknown.</summary>
    public static bool SetQualityLevel(string name)
    {
        int i = _levels.FindIndex(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));
        if (i < 0)
        {
            Log.Warning($"QualitySettings.SetQualityLevel: unknown level '{name}'");
            return false;
        }

        SetQualityLevel(i);
        return true;
    }

    /// <summary>Replaces the levels; an empty list is refused. The current level is clamped.</summary>
    public static void SetLevels(IEnumerable<QualityLevel> levels, int current)
    {
        var list = levels.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException("at least one quality level is needed", nameof(levels));
        }

        _levels = list;
        SetQualityLevel(current);
    }

    /// <summary>Back to the three default levels with "High" selected.</summary>
    public static void Reset()
    {
        _levels = DefaultLevels();
        SetQualityLevel(2);
    }

    private static List<QualityLevel> DefaultLevels() =>
    [
        new QualityLevel("Low") { Fog = true, Shadows = false, LodBias = 0.5f, RenderScale = 0.75f, FoliageDensity = 0.3f, Effects = false },
        new QualityLevel("Medium") { Fog = true, Shadows = true, LodBias = 0.8f, RenderScale = 1f, FoliageDensity = 0.6f, Effects = true },
        new QualityLevel("High") { Fog = true, Shadows = true, LodBias = 1f, RenderScale = 1f, FoliageDensity = 1f, Effects = true },
    ];
}
