namespace KZ.Shooter.Config;

/// <summary>A shipped document that cannot be read at all; carries the place of the fault.</summary>
public sealed class ContentFormatException : FormatException
{
    public ContentFormatException(ContentProblem problem)
        : base(problem.ToString())
    {
        Problem = problem;
    }

    public ContentProblem Problem { get; }
}
