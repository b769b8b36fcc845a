using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

// The map's buttons beside the missions: the special deals and the daily offer, the free offers of a
// rewarded video, the support dialog, and the help panel with the game's web pages.
public partial class MainStateMissionSelect
{
    /// <summary>The premium product offered by the daily offer when no weapon package is left.</summary>
    public const int DAILY_OFFER_PREMIUM_IDX = 2;

    /// <summary>
    /// The web page behind each link button of the help panel (the share address takes the share
    /// text as {0}); a button without an address opens nothing.
    /// </summary>
    public IReadOnlyDictionary<string, string> helpLinks { get; set; } = DefaultHelpLinks();

    /// <summary>The game's configured web pages, by the name of the button that opens them.</summary>
    public static IReadOnlyDictionary<string, string> DefaultHelpLinks()
    {
        ConfigStatic.STOREINFO.TryGetValue("Name", out var store);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [UiRefsMissionSelectExtras.TO_BLOG_BTN] = ConfigStatic.HELP_BLOG.Replace("{0}", Uri.EscapeDataString(store ?? ""), StringComparison.Ordinal),
            [UiRefsMissionSelectExtras.TO_LOCALIZATION_BTN] = ConfigStatic.HELP_LOCALIZATION,
            [UiRefsMissionSelectExtras.TO_FACEBOOK_BTN] = ConfigStatic.HELP_FACEBOOK,
            [UiRefsMissionSelectExtras.TO_YOUTUBE_BTN] = ConfigStatic.HELP_YOUTUBE,
            [UiRefsMissionSelectExtras.TO_TWITTER_BTN] = ConfigStatic.HELP_TWITTER,
        };
    }

    /// <summary>Whether the help panel is open over the map.</summary>
    public bool IsHelpPanelOpen => Extras?.IsHelpPanelOpen ?? false;

    /// <summary>Handles the extras' buttons; false for any other name.</summary>
    private bool OnExtraButton(string name)
    {
        var p = Player;
        switch (name)
        {
            case UiRefsMissionSelectExtras.SPECIAL_OFFERS_BTN:
                if (p != null)
                {
                    _onShowPackages?.Invoke(p.weapons, CurrentCampaign(p));
                }

                return true;
            case UiRefsMissionSelectExtras.DAILY_MISSION_PACKAGE_BTN:
                if (p != null)
                {
                    ShowDailyOffer(p);
                }

                return true;
            case UiRefsMissionSelectExtras.FREE_PREMIUM_BTN:
                _onFreePremiumBtnPressed?.Invoke(null, true);
                return true;
            case UiRefsMissionSelectExtras.FREE_CASH_BTN:
                _onFreeCashBtnPressed?.Invoke(null, true);
                return true;
            case UiRefsMissionSelectExtras.TO_SUPPORT_BTN:
                _onShowDialogBugReport?.Invoke("");
                return true;
            case UiRefsMissionSelectExtras.TO_HELP_DEVELOPERS_BTN:
                Extras?.ShowHelpPanel(true);
                return true;
            case UiRefsMissionSelectExtras.HELP_PANEL_CLOSE_BTN:
                CloseHelpPanel();
                return true;
            case UiRefsMissionSelectExtras.TO_BLOG_BTN:
            case UiRefsMissionSelectExtras.TO_LOCALIZATION_BTN:
            case UiRefsMissionSelectExtras.TO_FACEBOOK_BTN:
            case UiRefsMissionSelectExtras.TO_YOUTUBE_BTN:
            case UiRefsMissionSelectExtras.TO_TWITTER_BTN:
                OpenHelpLink(name);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Closes the help panel; true when it was open (the back key then stays on the map).</summary>
    private bool CloseHelpPanel()
    {
        if (!IsHelpPanelOpen)
        {
            return false;
        }

        Extras?.ShowHelpPanel(false);
        return true;
    }

    private int CurrentCampaign(PlayerData p) =>
        p.specialMissions.Count == 0 ? 0 : UtilShooter.GetCurrentCampaignNo(p.specialMissions, Entry.Configs?.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0);

    /// <summary>Opens the configured web page of a link button in the browser; one without an address is logged.</summary>
    private void OpenHelpLink(string name)
    {
        if (!helpLinks.TryGetValue(name, out var url) || string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("MainStateMissionSelect.OnPointerUp: no web address configured for '" + name + "'");
            return;
        }

        if (name == UiRefsMissionSelectExtras.TO_TWITTER_BTN)
        {
            url = ShareLink(url);
        }

        Util.OpenAppLink(url);
    }

    /// <summary>The share address with the localized share text, the store link filled in, escaped into its {0}.</summary>
    public static string ShareLink(string template)
    {
        ConfigStatic.STOREINFO.TryGetValue("Rategame", out var storeLink);
        string text = Util.Localize("HelpTwitter_IntentText_0").Replace("{0}", storeLink ?? "", StringComparison.Ordinal);
        return template.Replace("{0}", Uri.EscapeDataString(text), StringComparison.Ordinal);
    }
}
