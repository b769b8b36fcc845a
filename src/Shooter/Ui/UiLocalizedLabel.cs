using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Keeps a label that shows a term in the current language: it shows the localized term with its
/// placeholders filled in (such as "[[cost]]"), between a fixed prefix and suffix (such as an icon),
/// and writes it again whenever the language changes. Every label that shows a term goes through
/// one of these, so a language switch reaches all of them, shown or hidden.
/// </summary>
public sealed class UiLocalizedLabel : Behaviour
{
    public string term = "";

    public string prefix = "";

    public string suffix = "";

    private (string Placeholder, string Value)[] _values = [];

    private string? _language;

    /// <summary>The keeper of <paramref name="label"/>'s text, added on first use.</summary>
    public static UiLocalizedLabel On(Label label) =>
        label.GameObject.GetComponent<UiLocalizedLabel>() ?? label.GameObject.AddComponent<UiLocalizedLabel>();

    /// <summary>Shows <paramref name="newTerm"/> with its placeholders replaced by plain text, now and after every language change.</summary>
    public void Show(string newTerm, params (string Placeholder, string Value)[] values)
    {
        term = newTerm;
        _values = values;
        Refresh();
    }

    /// <summary>Writes the text now.</summary>
    public void Refresh()
    {
        _language = Localization.CurrentLanguage;
        if (GameObject.GetComponent<Label>() is { } label)
        {
            var text = Util.Localize(term);
            foreach (var (placeholder, value) in _values)
            {
                text = text.Replace(placeholder, value, StringComparison.Ordinal);
            }

            label.Text = prefix + text + suffix;
        }
    }

    /// <summary>A view shown after a language change shows the new language from its first drawn frame.</summary>
    protected override void OnEnable()
    {
        if (term.Length > 0 && _language != Localization.CurrentLanguage)
        {
            Refresh();
        }
    }

    protected override void Update()
    {
        if (term.Length > 0 && _language != Localization.CurrentLanguage)
        {
            Refresh();
        }
    }
}
