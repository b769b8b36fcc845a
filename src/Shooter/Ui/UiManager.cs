using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

/// <summary>
/// Owner of everything that appears above the menu screens: the header bar, the store overlays, the
/// level-up screen and every dialog. It turns presses on these views into commands for the
/// controller, decides what the back key closes (a fixed priority order, no screen stack), blocks
/// input for a while on request, and offers the "show" operations the controller and the states call.
/// Its concerns live in partial files: set-up and the frame, button routing, and the dialogs.
/// </summary>
public partial class UiManager : Behaviour
{
    public const string BLOCK_INPUT_ID = "UiManager-block-input";

    public UiRefsHeader? uirefsHeader;
    public UiRefs? uirefsMoreEnergy;
    public UiRefs? uirefsMoreCash;
    public UiRefs? uirefsMorePremium;
    public UiRefs? uirefsPackages;
    public UiRefsDialog? uirefsDialog;
    public UiRefs? uirefsDialogIapsCash;
    public UiRefs? uirefsDialogIapsPremium;
    public UiRefs? uirefsDialogIapPremiumOffer;
    public UiRefsDialogSettings? uirefsDialogSettings;
    public UiRefs? uirefsDialogBugReport;
    public UiRefs? uirefsDialogPackage;
    public UiRefs? uirefsDialogPerformance;
    public UiRefs? uirefsDialogVoucher;
    public UiRefs? uirefsDialogWelcome;
    public UiRefsDialogQuit? uirefsDialogQuit;
    public UiRefsDialogLanguages? uirefsDialogLanguages;
    public UiRefs? uirefsDialogShareFacebookStoryCtn;
    public UiRefs? uiRefsLevelUp;
    public UiRefs? uirefsDialogMultiplayer;

    /// <summary>The twenty views in the back key's priority order.</summary>
    internal UiRefs?[] _uiRefs = [];

    public string? audioButtonClicked = UiSounds.ButtonClicked;
    public string? audioResourcesGain = UiSounds.ResourcesGain;
    internal object? _audioSource;

    /// <summary>A full-screen object that swallows input while active.</summary>
    public GameObject? ClickAndTouchBlocker;

    internal OnCheckRefreshEnergy? _onCheckRefreshEnergy;
    internal OnTradeEnergy? _onTradeEnergy;
    internal OnTradePerformanceOffer? _onTradePerformanceOffer;
    internal OnBackButtonPressed? _onBackButtonPressed;
    internal OnVoucherCodeEntered? _onVoucherCodeEntered;
    internal OnToggleSetting? _onToggleSetting;
    internal OnChangeSetting? _onChangeSetting;
    internal OnBugReportUpload? _onBugReportUpload;
    internal OnBugReportDownload? _onBugReportDownload;
    internal OnOrientationChanged? _onOrientationChanged;
    internal OnChangeStats? _onChangeStats;
    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnChangeLanguage? _onChangeLanguage;
    internal OnLevelUp? _onLevelUp;
    internal OnUploadSavegame? _onUploadSavegame;
    internal Action? _onOpenRateGame;
    internal OnBuyIAP? _onBuyIAP;

    internal Action? _dialogConfirmAction;
    internal Action? _dialogCancelAction;
    internal Action? _dialogPackageConfirmAction;
    internal Action? _dialogPackageCancelAction;
    internal Action? _dialogIapPremiumOfferConfirmAction;
    internal Action? _dialogIapsConfirmAction;
    internal Action? _dialogIapsCancelAction;
    internal Action? _dialogPerformanceConfirmAction;
    internal Action? _dialogPerformanceCancelAction;

    internal Configs? _configs;
    internal DeviceOrientation _orientation;
    internal DictionaryStringString _iapPrices = new();
    internal bool _backBtnShowOld = true;
    internal int _levelupLevel = -1;
    internal Levelup? _levelUpData;
    internal int _facebookShareStoryRegionNr = 1;
    /// <summary>Whether a tutorial runs; the controller hands its answer over with its commands (none runs without it).</summary>
    public Func<bool>? isTutorialActive;

