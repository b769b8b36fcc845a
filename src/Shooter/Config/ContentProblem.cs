namespace KZ.Shooter.Config;

/// <summary>One problem found in a shipped document: the document, its line (1-based), the field and what is wrong.</summary>
public sealed record ContentProblem(string File, int Line, string Field, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Field}: {Message}";
}
