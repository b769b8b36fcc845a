namespace KZ.Shooter.Config;

/// <summary>
/// One problem found in a shipped document: the document, its line (1-based; 0 for the document as a
/// whole), the field and what is wrong. Its text is the same wherever it is shown (content check,
/// log, loading view); control characters are escaped.
/// </summary>
public sealed record ContentProblem(string File, int Line, string Field, string Message)
{
    /// <summary>Longest field name or message kept; a problem that quotes a huge piece of a document stays readable.</summary>
    public const int MAX_MESSAGE_CHARS = 600;

    public string Field { get; init; } = ContentText.Cut(Field, ContentText.MAX_QUOTED_CHARS);

    public string Message { get; init; } = ContentText.Cut(Message, MAX_MESSAGE_CHARS);

    public override string ToString() => ContentText.Escape($"{File}:{Line}: {Field}: {Message}");
}
