using Engine;

namespace KZ.Shooter;

/// <summary>The running game's analytics switch and the events it keeps in memory, behind <see cref="Analytics"/>.</summary>
public sealed class AnalyticsState : PerWorld<AnalyticsState>
{
    public bool Enabled { get; set; } = true;

    /// <summary>The file's latest events, oldest first.</summary>
    public Queue<string> Lines { get; private set; } = new();

    /// <summary>The storage <see cref="Lines"/> were read from.</summary>
    public IStorage? LoadedFrom { get; set; }

    protected override AnalyticsState CopyForWorld() => new() { Enabled = Enabled };
}
