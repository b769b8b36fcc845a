/*
 * Compares the inputs of a layout request with those of the last build and returns the one owned
 * TextLayout, building it again in place when any of them differs. Only the latest inputs are
 * remembered, so alternating between two sets rebuilds on each call.
 */
using System.Numerics;

namespace Engine;

/// <summary>Keeps one label's layout and rebuilds it only when the text, font, size, rectangle or options change.</summary>
internal sealed class TextLayoutCache
{
    /// <summary>
    /// Each call returns this same instance, so a result kept from earlier is the object the next
    /// rebuild works on.
    /// </summary>
    private readonly TextLayout _layout = new();
    private RichText? _text;
    private string? _font;
    private float _fontSize;
    private float _lineSpacing;
    private Vector2 _rectSize;
    private bool _wrap;
    private TextOverflow _overflow;
    private TextAlignment _alignment;
    private ITextMeasurer? _measurer;

    public TextLayout Get(RichText text, string font, float fontSize, float lineSpacing, Vector2 rectSize, bool wrap, TextOverflow overflow, TextAlignment alignment, ITextMeasurer measurer)
    {
        // Text and measurer match by reference, so an equal but newly created RichText still
        // causes a rebuild.
        if (ReferenceEquals(text, _text) && string.Equals(font, _font, StringComparison.Ordinal) && fontSize == _fontSize
            && lineSpacing == _lineSpacing && rectSize == _rectSize && wrap == _wrap && overflow == _overflow
            && alignment == _alignment && ReferenceEquals(measurer, _measurer))
        {
            return _layout;
        }

        _layout.Build(text, font, fontSize, lineSpacing, rectSize, wrap, overflow, alignment, measurer);
        _text = text;
        _font = font;
        _fontSize = fontSize;
        _lineSpacing = lineSpacing;
        _rectSize = rectSize;
        _wrap = wrap;
        _overflow = overflow;
        _alignment = alignment;
        _measurer = measurer;
        return _layout;
    }
}
