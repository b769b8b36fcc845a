namespace Engine.RaylibBackend;

/// <summary>Character advances from the loaded fonts, so labels wrap and align in the window as the fonts really are.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public float Advance(string font, int codepoint, float fontSize)
    {
        var atlas = _fonts.Get(font, FontLibrary.MeasureSize);
        return atlas.Advance(codepoint) * fontSize / atlas.BaseSize;
    }
}
