namespace Engine;

/// <summary>The shipped fonts by resource name (content/fonts/NAME.ttf).</summary>
public static class UiFonts
{
    /// <summary>Condensed display face for titles and numbers.</summary>
    public const string Display = "Oswald-Medium";

    /// <summary>Condensed display face, bold weight.</summary>
    public const string DisplayBold = "Oswald-Bold";

    /// <summary>Plain sans for running text.</summary>
    public const string Text = "Roboto-Regular";

    /// <summary>Plain sans, bold weight.</summary>
    public const string TextBold = "Roboto-Bold";
}
