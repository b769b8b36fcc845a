using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Buttons of the manager's views that are plain <see cref="UiRefs"/> today (the purchase and offer
/// dialogs, the welcome and multiplayer dialogs). When one of them gets a view
/// class of its own, its registration moves there.
/// </summary>
internal static class PlainViewButtons
{
    /// <summary>The cash and premium purchase dialogs share one cancel button.</summary>
    public static void RegisterPurchaseDialogs(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.DIALOG_IAPS_CANCEL_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogIapsCash);
            UiManager.Hide(ui.uirefsDialogIapsPremium);
            var cancel = ui._dialogIapsCancelAction;
            ui._dialogIapsConfirmAction = null;
            ui._dialogIapsCancelAction = null;
            cancel?.Invoke();
        });

    /// <summary>The premium offer, the package offer and the performance question.</summary>
    public static void RegisterOfferDialogs(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(UiButtonNames.DIALOG_PREMIUM_OFFER_CONFIRM_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogIapPremiumOffer);
            var confirm = ui._dialogIapPremiumOfferConfirmAction;
            ui._dialogIapPremiumOfferConfirmAction = null;
            if (confirm == null)
            {
                Log.Warning("UiManager.OnPointerUp 'DialogPremiumOfferConfirmBtn': dialogIapPremiumConfirmAction has to be set!");
            }

            confirm?.Invoke();
        });
        routes.Add(UiButtonNames.DIALOG_PREMIUM_OFFER_CANCEL_BTN, () => UiManager.Hide(ui.uirefsDialogIapPremiumOffer));
        routes.Add(UiButtonNames.DIALOG_PACKAGE_CONFIRM_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogPerformance);
            UiManager.RunOrWarn(ui._dialogPackageConfirmAction, "UiManager.OnPointerUp 'DialogPackageConfirmBtn': dialogPackageConfirmAction has to be set!");
        });
        routes.Add(UiButtonNames.DIALOG_PACKAGE_CANCEL_BTN, () =>
            UiManager.RunOrWarn(ui._dialogPackageCancelAction, "UiManager.OnPointerUp 'DialogPackageConfirmBtn': dialogPackageCancelAction has to be set!"));
        routes.Add(UiButtonNames.DIALOG_PERFORMANCE_CONFIRM_BTN, () =>
            UiManager.RunOrWarn(ui._dialogPerformanceConfirmAction, "UiManager.OnPointerUp 'DialogPerformanceConfirmBtn': dialogConfirmAction ist nicht gesetzt!"));
        routes.Add(UiButtonNames.DIALOG_PERFORMANCE_CANCEL_BTN, () =>
            UiManager.RunOrWarn(ui._dialogPerformanceCancelAction, "UiManager.OnPointerUp 'DialogPerformanceCancelBtn': dialogCancelAction ist nicht gesetzt!"));
    }

    public static void RegisterWelcomeDialog(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.DIALOG_WELCOME_OK_BTN, () => UiManager.Hide(ui.uirefsDialogWelcome));

    public static void RegisterMultiplayerDialog(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(UiButtonNames.DIALOG_MULTIPLAYER_CANCEL_BTN, () => UiManager.Toggle(ui.uirefsDialogMultiplayer));
}
