namespace Engine;

/// <summary>
/// A text element. The text may carry inline tags: <c>&lt;sprite=N&gt;</c> (icon N of the label's or
/// the canvas' sprite set), <c>&lt;s&gt;…&lt;/s&gt;</c> (struck through) and
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RRGGBBAA). <see cref="VisibleCharacters"/> limits how
/// many characters are drawn (an icon counts as one), for typewriter effects.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = string.Empty;
    private RichText? _parsed;
    private TextLayoutCache? _layout;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _parsed = null;
            }
        }
    }

    /// <summary>Font resource name under content/fonts without extension, e.g. "Oswald-Medium" or "Roboto-Regular".</summary>
    public string Font { get; set; } = UiFonts.Text;

    /// <summary>Font size in canvas units (the height of a line without line spacing).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Breaks lines at spaces (or inside a word that alone is too wide) to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Interprets the inline tags; when false the text is shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Icons for <c>&lt;sprite=N&gt;</c>; when null the canvas' set is used.</summary>
    public SpriteSet? SpriteSet { get; set; }

    /// <summary>How many characters are drawn; negative or larger than <see cref="CharacterCount"/> draws all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>The text with its tags interpreted.</summary>
    public RichText Parsed => _parsed ??= RichText ? Engine.RichText.Parse(_text) : Engine.RichText.Plain(_text);

    /// <summary>Characters the label can show (tags excluded, icons count one each): the end value of a typewriter.</summary>
    public int CharacterCount => Parsed.Length;

    /// <summary>Width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => TextLayout.Measure(Parsed, Font, FontSize, LineSpacing, float.PositiveInfinity, false, TextMeasure.Current).X;

    /// <summary>Height the text needs at the rectangle's current width, in canvas units.</summary>
    public float PreferredHeight => TextLayout.Measure(Parsed, Font, FontSize, LineSpacing, RectTransform.Size.X, WordWrap, TextMeasure.Current).Y;

    /// <summary>The sprite set in effect: the label's own or the root canvas'.</summary>
    public SpriteSet? EffectiveSpriteSet => SpriteSet ?? RectTransform.RootCanvas?.SpriteSet;

    /// <summary>The laid-out text for the rectangle's current size; reused while nothing changed.</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform.Size;
        var measurer = TextMeasure.Current;
        _layout ??= new TextLayoutCache();
        return _layout.Get(Parsed, Font, FontSize, LineSpacing, size, WordWrap, Overflow, Alignment, measurer);
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var c = (Label)base.CloneFor(target);
        c._layout = null;
        return c;
    }
}
