using Engine;
using KZ;
using KZ.Shooter.Events;

namespace Shooter.Tests;

/// <summary>
/// A headless world for game code: manual clock (also the engine's "now"), captured log, a seeded
/// shared generator, and a fresh event bus and delayed-call registry. Use only in the "Serial" collection.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly IClock _previousClock;
    private readonly GameRandom _previousRandom;

    public GameTestWorld()
    {
        _previousClock = Engine.Clock.Current;
        _previousRandom = GameRandom.Shared;
        Clock = new ManualClock();
        Engine.Clock.Current = Clock;
        GameRandom.Shared = new GameRandom(1);
        EventManager.Reset();
        KZ.Util.ResetDelayedExecutions();
        World = new World(Clock);
        Log = new LogCapture();
    }

    public ManualClock Clock { get; }

    public World World { get; }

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

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        EventManager.Reset();
        KZ.Util.ResetDelayedExecutions();
        Engine.Clock.Current = _previousClock;
        GameRandom.Shared = _previousRandom;
    }

    /// <summary>An empty behaviour.</summary>
    public sealed class Host : Behaviour
    {
    }
}
