using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// The mission map's extras beside the missions: the special-deals and help buttons under the header,
/// the free premium and free cash buttons (shown while a rewarded video is ready), the sale badge on
/// the details bar and the help panel with the support and web links. Sits on the screen's root
/// next to <see cref="UiRefsMissionSelect"/>; the state fills it.
/// </summary>
public sealed class UiRefsMissionSelectExtras : Behaviour
{
    public const string SPECIAL_OFFERS_BTN = "SpecialOffersBtn";
    public const string DAILY_MISSION_PACKAGE_BTN = "DailyMissionPackageBtn";
    public const string FREE_PREMIUM_BTN = "FreePremiumBtn";
    public const string FREE_CASH_BTN = "FreeCashBtn";
    public const string TO_SUPPORT_BTN = "ToSupport";
    public const string TO_HELP_DEVELOPERS_BTN = "ToHelpDevelopers";
    public const string TO_BLOG_BTN = "ToBlog";
    public const string TO_LOCALIZATION_BTN = "ToLocalization";
    public const string TO_FACEBOOK_BTN = "ToFacebook";
    public const string TO_YOUTUBE_BTN = "ToYoutube";
    public const string TO_TWITTER_BTN = "ToTwitter";
    public const string HELP_PANEL_CLOSE_BTN = "HelpPanelCloseBtn";

    /// <summary>Seconds the help panel takes to slide in.</summary>
    public const float HelpPanelShowDuration = 0.25f;

    public GameObject? specialOffersBtn;

    public GameObject? helpBtn;

    public GameObject? freePremiumBtn;

    public GameObject? freeCashBtn;

    /// <summary>The help panel: a dimmer over the map with its window.</summary>
    public GameObject? helpPanelCtn;

    public GameObject? helpWindowCtn;

    public GameObject? saleCtn;

    public Label? saleLbl;

    public bool IsHelpPanelOpen => helpPanelCtn is { ActiveSelf: true };

    /// <summary>Opens the help panel (its window slides up into place) or closes it at once.</summary>
    public void ShowHelpPanel(bool show)
    {
        if (helpPanelCtn == null)
        {
            return;
        }

        helpPanelCtn.SetActive(show);
        if (show)
        {
            helpPanelCtn.Transform.SetAsLastSibling();
            if (helpWindowCtn != null)
            {
                Util.AnimateShowVertically(helpWindowCtn, "mission-select-help-panel-show", 40f, HelpPanelShowDuration);
            }
        }
    }

    /// <summary>Shows the free offer buttons that have a video to play.</summary>
    public void ShowFreeButtons(bool premium, bool cash)
    {
        SetActive(freePremiumBtn, premium);
        SetActive(freeCashBtn, cash);
    }

    /// <summary>Shows the sale badge with <paramref name="text"/>, or hides it for null.</summary>
    public void ShowSale(string? text)
    {
        SetActive(saleCtn, text != null);
        if (text != null && saleLbl != null && saleLbl.Text != text)
        {
            saleLbl.Text = text;
        }
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
