namespace KZ.Shooter.Global;

/// <summary>The greeting a new player sees on the mission map before the first mission; its one button closes it (routed with the plain views' buttons).</summary>
public class UiRefsDialogWelcome : UiRefsDialogBase
{
    public const string OK_BTN = UiButtonNames.DIALOG_WELCOME_OK_BTN;

    protected override string ShowTag => "dialog-welcome";

    protected override float Duration => 0.2f;
}
