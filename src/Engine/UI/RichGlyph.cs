namespace Engine;

/// <summary>One shown character of a label: a Unicode code point or an inline icon, with its styling.</summary>
public readonly record struct RichGlyph(int Codepoint, int Sprite, bool Strike, bool HasColor, Color Color)
{
    /// <summary>The code point that stands for an inline icon in <see cref="RichText.PlainText"/>.</summary>
    public const int SpriteCodepoint = 0xFFFC;

    public bool IsSprite => Sprite >= 0;

    public bool IsNewline => Codepoint == '\n';

    public bool IsSpace => Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0x3000;
}
