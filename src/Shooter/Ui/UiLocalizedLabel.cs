using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Keeps a fixed label in the current language: it shows the localized term (followed by a fixed
/// suffix, such as an icon) and writes it again whenever the language changes.
/// </summary>
public sealed class UiLocalizedLabel : Behaviour
{
    public string term = "";

    public string prefix = "";

    public string suffix = "";

    private string? _language;

    /// <summary>Writes the text now.</summary>
    public void Refresh()
    {
        _language = Localization.CurrentLanguage;
        if (GameObject.GetComponent<Label>() is { } label)
        {
            label.Text = prefix + Util.Localize(term) + suffix;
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
        if (_language != Localization.CurrentLanguage)
        {
            Refresh();
        }
    }
}
