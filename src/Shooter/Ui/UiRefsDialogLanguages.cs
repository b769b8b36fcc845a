using Engine;

namespace KZ.Shooter.Global;

/// <summary>The language list opened from the settings dialog; each button names its language.</summary>
public class UiRefsDialogLanguages : UiRefsDialogBase
{
    /// <summary>Close, and one button per language (recognised by <see cref="LanguageOf"/>).</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONFIRM_BTN, () => ui.uirefsDialogLanguages?.Toggle());
        routes.AddMatcher(button =>
        {
            if (LanguageOf(button.Name) is not { } language)
            {
                return false;
            }

            ui._onChangeLanguage?.Invoke(language);
            ui.uirefsDialogLanguages?.MarkCurrent();
            ui.PlayClick();
            return true;
        });
    }

    public const string CONFIRM_BTN = UiButtonNames.DIALOG_LANGUAGES_CONFIRM_BTN;

    /// <summary>Button name → language, in the order the dialog lists them.</summary>
    public static readonly IReadOnlyList<(string Button, string Language)> LANGUAGES =
    [
        ("DialogLanguagesEnglishBtn", "English"),
        ("DialogLanguagesGermanBtn", "German"),
        ("DialogLanguagesSpanishBtn", "Spanish"),
        ("DialogLanguagesPortugueseBtn", "Portuguese"),
        ("DialogLanguagesRussianBtn", "Russian"),
        ("DialogLanguagesTurkishBtn", "Turkish"),
        ("DialogLanguagesHungarianBtn", "Hungarian"),
        ("DialogLanguagesNorwegianBtn", "Norwegian"),
        ("DialogLanguagesBulgarianBtn", "Bulgarian"),
        ("DialogLanguagesSimplifiedChineseBtn", "Simplified Chinese"),
        ("DialogLanguagesTraditionalChineseBtn", "Traditional Chinese"),
    ];

    public GameObject? ConfirmBtn;

    public Label? ConfirmBtnLbl;

    /// <summary>The language buttons' background images by language, to mark the current one.</summary>
    public Dictionary<string, Image> languageImgs = new(StringComparer.Ordinal);

    protected override string ShowTag => "dialog-lang";

    /// <summary>The language of a button name, or null when it is no language button.</summary>
    public static string? LanguageOf(string buttonName)
    {
        foreach (var (button, language) in LANGUAGES)
        {
            if (button == buttonName)
            {
                return language;
            }
        }

        return null;
    }

    public override void OnShowMe()
    {
        MarkCurrent();
        base.OnShowMe();
    }

    /// <summary>Highlights the current language's button.</summary>
    public void MarkCurrent()
    {
        string current = Localization.CurrentLanguage;
        foreach (var (language, image) in languageImgs)
        {
            image.Color = language == current ? UiLook.Accent : UiLook.Button;
            if (image.GameObject.Transform.Parent?.Find("Lbl")?.GameObject.GetComponent<Label>() is { } lbl)
            {
                lbl.Color = language == current ? UiLook.OnAccent : UiLook.Text;
            }
        }
    }
}
