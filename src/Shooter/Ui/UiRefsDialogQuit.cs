using KZ.Shooter.Config;
namespace KZ.Shooter.Global;

/// <summary>The "really quit?" dialog the back key opens on the main menu.</summary>
public class UiRefsDialogQuit : UiRefsDialogBase
{
    /// <summary>Quit, stay, rate the game, and the links to the studio's other games.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONFIRM_BTN, () =>
        {
            // The platform's quit, and the end of the frame loop where the host runs one.
            AppPlatform.Quit();
            ui.RequestQuit();
        });
        routes.Add(CANCEL_BTN, () => UiManager.Hide(ui.uirefsDialogQuit));
        routes.Add(RATE_BTN, () =>
        {
            Analytics.CustomEvent("DialogQuitRateBtn");
            ui._onOpenRateGame?.Invoke();
        });
        string[] links = [ConfigStatic.APPLINK_GAME_0, ConfigStatic.APPLINK_GAME_1, ConfigStatic.APPLINK_GAME_2];
        for (int i = 0; i < links.Length; i++)
        {
            string name = UiButtonNames.DIALOG_QUIT_GAME_BTN + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string link = links[i];
            routes.Add(name, () =>
            {
                Analytics.CustomEvent(name);
                Util.OpenAppLink(link);
            });
        }
    }

    public const string CONFIRM_BTN = UiButtonNames.DIALOG_QUIT_CONFIRM_BTN;
    public const string CANCEL_BTN = UiButtonNames.DIALOG_QUIT_CANCEL_BTN;
    public const string RATE_BTN = UiButtonNames.DIALOG_QUIT_RATE_BTN;

    protected override string ShowTag => "dialog-quit";

    protected override float Duration => 0.2f;
}
