using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>The running game's early loads of the shipped documents and the load state's frame wait, behind <see cref="MainStateLoad"/>'s names.</summary>
public sealed class ContentPrefetch : PerWorld<ContentPrefetch>
{
    public object Gate { get; private set; } = new();

    /// <summary>Early loads by document name, until the load state takes them.</summary>
    public Dictionary<string, (Task<string?> Text, Task<ContentDocument> Parsed)> Loads { get; private set; } = new(StringComparer.Ordinal);

    public int FrameWaitMilliseconds { get; set; } = 15;

    protected override ContentPrefetch CopyForWorld() => new() { FrameWaitMilliseconds = FrameWaitMilliseconds };
}
