using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The generic message dialog: a title, a text and one or two buttons. With a confirm action both
/// buttons share the width; without one only the cancel button shows, across the whole width.
/// While a tutorial runs the dialog stays invisible and lets every click through.
/// </summary>
public class UiRefsDialog : UiRefsDialogBase
{
    /// <summary>Confirm runs the pending confirm action after hiding; cancel runs the pending cancel action (which hides).</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONFIRM_BTN, () =>
        {
            var confirm = ui._dialogConfirmAction;
            ui._dialogConfirmAction = null;
            ui._dialogCancelAction = null;
            UiManager.Hide(ui.uirefsDialog);
            if (confirm == null)
            {
                Log.Warning("UiManager.OnPointerUp 'DialogConfirmBtn': dialogConfirmAction has to be set!");
            }

            confirm?.Invoke();
        });
        routes.Add(CANCEL_BTN, () =>
        {
            var cancel = ui._dialogCancelAction;
            ui._dialogConfirmAction = null;
            ui._dialogCancelAction = null;
            if (cancel != null)
            {
                cancel();
            }
            else
            {
                UiManager.Hide(ui.uirefsDialog);
            }
        });
    }

    public const string CONFIRM_BTN = UiButtonNames.DIALOG_CONFIRM_BTN;
    public const string CANCEL_BTN = UiButtonNames.DIALOG_CANCEL_BTN;

    public Label? TitleLbl;

    public Label? TextLbl;

    public GameObject? ConfirmBtn;

    public Label? ConfirmBtnLbl;

    public GameObject? CancelBtn;

    public Label? CancelBtnLbl;

    /// <summary>Whether a tutorial is running (set by the UI manager).</summary>
    public Func<bool>? isTutorialActive;

    protected override string ShowTag => "dialog";

    protected override float Duration => 0.2f;

    /// <summary>Fills and shows the dialog; <paramref name="onShowDialogComplete"/> runs when it has slid in.</summary>
    public void ShowDialog(string title, string text, bool twoButtons, string? confirmBtnLbl = null, string? cancelBtnLbl = null, Action? onShowDialogComplete = null, Action? onHideDialogComplete = null)
    {
        // A dialog opened by a command counts as warmed up (an open one is left as it is).
        if (!isShown)
        {
            DoIntialShow();
            DoInitialHide();
        }
        if (TitleLbl != null)
        {
            TitleLbl.Text = title;
            TitleLbl.GameObject.SetActive(!string.IsNullOrEmpty(title));
        }

        if (TextLbl != null)
        {
            TextLbl.Text = text;
        }

        ConfirmBtn?.SetActive(twoButtons);
        if (CancelBtn?.GetComponent<UiRect>() is { } cancelRect)
        {
            cancelRect.AnchorMin = cancelRect.AnchorMin with { X = twoButtons ? 0.5f : 0f };
        }

        if (ConfirmBtnLbl != null)
        {
            ConfirmBtnLbl.Text = string.IsNullOrEmpty(confirmBtnLbl) ? Util.Localize("Ok") : confirmBtnLbl;
        }

        if (CancelBtnLbl != null)
        {
            CancelBtnLbl.Text = string.IsNullOrEmpty(cancelBtnLbl) ? Util.Localize("Cancel") : cancelBtnLbl;
        }

        _onShowDialogComplete = onShowDialogComplete;
        _onHideDialogComplete = onHideDialogComplete;
        if (isShown)
        {
            // Already open: new contents, no second slide.
            var done = _onShowDialogComplete;
            _onShowDialogComplete = null;
            done?.Invoke();
            return;
        }

        isShown = true;
    }

    protected override void Update()
    {
        base.Update();
        if (RawGameObject?.GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        bool tutorial = isTutorialActive?.Invoke() ?? false;
        group.Alpha = tutorial ? 0f : 1f;
        group.Interactable = !tutorial;
        group.BlocksRaycasts = !tutorial;
    }
}
