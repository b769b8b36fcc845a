using Engine;

namespace KZ.Shooter.Global;

/// <summary>The multiplayer announcement: what is coming and a button to be told when it is there.</summary>
public sealed class UiRefsDialogMultiplayer : UiRefsDialogBase
{
    public const string CONTINUE_BTN = "DialogMultiplayerContinueBtn";
    public const string CANCEL_BTN = UiButtonNames.DIALOG_MULTIPLAYER_CANCEL_BTN;

    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONTINUE_BTN, () =>
        {
            (ui.uirefsDialogMultiplayer as UiRefsDialogMultiplayer)?.Register();
            Analytics.CustomEvent("MultiplayerDialog.RegisterBtnPressed");
            ui.PlayClick();
        });
        routes.Add(CANCEL_BTN, () => UiManager.Toggle(ui.uirefsDialogMultiplayer));
    }

    public GameObject? IntroCtn;

    public GameObject? RegisteredText;

    public GameObject? DialogMultiplayerContinueBtn;

    /// <summary>Before the dialog opens: the thank-you line hidden.</summary>
    public void HideRegistered() => RegisteredText?.SetActive(false);

    /// <summary>The player asked to be told: the thank-you line shows, the button goes.</summary>
    public void Register()
    {
        RegisteredText?.SetActive(true);
        DialogMultiplayerContinueBtn?.SetActive(false);
    }
}
