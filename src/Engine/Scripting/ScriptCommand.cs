namespace Engine.Scripting;

/// <summary>What a line of a driver script asks for.</summary>
public enum ScriptCommandKind
{
    /// <summary>Click the centre of a visible UI object found by name or by the end of its path.</summary>
    Press,

    /// <summary>Press and release a key.</summary>
    Key,

    /// <summary>Let frames run for a number of seconds.</summary>
    Wait,

    /// <summary>Write a PNG of the current frame.</summary>
    Screenshot,

    /// <summary>Stop the run unless the game is in the named main state.</summary>
    ExpectState,

    /// <summary>End the run successfully.</summary>
    Quit,

    /// <summary>Let frames run until a named condition holds (see <see cref="ScriptCondition"/>), failing when it does not in time.</summary>
    WaitUntil,

    /// <summary>Move the world's date-time on by a number of seconds (the test clock, <see cref="OffsetClock"/>).</summary>
    AdvanceClock,
}

/// <summary>
/// One parsed line of a driver script. <see cref="Text"/> is the argument as written (name, path, file or
/// state); <see cref="PathSegments"/> the object names of a press, root side first; <see cref="Seconds"/>
/// the length of a wait (for a wait-until, the longest it waits); <see cref="Key"/> the key of a key press;
/// <see cref="Condition"/> and <see cref="Argument"/> what a wait-until waits for. <see cref="Line"/> counts from 1.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind, string Text)
{
    public IReadOnlyList<string> PathSegments { get; init; } = [];

    public double Seconds { get; init; }

    public Key Key { get; init; }

    public string Condition { get; init; } = string.Empty;

    public string? Argument { get; init; }

    public override string ToString() => Kind switch
    {
        ScriptCommandKind.Quit => "quit",
        ScriptCommandKind.ExpectState => "expect-state " + Text,
        ScriptCommandKind.WaitUntil => "wait-until " + Text,
        ScriptCommandKind.AdvanceClock => "advance-clock " + Text,
        _ => Kind.ToString().ToLowerInvariant() + " " + Text,
    };
}