    /// <summary>The device's orientation; null on devices without a sensor (nothing is reported).</summary>
    public Func<DeviceOrientation>? deviceOrientation;

    /// <summary>Whether a rewarded advert can be shown now (the free-premium button of the more-premium overlay).</summary>
    public Func<bool>? isRewardedAdAvailable;

    /// <summary>Shows or hides the advertising banner; null without a banner.</summary>
    public Action<bool>? showBanner;

    /// <summary>Whether the advertising banner is shown now; null without a banner.</summary>
    public Func<bool>? isBannerShown;

    public bool IsTutorialActive() => isTutorialActive?.Invoke() ?? false;

    /// <summary>
    /// Keeps the controller's commands, builds the priority list, and for each view hides it (when
    /// asked) and wires its buttons to this manager.
    /// </summary>
    public void InitDelegates(
        bool setUiRefsInactive,
        OnCheckRefreshEnergy onCheckRefreshEnergy,
        OnTradeEnergy onTradeEnergy,
        OnTradePerformanceOffer onTradePerformanceOffer,
        OnBackButtonPressed onBackButtonPressed,
        OnVoucherCodeEntered onVoucherCodeEntered,
        OnToggleSetting onToggleSetting,
        OnChangeSetting onChangeSetting,
        OnBugReportUpload onBugReportUpload,
        OnBugReportDownload onBugReportDownload,
        OnOrientationChanged onOrientationChanged,
        OnChangeStats onChangeStats,
        OnFreePremiumBtnPressed onFreePremiumBtnPressed,
        OnFreeCashBtnPressed onFreeCashBtnPressed,
        OnChangeLanguage onChangeLanguage,
        OnLevelUp onLevelUp,
        OnUploadSavegame onUploadSavegame,
        Action onOpenRateGame,
        OnBuyIAP onBuyIAP)
    {
        _onCheckRefreshEnergy = onCheckRefreshEnergy;
        _onTradeEnergy = onTradeEnergy;
        _onTradePerformanceOffer = onTradePerformanceOffer;
        _onBackButtonPressed = onBackButtonPressed;
        _onVoucherCodeEntered = onVoucherCodeEntered;
        _onToggleSetting = onToggleSetting;
        _onChangeSetting = onChangeSetting;
        _onBugReportUpload = onBugReportUpload;
        _onBugReportDownload = onBugReportDownload;
        _onOrientationChanged = onOrientationChanged;
        _onChangeStats = onChangeStats;
        _onFreePremiumBtnPressed = onFreePremiumBtnPressed;
        _onFreeCashBtnPressed = onFreeCashBtnPressed;
        _onChangeLanguage = onChangeLanguage;
        _onLevelUp = onLevelUp;
        _onUploadSavegame = onUploadSavegame;
        _onOpenRateGame = onOpenRateGame;
        _onBuyIAP = onBuyIAP;

        BuildPriorityList();
        _buttonRoutes = BuildButtonRoutes();
        if (uirefsDialog != null)
        {
            uirefsDialog.isTutorialActive ??= IsTutorialActive;
        }

        foreach (var view in _uiRefs)
        {
            if (view == null)
            {
                continue;
            }

            if (setUiRefsInactive)
            {
                // Deactivate first so that views that were never shown hide without their animation.
                view.sceneObjectOfMe.SetActive(false);
                view.isShown = false;
            }

            view.setEventTriggers(OnPointerDown, OnPointerUp);
        }
    }

    /// <summary>The views in the back key's priority order (the header first; it is never closed by the key).</summary>
    public void BuildPriorityList()
    {
        _uiRefs =
        [
            uirefsHeader,
            uirefsMoreEnergy,
            uirefsMoreCash,
            uirefsMorePremium,
            uirefsPackages,
            uirefsDialog,
            uirefsDialogIapsCash,
            uirefsDialogIapsPremium,
            uirefsDialogIapPremiumOffer,
            uirefsDialogSettings,
            uirefsDialogBugReport,
            uirefsDialogPackage,
            uirefsDialogPerformance,
            uirefsDialogVoucher,
            uirefsDialogWelcome,
            uirefsDialogQuit,
            uirefsDialogLanguages,
            uirefsDialogShareFacebookStoryCtn,
            uiRefsLevelUp,
            uirefsDialogMultiplayer,
        ];
    }

