namespace Engine.Scripting;

/// <summary>
/// A condition a script's "wait-until NAME [ARG]" can wait for: something a player could see in the
/// running game. <see cref="Check"/> looks at the argument when the script is read (null when it is fine,
/// else why not), <see cref="IsMet"/> is asked at the end of every frame while the script waits.
/// </summary>
/// <param name="Name">The word a script uses.</param>
/// <param name="Usage">How it is written and what it means, for the list of conditions.</param>
/// <param name="Check">The verdict on the argument (null: fine).</param>
/// <param name="IsMet">Whether the condition holds in the world now, given the argument.</param>
public sealed record ScriptCondition(string Name, string Usage, Func<string?, string?> Check, Func<World, string?, bool> IsMet)
{
    /// <summary>A condition without an argument.</summary>
    public static ScriptCondition Plain(string name, string usage, Func<World, bool> isMet) =>
        new(name, usage, a => a == null ? null : $"takes no argument, not '{a}'", (w, _) => isMet(w));

    /// <summary>A condition whose argument is one of <paramref name="values"/> (case as written).</summary>
    public static ScriptCondition OneOf(string name, string usage, IReadOnlyList<string> values, Func<World, string, bool> isMet) =>
        new(
            name,
            usage,
            a => a != null && values.Contains(a, StringComparer.Ordinal) ? null : $"needs one of {string.Join(", ", values)}{(a == null ? string.Empty : $", not '{a}'")}",
            (w, a) => isMet(w, a!));
}
