namespace Engine;

/// <summary>
/// The text measurer labels use: a deterministic approximation headless, the real font metrics in the
/// window; one per flow of work (the game's, or each test's beside the others).
/// </summary>
public static class TextMeasure
{
    private static readonly FlowDefault<ITextMeasurer> FlowCurrent = new(static () => new ApproximateTextMeasurer());

    public static ITextMeasurer Current
    {
        get => FlowCurrent.Value;
        set => FlowCurrent.Value = value ?? new ApproximateTextMeasurer();
    }
}