    /// <summary>Keeps the audio source and configuration, shows the header with the amounts, readies the dialogs.</summary>
    public void Init(object? audioSource, Configs configs, int energy, int cash, int premium)
    {
        _audioSource = audioSource;
        if (audioSource is AudioSource source)
        {
            UiSounds.Source = source;
        }

        _configs = configs;
        _orientation = deviceOrientation?.Invoke() ?? DeviceOrientation.Unknown;
        if (_uiRefs.Length == 0)
        {
            BuildPriorityList();
        }

        if (uirefsHeader != null)
        {
            uirefsHeader.isShown = true;
        }

        float duration = configs.ui?.dialogAnimationDuration ?? 0.25f;
        foreach (var view in _uiRefs)
        {
            if (view is UiRefsDialogBase dialog)
            {
                dialog.Init(ReferenceEquals(view, uirefsDialogWelcome) ? 2f * duration : duration, audioSource);
            }
        }

        uirefsHeader?.Init(energy, cash, premium);
        OnUpdateHeader(energy, cash, premium, false);
    }

    protected override void Update()
    {
        if (_onCheckRefreshEnergy != null && uirefsHeader != null)
        {
            uirefsHeader.ShowEnergyTime(_onCheckRefreshEnergy());
        }

        if (Input.GetKeyUp(Key.Escape) && !IsTutorialActive() && !IsLevelupScreenActive())
        {
            HandleBackButtonPressed();
            uirefsHeader?.OnShowBackBtn(_backBtnShowOld);
        }

        if (deviceOrientation != null)
        {
            var o = deviceOrientation();
            if (o != _orientation && IsRealOrientation(o))
            {
                _orientation = o;
                _onOrientationChanged?.Invoke(o);
            }
        }

        _storeOverlays?.CheckPurchaseHold();
        (uirefsMoreCash as IUiRefsSale)?.ShowSale(true, ConfigStatic.CASH_SALE_EXRTA_CASH);
        (uirefsMorePremium as IUiRefsSale)?.ShowSale(true, ConfigStatic.PREMIUM_SALE_EXRTA_PREMIUM);
    }

