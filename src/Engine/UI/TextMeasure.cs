namespace Engine;

/// <summary>The text measurer labels use: a deterministic approximation headless, the real font metrics in the window.</summary>
public static class TextMeasure
{
    private static ITextMeasurer _current = new ApproximateTextMeasurer();

    public static ITextMeasurer Current
    {
        get => _current;
        set => _current = value ?? new ApproximateTextMeasurer();
    }
}
