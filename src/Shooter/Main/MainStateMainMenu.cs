using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

/// <summary>
/// The main menu: the player's start screen with the ways to the missions and the armory and the
/// settings. The controller routes the buttons that change the state or open global dialogs; this
/// state keeps the mute picture, the package button, the sale label and the carousel's panels
/// current, refreshes the free offers every 3 seconds and takes the voucher, free offer, social and
/// sharing buttons.
/// </summary>
public partial class MainStateMainMenu : MainStateScreen
{
    public const string VOUCHER_BTN = "VoucherBtn";
    public const string FREE_PREMIUM_BTN = "FreePremiumBtn";
    public const string FREE_CASH_BTN = "FreeCashBtn";
    public const string TO_FACEBOOK = "ToFacebook";
    public const string SHARE_ON_FACEBOOK_BTN = "ShareOnFacebookBtn";
    public const string SHARE_ON_TWITTER_BTN = "ShareOnTwitterBtn";
    public const string SHARE_ON_WHATSAPP_BTN = "ShareOnWhatsAppBtn";
    public const string MORE_GAMES_BTN = "MoreGamesBtn";

    /// <summary>Seconds of real time between two refreshes of the free offer buttons.</summary>
    public const float CHECK_FOR_ADS_SECS = 3f;

    internal OnChangeStats? _onChangeStats;
    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnRefreshLevelProgressHeader? _onRefreshLevelProgressHeader;
    internal OnVoucherBtnPressed? _onVoucherBtnPressed;
    internal OnShowBackBtn? _onShowBackBtn;
    internal OnShowDialog? _onShowDialog;

    internal PlayerData? _playerData;

    internal Configs? _configs;

    /// <summary>Countdown in real seconds to the next refresh of the free offer buttons.</summary>
    internal float checkForAdsTimer = CHECK_FOR_ADS_SECS;

    /// <summary>Whether a rewarded video is ready (the free offers are shown only then); none: never.</summary>
    public Func<bool>? isRewardedAdAvailable;

    public void InitDelegates(OnChangeStats? onChangeStats, OnFreePremiumBtnPressed? onFreePremiumBtnPressed, OnFreeCashBtnPressed? onFreeCashBtnPressed, OnRefreshLevelProgressHeader? onRefreshLevelProgressHeader, OnVoucherBtnPressed? onVoucherBtnPressed, OnShowBackBtn? onShowBackBtn, OnShowDialog? onShowDialog, OnBackButtonPressed? onBackButtonPressed)
    {
        _onChangeStats = onChangeStats;
        _onFreePremiumBtnPressed = onFreePremiumBtnPressed;
        _onFreeCashBtnPressed = onFreeCashBtnPressed;
        _onRefreshLevelProgressHeader = onRefreshLevelProgressHeader;
        _onVoucherBtnPressed = onVoucherBtnPressed;
        _onShowBackBtn = onShowBackBtn;
        _onShowDialog = onShowDialog;
        _onBackButtonPressed = onBackButtonPressed;
    }

    public void Init(object? audioSource, UiRefs? uiRefs)
    {
        _audioSource = audioSource;
        _uiRefs = uiRefs;
    }

    /// <summary>userData: <see cref="MainMenuEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        var entry = MainMenuEntry.From(userData);
        _shownKey = null;
        _playerData = entry.PlayerData;
        _configs = entry.Configs;
        if (_uiRefs is UiRefsMainMenu view)
        {
            view.ShowVersion();
            view.freePremiumBtn?.SetActive(false);
            view.freeCashBtn?.SetActive(false);
            var player = _playerData;
            view.isMuted = () => player?.mute ?? false;
        }

