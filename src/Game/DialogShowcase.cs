/*
 * Opens one named dialog with sample values, once per run, so that its look can be checked without
 * playing up to it. The world hands over components as they are added, and the class keeps the
 * game logic and the UI manager from among them. At each frame end it tests whether both are there
 * and the logic is in its main menu state; the first frame that passes picks the dialog by name
 * and calls the UI manager. The name table and the switch must stay in step, since a name without
 * a case is logged but opens nothing.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Global;

namespace FenwyckGame;

/// <summary>
/// "--show-dialog NAME", a test facility for looking at the dialogs: once the game reaches the main
/// menu, the named dialog is opened through the UI manager with sample values, as the game itself
/// would open it (the package offer after a win, the performance offer after a fast win …). It
/// changes nothing in the record: the dialog's buttons call the game's commands as usual.
/// </summary>
public sealed class DialogShowcase : IWorldSystem
{
    /// <summary>The dialogs it can open, with what each shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> Names = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["iaps-cash"] = "the cash purchase dialog",
        ["iaps-premium"] = "the premium purchase dialog",
        ["premium-offer"] = "the premium offer with a 15 % daily bonus",
        ["packages"] = "the special deals of a new player",
        ["package"] = "the package offer after a first win",
        ["package-failed"] = "the package offer after failed runs (asks before it closes)",
        ["package-bonus"] = "the package offer with a 30 % daily bonus",
        ["performance"] = "the performance offer of a win inside the fastest time",
        ["voucher"] = "the voucher dialog with a code typed in",
        ["voucher-error"] = "the voucher dialog after a code that was already redeemed",
        ["multiplayer"] = "the multiplayer announcement",
        ["welcome"] = "the welcome dialog",
        ["share"] = "the sharing dialog of the first region",
        ["powerup"] = "the spotter purchase during a mission",
    };

    private readonly string _name;
    private MainLogic? _logic;
    private UiManager? _ui;
    private bool _done;

    public DialogShowcase(string name) => _name = name;

    /// <summary>
    /// The two components may arrive in either order, as nothing is opened here. If another of the
    /// same type is added later, it replaces the one held.
    /// </summary>
    public void ComponentAdded(Component component)
    {
        if (component is MainLogic logic)
        {
            _logic = logic;
        }
        else if (component is UiManager ui)
        {
            _ui = ui;
        }
    }

    public void FrameEnd(World world)
    {
        // The state is polled each frame, so a run that has not reached the main menu just waits.
        if (_done || _logic == null || _ui == null || _logic.CurrentStateName != MainLogic.STATE_MAIN_MENU)
        {
            return;
        }

        // Set before the dialog opens: the main menu state can last many frames, and without this
        // the dialog would be opened again on each of them.
        _done = true;
        Log.Info("Game: --show-dialog opens '" + _name + "'");
        var ui = _ui;
        switch (_name)
        {
            case "iaps-cash":
                ui.OnShowDialogIapsCash(null, null);
                break;
            case "iaps-premium":
                ui.OnShowDialogIapsPremium(null, null);
                break;
            case "premium-offer":
                ui.OnShowDialogIapPremiumOffer(2, 15);
                break;
            case "packages":
                ui.OnShowPackages(new DictionaryStringWeaponArsenal(), 0);
                break;
            case "package":
                ui.OnShowDialogPackage(0, true, 0, false);
                break;
            case "package-failed":
                // Compared with "package", both flags are reversed: false then true, where the win
                // offer passes true then false.
                ui.OnShowDialogPackage(1, false, 0, true);
                break;
            case "package-bonus":
                ui.OnShowDialogPackage(3, true, 30, false);
                break;
            case "performance":
                ui.OnShowDialogPerformance(0, 95f, 0, 120f, 30f, 60f, 90f);
                break;
            case "voucher":
            case "voucher-error":
                ui.OnShowDialogVoucher();
                // The dialog is opened first, then its input is filled; with no voucher view or
                // input field the text is skipped.
                if (ui.uirefsDialogVoucher is UiRefsDialogVoucher voucher && voucher.CodeInput != null)
                {
                    voucher.CodeInput.Text = "SPRING-2500";
                }

                // Both voucher names share this case, so the error result comes on top of an open
                // dialog with its code typed in.
                if (_name == "voucher-error")
                {
                    ui.OnShowDialogVoucherResult(false, "messageAlreadyConsumed");
                }

                break;
            case "multiplayer":
                ui.OnShowDialogMultiplayer();
                break;
            case "welcome":
                ui.OnShowDialogWelcome(null);
                break;
            case "share":
                ui.OnShowDialogShareFacebookStory(1);
                break;
            case "powerup":
                // A new PlayerData keeps the player's own record out of this call.
                ui.OnShowDialogIapPowerup(PowerupType.Spotter, 3, new PlayerData());
                break;
        }
    }
}
