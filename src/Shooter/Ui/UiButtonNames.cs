namespace KZ.Shooter.Global;

/// <summary>
/// The names of every button the menus route, in one place. Builders name the objects with these,
/// views register their actions under them, and the play scripts press them by the same names.
/// </summary>
public static class UiButtonNames
{
    // Header
    public const string MORE_ENERGY_BTN = "MoreEnergyBtn";
    public const string MORE_CASH_BTN = "MoreCashBtn";
    public const string MORE_PREMIUM_BTN = "MorePremiumBtn";
    public const string FREE_CASH_BTN = "FreeCashBtn";
    public const string FREE_PREMIUM_BTN = "FreePremiumBtn";
    public const string TO_BACK_BTN = "ToBackBtn";

    // Store overlays and purchase dialogs
    public const string BUY_BTN = "BuyBtn";
    public const string FREE_PREMIUM_IN_MORE_PREMIUM_BTN = "FreePremiumInMorePremiumBtn";
    public const string DIALOG_IAPS_CANCEL_BTN = "DialogIapsCancelBtn";
    public const string DIALOG_PREMIUM_OFFER_CONFIRM_BTN = "DialogPremiumOfferConfirmBtn";
    public const string DIALOG_PREMIUM_OFFER_CANCEL_BTN = "DialogPremiumOfferCancelBtn";
    public const string DIALOG_PACKAGE_CONFIRM_BTN = "DialogPackageConfirmBtn";
    public const string DIALOG_PACKAGE_CANCEL_BTN = "DialogPackageCancelBtn";
    public const string DIALOG_PERFORMANCE_CONFIRM_BTN = "DialogPerformanceConfirmBtn";
    public const string DIALOG_PERFORMANCE_CANCEL_BTN = "DialogPerformanceCancelBtn";

    // Message dialog
    public const string DIALOG_CONFIRM_BTN = "DialogConfirmBtn";
    public const string DIALOG_CANCEL_BTN = "DialogCancelBtn";

    // Quit dialog
    public const string DIALOG_QUIT_CONFIRM_BTN = "DialogQuitConfirmBtn";
    public const string DIALOG_QUIT_CANCEL_BTN = "DialogQuitCancelBtn";
    public const string DIALOG_QUIT_RATE_BTN = "DialogQuitRateBtn";

    /// <summary>The quit dialog's three links to other games end in their index 0, 1, 2.</summary>
    public const string DIALOG_QUIT_GAME_BTN = "DialogQuitGameBtn_";

    // Settings dialog
    public const string DIALOG_SETTINGS_CONFIRM_BTN = "DialogSettingsConfirmBtn";
    public const string DIALOG_SETTINGS_LANGUAGES_BTN = "DialogSettingsLanguagesBtn";
    public const string DIALOG_SETTINGS_MUTE_BTN = "DialogSettingsMuteBtn";
    public const string DIALOG_SETTINGS_NOTIFICATIONS_BTN = "DialogSettingsNotificationsBtn";
    public const string DIALOG_SETTINGS_GORE_BTN = "DialogSettingsGoreBtn";
    public const string DIALOG_SETTINGS_INVERT_AXIS_Y_BTN = "DialogSettingsInvertAxisYBtn";
    public const string DIALOG_SETTINGS_QUALITY_LOW_BTN = "DialogSettingsQualityLowBtn";
    public const string DIALOG_SETTINGS_QUALITY_MED_BTN = "DialogSettingsQualityMedBtn";
    public const string DIALOG_SETTINGS_QUALITY_HIGH_BTN = "DialogSettingsQualityHighBtn";
    public const string DIALOG_SETTINGS_UPLOAD_SAVEGAME_BTN = "DialogSettingsUploadSavegameBtn";
    public const string DIALOG_SETTINGS_RESTORE_PURCHASES_BTN = "DialogSettingsRestorePurchasesBtn";
    public const string DIALOG_SETTINGS_LOGIN_BTN = "DialogSettingsLoginBtn";

    // Languages dialog (the language buttons are listed with their languages in the dialog)
    public const string DIALOG_LANGUAGES_CONFIRM_BTN = "DialogLanguagesConfirmBtn";

    // Other dialogs and screens of the manager
    public const string DIALOG_WELCOME_OK_BTN = "DialogWelcomeOkBtn";
    public const string DIALOG_MULTIPLAYER_CANCEL_BTN = "DialogMultiplayerCancelBtn";
    public const string CLOSE_LEVEL_UP_BTN = "CloseLevelUpBtn";

    // Menu screens (routed by the controller)
    public const string TO_ARMORY_BTN = "ToArmoryBtn";
    public const string TO_MAIN_MENU_BTN = "ToMainMenuBtn";
    public const string TO_MISSION_SELECT_BTN = "ToMissionSelectBtn";
    public const string PUSH_SHOP_BTN = "PushShopBtn";
    public const string TO_MULTIPLAYER_BTN = "ToMultiplayerBtn";
    public const string PACKAGES_BTN = "PackagesBtn";
    public const string MUTE_BTN = "MuteBtn";
    public const string BUG_REPORT_BTN = "BugReportBtn";
    public const string SETTINGS_BTN = "SettingsBtn";

    // In-mission views (routed by the mission states by name)
    public const string TO_GAME_BTN = "ToGameBtn";
    public const string FIRE_BTN = "FireBtn";
    public const string ZOOM_BTN = "ZoomBtn";
    public const string ZOOM_IMG = "ZoomImg";
    public const string ZOOM_CTN = "ZoomCtn";
    public const string RELOAD_BTN = "ReloadBtn";
    public const string POWERUP_SPOTTER_BTN = "PowerupSpotterBtn";
    public const string POWERUP_BULLETS_BTN = "PowerupBulletsBtn";
    public const string TUTORIAL_TOUCH_CONTROLS_BTN = "TutorialTouchControlsBtn";
    public const string TUTORIAL_MOUSE_CONTROLS_BTN = "TutorialMouseControlsBtn";
    public const string FAILED_RETRY_BTN = "FailedRetryBtn";
    public const string TO_RETRY_MISSION_BTN = "ToRetryMissionBtn";
    public const string TO_EARN_DOUBLE_COINS_BTN = "ToEarnDoubleCointsBtn";
}
