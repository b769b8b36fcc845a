namespace Engine;

/// <summary>
/// One world's view of the outside world: storage, preferences, the content folder, and the objects game
/// code keeps per world (its event bus, its delayed calls). A new world starts with the defaults of
/// <see cref="Services"/>.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _objects = new();
    private readonly object _gate = new();

    internal WorldServices(IStorage storage, IPreferences preferences, string contentRoot)
    {
        Storage = storage;
        Preferences = preferences;
        ContentRoot = contentRoot;
    }

    public IStorage Storage { get; set; }

    public IPreferences Preferences { get; set; }

    /// <summary>Folder of shipped content.</summary>
    public string ContentRoot { get; set; }

    /// <summary>This world's object of type T, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create)
        where T : class
    {
        lock (_gate)
        {
            if (!_objects.TryGetValue(typeof(T), out var o))
            {
                o = create();
                _objects[typeof(T)] = o;
            }

            return (T)o;
        }
    }

    /// <summary>This world's object of type T, or null when none was made.</summary>
    public T? Find<T>()
        where T : class
    {
        lock (_gate)
        {
            return _objects.TryGetValue(typeof(T), out var o) ? (T)o : null;
        }
    }

    /// <summary>Drops this world's object of type T; the next <see cref="Get{T}"/> makes a new one.</summary>
    public void Remove<T>()
        where T : class
    {
        lock (_gate)
        {
            _objects.Remove(typeof(T));
        }
    }
}

/// <summary>
/// The outside world as game code sees it: the current world's services (<see cref="World.Services"/>).
/// The composition root (the game executable, or a test) fills these in; game code never reaches files,
/// the network or the clock any other way. Setting a service sets it on the bound world and as the
/// default that worlds this flow of work creates afterwards start with (<see cref="FlowDefault{T}"/>:
/// a test or game run beside it keeps its own).
/// </summary>
public static class Services
{
    private static readonly FlowDefault<WorldServices> FlowDefaults = new(static () => new(new MemoryStorage(), new MemoryPreferences(), ContentLocator.Find()));

    private static WorldServices Defaults => FlowDefaults.Value;

    public static IStorage Storage
    {
        get => World.Bound?.Services.Storage ?? Defaults.Storage;
        set
        {
            Defaults.Storage = value;
            if (World.Bound is { } w)
            {
                w.Services.Storage = value;
            }
        }
    }

    public static IPreferences Preferences
    {
        get => World.Bound?.Services.Preferences ?? Defaults.Preferences;
        set
        {
            Defaults.Preferences = value;
            if (World.Bound is { } w)
            {
                w.Services.Preferences = value;
            }
        }
    }

    /// <summary>Folder of shipped content (content/ next to the executable or at the repository root).</summary>
    public static string ContentRoot
    {
        get => World.Bound?.Services.ContentRoot ?? Defaults.ContentRoot;
        set
        {
            Defaults.ContentRoot = value;
            if (World.Bound is { } w)
            {
                w.Services.ContentRoot = value;
            }
        }
    }

    /// <summary>The services a new world starts with.</summary>
    internal static WorldServices ForNewWorld() => new(Defaults.Storage, Defaults.Preferences, Defaults.ContentRoot);
}

/// <summary>
/// Finds the content folder: the one FENWYCK_CONTENT names, else the one beside the executable (a
/// published build), else the checkout's, found by walking up from the executable's folder (a build
/// run from the source tree). The working directory plays no part, so the game starts from anywhere.
/// </summary>
public static class ContentLocator
{
    public const string FolderName = "content";

    /// <summary>The file that marks a folder as the game's content.</summary>
    public const string MarkerFile = "CONTENT.md";

    public static string Find() => Find(Environment.GetEnvironmentVariable("FENWYCK_CONTENT"), AppContext.BaseDirectory);

    /// <summary>The content folder for a FENWYCK_CONTENT value (null or empty when unset) and the executable's folder.</summary>
    public static string Find(string? named, string executableDir)
    {
        // A folder named by FENWYCK_CONTENT is used as it is, even when it does not exist: the
        // start-up check then reports that folder instead of quietly using another one.
        if (!string.IsNullOrEmpty(named))
        {
            try
            {
                return Path.GetFullPath(named);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return named;
            }
        }

        var beside = Path.Combine(executableDir, FolderName);
        if (IsContent(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(executableDir).Parent; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (IsContent(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }

    private static bool IsContent(string dir) => File.Exists(Path.Combine(dir, MarkerFile));
}
