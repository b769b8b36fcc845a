namespace KZ.Shooter.Global;

/// <summary>The "really quit?" dialog the back key opens on the main menu.</summary>
public class UiRefsDialogQuit : UiRefsDialogBase
{
    public const string CONFIRM_BTN = "DialogQuitConfirmBtn";
    public const string CANCEL_BTN = "DialogQuitCancelBtn";
    public const string RATE_BTN = "DialogQuitRateBtn";

    protected override string ShowTag => "dialog-quit";

    protected override float Duration => 0.2f;
}