    /// <summary>A display orientation (not undetermined, not face up or down).</summary>
    public static bool IsRealOrientation(DeviceOrientation o) =>
        o is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown);

    /// <summary>
    /// The back key: answers an open message dialog first (its cancel action), else closes the first
    /// shown view in priority order, else hands the key to the controller.
    /// </summary>
    public void HandleBackButtonPressed()
    {
        if (_dialogCancelAction != null)
        {
            var cancel = _dialogCancelAction;
            _dialogCancelAction = null;
            _dialogConfirmAction = null;
            cancel();
            return;
        }

        foreach (var view in _uiRefs)
        {
            if (view != null && !ReferenceEquals(view, uirefsHeader) && view.isShown)
            {
                view.isShown = false;
                return;
            }
        }

        _onBackButtonPressed?.Invoke();
    }

    public void OnUpdateHeader(int energy, int cash, int premium, bool playSound)
    {
        var h = uirefsHeader;
        if (h != null)
        {
            if (energy >= 0)
            {
                h.ShowEnergy(energy);
            }

            if (cash >= 0)
            {
                h.ShowCash(cash);
            }

            if (premium >= 0)
            {
                h.ShowPremium(premium);
            }
        }

        if (playSound)
        {
            UiSounds.Play(audioResourcesGain);
        }
    }

    /// <summary>
    /// The header's "more" buttons follow <paramref name="show"/>, and so does the bar itself: a mission
    /// hides it while it plays (the mission's own display takes the top of the screen) and shows it again
    /// on its end screens.
    /// </summary>
    public void OnShowHeader(bool show)
    {
        if (uirefsHeader == null)
        {
            return;
        }

        uirefsHeader.OnShowHeader(show);
        uirefsHeader.isShown = show;
    }

    public void OnShowLevel(int level, float progress)
    {
        uirefsHeader?.ShowLevel(level);
        uirefsHeader?.ShowLevelProgress(progress);
    }

    public void OnShowBackBtn(bool show)
    {
        _backBtnShowOld = show;
        uirefsHeader?.OnShowBackBtn(show);
    }

    public void OnUpdateIapPrices(DictionaryStringString prices) => _iapPrices = prices ?? new DictionaryStringString();

    /// <summary>Activates the blocker and lifts it after <paramref name="duration"/> real seconds (a new call replaces a pending one).</summary>
    public void BlockClickAndTouch(float duration)
    {
        ClickAndTouchBlocker?.SetActive(true);
        Util.ExecuteDelayed(this, UnblockClickAndTouch, duration, BLOCK_INPUT_ID);
    }

    public void UnblockClickAndTouch() => ClickAndTouchBlocker?.SetActive(false);

    public bool IsLevelupScreenActive() => uiRefsLevelUp != null && uiRefsLevelUp.isShown;

    public bool IsAnyPackageDialogActive() =>
        (uirefsDialogPackage != null && uirefsDialogPackage.isShown) || (uirefsDialogPerformance != null && uirefsDialogPerformance.isShown);

    /// <summary>
    /// Shows the level-up screen for a level above 0 and remembers it. Its reward is paid when the
    /// screen is hidden, however that happens; a level still unpaid when another opens is paid first.
    /// </summary>
    public void OnShowLevelUp(int level, Levelup levelup)
    {
        if (level <= 0 || levelup == null)
        {
            Log.Warning("UiManager.OnShowLevelUp: level " + level + (levelup == null ? " without a record" : "") + " -> not shown");
            return;
        }

        PayLevelUp();
        _levelupLevel = level;
        _levelUpData = levelup;
        if (uiRefsLevelUp is UiRefsLevelUp screen)
        {
            screen.onHidden = PayLevelUp;
            screen.Fill(level, levelup);
        }

        if (uiRefsLevelUp != null)
        {
            if (uiRefsLevelUp.isShown)
            {
                // Already up: start its entrance again for the new level.
                uiRefsLevelUp.OnShowMe();
            }

            uiRefsLevelUp.isShown = true;
        }
    }

    public void OnHideLevelUp()
    {
        if (uiRefsLevelUp != null)
        {
            uiRefsLevelUp.isShown = false;
        }

        PayLevelUp();
    }

    /// <summary>Issues the remembered level-up to the controller once, then forgets it.</summary>
    private void PayLevelUp()
    {
        if (_levelupLevel >= 0 && _levelUpData != null)
        {
            int level = _levelupLevel;
            var data = _levelUpData;
            _levelupLevel = -1;
            _levelUpData = null;
            _onLevelUp?.Invoke(level, data);
        }
    }

    internal void PlayClick() => UiSounds.Play(audioButtonClicked);

    // The bodies of the store overlays and of the dialogs live in their own controllers; the manager
    // keeps the names, the view fields, the delegates and the back key.
    private StoreOverlaysController? _storeOverlays;
    private DialogsController? _dialogs;

    internal StoreOverlaysController StoreOverlays => _storeOverlays ??= new(this);

    internal DialogsController Dialogs => _dialogs ??= new(this);

    private OfferDialogsController? _offers;

    internal OfferDialogsController Offers => _offers ??= new(this);

    /// <summary>The world of the canvas (the mission's player is looked up in it).</summary>
    internal World? WorldOfMe => RawGameObject?.World;

    /// <summary>Ends the frame loop where the host runs one.</summary>
    internal void RequestQuit() => RawGameObject?.World?.RequestQuit();
}
