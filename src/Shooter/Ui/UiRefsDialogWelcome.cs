namespace KZ.Shooter.Global;

/// <summary>The greeting a new player sees on the mission map before the first mission; its one button closes it.</summary>
public class UiRefsDialogWelcome : UiRefsDialogBase
{
    public const string OK_BTN = UiButtonNames.DIALOG_WELCOME_OK_BTN;

    /// <summary>The button hides the dialog; the action the dialog was opened with runs once it is gone.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(OK_BTN, () => UiManager.Hide(ui.uirefsDialogWelcome));

    protected override string ShowTag => "dialog-welcome";

    protected override float Duration => 0.2f;
}
