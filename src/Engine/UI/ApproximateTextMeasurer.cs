namespace Engine;

/// <summary>
/// Character widths from the font size alone, by character class: the same numbers on every machine,
/// close enough to the shipped faces for layout decisions in headless runs and tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Advance(string font, int codepoint, float fontSize)
    {
        float k = Factor(codepoint);
        if (font.Contains("Oswald", StringComparison.OrdinalIgnoreCase) || font.Contains("Bebas", StringComparison.OrdinalIgnoreCase))
        {
            k *= 0.8f;
        }

        return k * fontSize;
    }

    private static float Factor(int c) => c switch
    {
        ' ' => 0.25f,
        '\t' => 1f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.25f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.35f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.65f,
        >= '0' and <= '9' => 0.55f,
        >= 0x2E80 => 1f,
        _ => 0.52f,
    };
}
