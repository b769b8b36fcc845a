namespace FenwyckGame.Script;

/// <summary>One line of a play script: the command, its argument and where it stands in the file.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, string Argument, int Line, float Seconds = 0f, Engine.Key Key = Engine.Key.None);
