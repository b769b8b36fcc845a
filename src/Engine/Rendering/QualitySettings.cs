namespace Engine;

/// <summary>
/// One world's quality levels and the one in use. The defaults are "Low", "Medium" and "High" (the
/// current one); the game may replace the list and maps its own settings onto these switches.
/// </summary>
public sealed class QualityState
{
    private List<QualityLevel> _levels = DefaultLevels();
    private int _current = 2;

    internal QualityState()
    {
    }

    /// <summary>Raised after the current level or the list changed.</summary>
    public event Action? Changed;

    public IReadOnlyList<QualityLevel> Levels => _levels;

    public IEnumerable<string> Names => _levels.Select(l => l.Name);

    public int CurrentLevel => _current;

    public QualityLevel Current => _levels[_current];

    /// <summary>Selects a level by index, clamped to the list.</summary>
    public void SetQualityLevel(int index)
    {
        _current = Math.Clamp(index, 0, _levels.Count - 1);
        Changed?.Invoke();
    }

    /// <summary>Selects a level by name (case-insensitive); false and no change when unknown.</summary>
    public bool SetQualityLevel(string name)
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

    /// <summary>Selects a level by name when the list has it; nothing is logged.</summary>
    internal void SelectQuietly(string name)
    {
        int i = _levels.FindIndex(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));
        if (i >= 0)
        {
            SetQualityLevel(i);
        }
    }

    /// <summary>Replaces the levels; an empty list is refused. The current level is clamped.</summary>
    public void SetLevels(IEnumerable<QualityLevel> levels, int current)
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
    public void Reset()
    {
        _levels = DefaultLevels();
        SetQualityLevel(2);
    }

    /// <summary>A new state with the same levels and selection (no subscribers).</summary>
    internal QualityState Copy() => new() { _levels = _levels.ToList(), _current = _current };

    private static List<QualityLevel> DefaultLevels() =>
    [
        new QualityLevel("Low") { Fog = true, Shadows = false, LodBias = 0.5f, RenderScale = 0.75f, FoliageDensity = 0.3f, Effects = false },
        new QualityLevel("Medium") { Fog = true, Shadows = true, LodBias = 0.8f, RenderScale = 1f, FoliageDensity = 0.6f, Effects = true },
        new QualityLevel("High") { Fog = true, Shadows = true, LodBias = 1f, RenderScale = 1f, FoliageDensity = 1f, Effects = true },
    ];
}

/// <summary>
/// The current world's quality levels (<see cref="World.Quality"/>). Changes made through these names
/// apply to the current world and to the defaults that worlds created afterwards start with (the
/// command line picks a level before the first world exists).
/// </summary>
public static class QualitySettings
{
    private static readonly FlowDefault<QualityState> FlowDefaults = new(static () => new QualityState());

    private static QualityState Defaults => FlowDefaults.Value;

    /// <summary>Raised after the current world's level or list changed.</summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    public static IReadOnlyList<QualityLevel> Levels => State.Levels;

    public static IEnumerable<string> Names => State.Names;

    public static int CurrentLevel => State.CurrentLevel;

    public static QualityLevel Current => State.Current;

    private static QualityState State => World.Bound?.Quality ?? Defaults;

    /// <summary>Selects a level by index, clamped to the list.</summary>
    public static void SetQualityLevel(int index)
    {
        Defaults.SetQualityLevel(index);
        World.Bound?.Quality.SetQualityLevel(index);
    }

    /// <summary>Selects a level by name (case-insensitive); false and no change when unknown.</summary>
    public static bool SetQualityLevel(string name)
    {
        if (World.Bound is not { } w)
        {
            return Defaults.SetQualityLevel(name);
        }

        if (!w.Quality.SetQualityLevel(name))
        {
            return false;
        }

        Defaults.SelectQuietly(name);
        return true;
    }

    /// <summary>Replaces the levels; an empty list is refused. The current level is clamped.</summary>
    public static void SetLevels(IEnumerable<QualityLevel> levels, int current)
    {
        var list = levels.ToList();
        Defaults.SetLevels(list, current);
        World.Bound?.Quality.SetLevels(list, current);
    }

    /// <summary>Back to the three default levels with "High" selected.</summary>
    public static void Reset()
    {
        Defaults.Reset();
        World.Bound?.Quality.Reset();
    }

    /// <summary>The quality a new world starts with.</summary>
    internal static QualityState ForNewWorld() => Defaults.Copy();
}
