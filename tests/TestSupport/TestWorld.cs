using System.Numerics;
using Engine;

namespace TestSupport;

/// <summary>
/// A headless world for tests, stepped frame by frame: a manual clock (the world's one time source),
/// scripted input, a captured log and its own generator seeded with 1. Its event bus and delayed calls
/// start fresh with it; storage, preferences and quality start from the process defaults. Faults escape
/// its frames (the test projects' switch), so no test hides a failure.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly World.ThreadScope _scope;

    public TestWorld()
    {
        Clock = new ManualClock();
        World = new World(Clock) { Random = new GameRandom(1) };

        // Bound to the test (its flow of work), so tests that run in parallel each see their own world.
        _scope = World.Enter();
        Input = new ScriptedInputBackend();
        World.Input.Backend = Input;
        Log = new LogCapture();
    }

    public ManualClock Clock { get; }

    public World World { get; }

    /// <summary>Scripted input: screen size, mouse presence, pointer, keys.</summary>
    public ScriptedInputBackend Input { get; }

    public LogCapture Log { get; }

    /// <summary>Advances the clock by <paramref name="dt"/> real seconds and runs one frame.</summary>
    public void Frame(float dt = Step)
    {
        Clock.Advance(dt);
        World.Frame();
    }

    public void Frames(int n, float dt = Step)
    {
        for (int i = 0; i < n; i++)
        {
            Frame(dt);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = Step) => Frames((int)MathF.Ceiling((seconds / dt) - 1e-4f), dt);

    /// <summary>A behaviour on a new active object, to run timed sequences on.</summary>
    public Host NewHost(string name = "Host") => new GameObject(name, World).AddComponent<Host>();

    /// <summary>A screen-space canvas at the reference resolution, laid out by one frame.</summary>
    public Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name, World).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        _ = World.Ui;
        Frame();
        return canvas;
    }

    /// <summary>A fixed-size UI element centred on its anchor under <paramref name="parent"/>.</summary>
    public UiRect NewRect(GameObject parent, string name, Vector2 position, Vector2 size, bool image = false)
    {
        var obj = new GameObject(name, World);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        if (image)
        {
            obj.AddComponent<Image>();
        }

        return rect;
    }

    public void Dispose()
    {
        World.Dispose();
        _scope.Dispose();
        Log.Dispose();
        Localization.Service = null!;
    }

    /// <summary>An empty behaviour.</summary>
    public sealed class Host : Behaviour
    {
    }
}
