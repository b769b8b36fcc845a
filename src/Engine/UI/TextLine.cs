namespace Engine;

/// <summary>One laid-out line: glyphs [Start, End) of the text, its width and the y of its top edge (rectangle space, y up from the bottom edge).</summary>
public readonly record struct TextLine(int Start, int End, float Width, float Top, float X);
