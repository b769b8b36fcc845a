namespace FenwyckGame.Script;

/// <summary>One run's script options and driver, behind <see cref="ScriptSession"/>'s names.</summary>
public sealed class ScriptRun
{
    public ScriptOptions Options { get; set; } = ScriptOptions.Extract([], out _, out _);

    public ScriptDriver? Driver { get; set; }
}