        base.OnEnter(userData);
        RefreshFreeButtons();
        _onShowBackBtn?.Invoke(false);
        _onRefreshLevelProgressHeader?.Invoke();
        OnUpdate();
    }

    /// <summary>What the sale and carousel texts were last worked out for (null: not since entering).</summary>
    private (int, bool, int, int, int, string?)? _shownKey;

    public override void OnUpdate()
    {
        if (_uiRefs is not UiRefsMainMenu view || _playerData == null)
        {
            return;
        }

        view.ShowMuted(_playerData.mute);
        bool packages = FinishedCampaign0() >= (_configs?.mainMenu?.saleBtnMissionMin ?? 0);
        SetActive(view.packagesBtn, packages);

        int saleLeft = SaleSecondsLeft();

        // The sale's texts and the packages on offer change at most once a second (the sale's clock),
        // with the player's weapons and progress, the day or the language: worked out only then.
        var key = (saleLeft, packages, _playerData.weapons.Count, FinishedCampaign0(), Clock.Now.DayOfYear, Localization.CurrentLanguage);
        if (_shownKey is not { } shown || !shown.Equals(key))
        {
            _shownKey = key;
            SetActive(view.saleCtn, saleLeft > 0);
            if (saleLeft > 0)
            {
                SetText(view.saleLbl, "-" + SalePercent().ToString(CultureInfo.InvariantCulture) + "%");
            }

            ShowCarouselPanels(view, saleLeft, packages);
        }

        checkForAdsTimer -= Time.UnscaledDeltaTime;
        if (checkForAdsTimer <= 0f)
        {
            checkForAdsTimer = CHECK_FOR_ADS_SECS;
            RefreshFreeButtons();
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        _onShowBackBtn?.Invoke(true);
    }

    /// <summary>The voucher, free offer, social and sharing buttons; any other name does nothing.</summary>
    public override void OnPointerUp(GameObject? pressed)
    {
        switch (pressed?.Name)
        {
            case VOUCHER_BTN:
                _onVoucherBtnPressed?.Invoke();
                break;
            case FREE_PREMIUM_BTN:
                _onFreePremiumBtnPressed?.Invoke(null, true);
                break;
            case FREE_CASH_BTN:
                _onFreeCashBtnPressed?.Invoke(null, true);
                break;
            case TO_FACEBOOK:
                OnToSocialNetwork();
                break;
            case SHARE_ON_FACEBOOK_BTN:
                Util.OpenAppLink(ConfigStatic.HELP_FACEBOOK);
                break;
            case SHARE_ON_TWITTER_BTN:
                Util.OpenAppLink(ShareLink(ConfigStatic.HELP_TWITTER, "Share_Text"));
                break;
            case SHARE_ON_WHATSAPP_BTN:
                Util.OpenAppLink(ShareLink(ConfigStatic.SHARE_WHATS_APP, "WhatsApp_Text"));
                break;
            case MORE_GAMES_BTN:
                Analytics.CustomEvent("MoreGamesBtn-MainMenu");
                Util.OpenAppLink(MORE_GAMES_LINK);
                break;
            case SCREEN_BACK_BTN:
                base.OnPointerUp(pressed);
                break;
        }
    }

    /// <summary>The maker's page in the store.</summary>
    public const string MORE_GAMES_LINK = "https://store.example/developer/fenwyck";

    /// <summary>
    /// A share link: the configured pattern with the localized share text (the game's store link put
    /// in for "[[link]]") as its escaped "{0}".
    /// </summary>
    public static string ShareLink(string pattern, string textTerm)
    {
        string link = ConfigStatic.STOREINFO.TryGetValue("Rategame", out var l) ? l : "";
        string text = Util.Localize(textTerm).Replace("[[link]]", link, StringComparison.Ordinal);
        return pattern.Replace("{0}", Uri.EscapeDataString(text), StringComparison.Ordinal);
    }

    /// <summary>
    /// The social-network button. Its login (paid once with cash) needs the social add-on, which this
    /// edition does not have: a dialog says so and offers the game's page in the browser instead.
    /// </summary>
    private void OnToSocialNetwork()
    {
        if (_onShowDialog == null)
        {
            Util.OpenAppLink(ConfigStatic.HELP_FACEBOOK);
            return;
        }

        _onShowDialog("", Util.Localize("Dialog_SocialLoginNotAvailable_Text"), () => Util.OpenAppLink(ConfigStatic.HELP_FACEBOOK), null, Util.Localize("Dialog_OpenPage"), Util.Localize("Cancel"));
    }

    /// <summary>Shows or hides the free offer buttons by whether a rewarded video is ready.</summary>
    private void RefreshFreeButtons()
    {
        if (_uiRefs is not UiRefsMainMenu view)
        {
            return;
        }

        bool ad = isRewardedAdAvailable?.Invoke() ?? false;
        SetActive(view.freePremiumBtn, ad);
        SetActive(view.freeCashBtn, ad);
    }

    /// <summary>Seconds of the weapon sale left for this player, 0 when it does not run.</summary>
    public int SaleSecondsLeft()
    {
        var p = _playerData;
        return p == null ? 0 : UtilShooter.HasSale(_configs?.saleWeapon, p.weapons, FinishedCampaign0(), p.saleWeaponTime);
    }

    /// <summary>The sale's percentage: the integer part of percentOff x 100.</summary>
    public int SalePercent() => MainStateArmory.SalePercent(_configs?.saleWeapon);

    private int FinishedCampaign0()
    {
        var p = _playerData;
        return p != null && p.campaignMissions2.Count > 0 ? UtilShooter.GetFinishedMissionNo(p.campaignMissions2[0]) : 0;
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
