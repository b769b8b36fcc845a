using System.Numerics;

namespace KZ.Shooter.Global;

/// <summary>
/// The greeting a new player sees on the mission map before the first mission; its one button closes
/// it. It slides in at half the pace of the other dialogs (twice the configured duration) and always
/// comes to rest in the middle of the screen.
/// </summary>
public class UiRefsDialogWelcome : UiRefsDialogBase
{
    public const string OK_BTN = UiButtonNames.DIALOG_WELCOME_OK_BTN;

    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui) =>
        routes.Add(OK_BTN, () => UiManager.Hide(ui.uirefsDialogWelcome));

    protected override string ShowTag => "dialog-welcome";

    protected override Vector2 RestPosition => Vector2.Zero;
}
