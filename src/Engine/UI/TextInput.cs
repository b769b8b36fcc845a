namespace Engine;

/// <summary>
/// A single-line text field. A click focuses it; while focused it takes typed characters, Backspace,
/// Delete, Left/Right/Home/End for the caret, Enter to submit and Escape to stop editing.
/// The text is shown in <see cref="TextLabel"/>; <see cref="Placeholder"/> is shown while it is empty.
/// </summary>
public sealed class TextInput : Behaviour
{
    private string _text = string.Empty;
    private int _caret;
    private UiEvent<string> _onValueChanged = new();
    private UiEvent<string> _onSubmit = new();
    private UiEvent<string> _onEndEdit = new();

    /// <summary>The entered text. Setting it from code trims to <see cref="MaxLength"/> and raises no event.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Clip(StripControl(value ?? string.Empty));
            _caret = Math.Clamp(_caret, 0, _text.Length);
            SyncLabel();
        }
    }

    /// <summary>Most characters accepted; 0 = no limit.</summary>
    public int MaxLength { get; set; }

    public bool Interactable { get; set; } = true;

    public Label? TextLabel { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Caret index in the text (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused { get; internal set; }

    public UiEvent<string> OnValueChanged => _onValueChanged;

    public UiEvent<string> OnSubmit => _onSubmit;

    /// <summary>Raised when editing stops (submit, Escape, or a click elsewhere).</summary>
    public UiEvent<string> OnEndEdit => _onEndEdit;

    /// <summary>Focuses the field (the UI system routes keys to the focused field).</summary>
    public void Activate()
    {
        if (GameObject.World is { } w && Interactable)
        {
            w.Ui.Focus(this);
        }
    }

    public void Deactivate()
    {
        if (IsFocused && GameObject.World is { } w)
        {
            w.Ui.Focus(null);
        }
    }

    /// <summary>Inserts typed characters at the caret (control characters are ignored).</summary>
    public void InsertCharacters(IReadOnlyList<char> chars)
    {
        bool changed = false;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i];
            if (char.IsControl(c) || (MaxLength > 0 && _text.Length >= MaxLength))
            {
                continue;
            }

            _text = _text.Insert(_caret, c.ToString());
            _caret++;
            changed = true;
        }

        if (changed)
        {
            Changed();
        }
    }

    /// <summary>Applies an editing key; returns true when the key was used.</summary>
    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                _text = _text.Remove(_caret - 1, 1);
                _caret--;
                Changed();
                return true;
            case Key.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, 1);
                Changed();
                return true;
            case Key.Left:
                CaretPosition = _caret - 1;
                return true;
            case Key.Right:
                CaretPosition = _caret + 1;
                return true;
            case Key.Home:
                _caret = 0;
                return true;
            case Key.End:
                _caret = _text.Length;
                return true;
            case Key.Enter:
                _onSubmit.Invoke(_text);
                Deactivate();
                return true;
            case Key.Escape:
                Deactivate();
                return true;
            default:
                return false;
        }
    }

    internal void RaiseEndEdit() => _onEndEdit.Invoke(_text);

    internal void SyncLabel()
    {
        if (TextLabel != null && !ReferenceEquals(TextLabel.Text, _text))
        {
            TextLabel.RichText = false;
            TextLabel.Text = _text;
        }

        if (Placeholder != null && Placeholder.Enabled != (_text.Length == 0))
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<UiRect>() == null)
        {
            GameObject.AddComponent<UiRect>();
        }
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var c = (TextInput)base.CloneFor(target);
        c._onValueChanged = _onValueChanged.Copy();
        c._onSubmit = _onSubmit.Copy();
        c._onEndEdit = _onEndEdit.Copy();
        c.IsFocused = false;
        return c;
    }

    private void Changed()
    {
        SyncLabel();
        _onValueChanged.Invoke(_text);
    }

    private string Clip(string s) => MaxLength > 0 && s.Length > MaxLength ? s[..MaxLength] : s;

    private static string StripControl(string s)
    {
        foreach (char c in s)
        {
            if (char.IsControl(c))
            {
                return new string(s.Where(ch => !char.IsControl(ch)).ToArray());
            }
        }

        return s;
    }
}
