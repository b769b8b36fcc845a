namespace FenwyckGame.Script;

/// <summary>The commands of a play script.</summary>
public enum ScriptCommandKind
{
    Press,
    Key,
    Wait,
    Screenshot,
    ExpectState,
    Quit,
}
