namespace Engine;

/// <summary>
/// Settings and state that game code reaches through static names but that belong to one running game.
/// <see cref="Current"/> is the bound world's own copy (<see cref="World.Bound"/>), made from this flow's
/// <see cref="Defaults"/> on first use; where no world is bound (the composition root before the world
/// exists, a test's set-up) it is the defaults themselves, which the worlds made afterwards start from.
/// Games and tests side by side in one process never see each other's.
/// </summary>
public abstract class PerWorld<TSelf>
    where TSelf : PerWorld<TSelf>, new()
{
    private static readonly FlowDefault<TSelf> FlowDefaults = new(static () => new TSelf());

    /// <summary>The bound world's, else this flow's defaults.</summary>
    public static TSelf Current => World.Bound is { } world ? Of(world) : FlowDefaults.Value;

    /// <summary>This flow's defaults, which worlds start from.</summary>
    public static TSelf Defaults => FlowDefaults.Value;

    /// <summary>The world's own, made from this flow's defaults on first use.</summary>
    public static TSelf Of(World world) => world.Services.Get(static () => FlowDefaults.Value.CopyForWorld());

    /// <summary>A world's copy of the defaults; a shallow copy unless the state holds something to make afresh.</summary>
    protected virtual TSelf CopyForWorld() => (TSelf)MemberwiseClone();
}
