namespace Engine;

/// <summary>Horizontal advances of characters in a font, so that labels lay out the same headless and in the window.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance of <paramref name="codepoint"/> in font <paramref name="font"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Advance(string font, int codepoint, float fontSize);
}
