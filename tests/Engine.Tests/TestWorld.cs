namespace Engine.Tests;

/// <summary>A headless world with a manual clock and a captured log, stepped frame by frame.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Step = 1f / 60f;

    public TestWorld()
    {
        Clock = new ManualClock();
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
    public void RunFor(float seconds, float dt = Step)
    {
        int n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Frames(n, dt);
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
    }
}
