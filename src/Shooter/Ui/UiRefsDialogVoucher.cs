using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The voucher dialog: a code field, a redeem button, and below them the answer ("Loading …" while
/// the server is asked, then what came of it). A redeemed voucher closes the dialog after a moment;
/// a refused one shows its reason for a while and leaves the dialog open for another try.
/// </summary>
public sealed class UiRefsDialogVoucher : UiRefsDialogBase, IUiRefsDialogVoucher
{
    public const string CONFIRM_BTN = "DialogVoucherConfirmBtn";
    public const string CANCEL_BTN = "DialogVoucherCancelBtn";

    /// <summary>The ids of the pending hides (the dialog's after a success, the result text's after a failure).</summary>
    public const string HIDE_DIALOG_ID = "UiRefsDialogVoucher-hide-dialog";
    public const string HIDE_RESULT_ID = "UiRefsDialogVoucher-hide-result";

    /// <summary>The result shown while nothing is.</summary>
    public const string NO_RESULT = "-1";

    public const string LOADING = "loading";
    public const string SUCCESS = "success";

    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONFIRM_BTN, () =>
        {
            if (ui.uirefsDialogVoucher is UiRefsDialogVoucher voucher)
            {
                voucher.Redeem(ui._onVoucherCodeEntered);
            }

            ui.PlayClick();
        });
        routes.Add(CANCEL_BTN, () => UiManager.Hide(ui.uirefsDialogVoucher));
    }

    public TextInput? CodeInput;

    public GameObject? LoadingAndResultCtn;

    public Label? ResultLbl;

    /// <summary>The result shown now ("-1" for none).</summary>
    internal string _result = NO_RESULT;

    /// <summary>The delays of the two hides (set from the configuration).</summary>
    public float dialogHideDelay = 1.5f;

    public float resultHideDelay = 2.5f;

    protected override string ShowTag => "dialog-voucher";

    public override void OnShowMe()
    {
        ShowResultText(NO_RESULT);
        if (CodeInput != null)
        {
            CodeInput.Text = "";
        }

        LoadingAndResultCtn?.SetActive(false);
        base.OnShowMe();
    }

    public override void OnHideMe()
    {
        Util.CancelDelayedExecution(HIDE_DIALOG_ID, HIDE_RESULT_ID);
        CodeInput?.Deactivate();
        base.OnHideMe();
    }

    /// <summary>
    /// Sends the entered code (lower-cased, trimmed) and shows "loading". While an answer is awaited a
    /// second press sends nothing; an empty code is refused at once without asking the server.
    /// </summary>
    public void Redeem(OnVoucherCodeEntered? onVoucherCodeEntered)
    {
        if (_result == LOADING)
        {
            return;
        }

        string code = (CodeInput?.Text ?? "").Trim().ToLowerInvariant();
        CodeInput?.Deactivate();
        if (code.Length == 0)
        {
            Answer(false, "invalidMessageId");
            return;
        }

        Util.CancelDelayedExecution(HIDE_RESULT_ID);
        ShowResultText(LOADING);
        onVoucherCodeEntered?.Invoke(code);
    }

    /// <summary>
    /// The server's answer: shows its text; after a success the dialog closes after
    /// <see cref="dialogHideDelay"/> seconds, after a failure the text goes after
    /// <see cref="resultHideDelay"/> seconds and the dialog stays. A later answer replaces a pending
    /// hide of its kind. An answer that comes after the dialog has closed is only logged (what it
    /// grants is the controller's).
    /// </summary>
    public void ShowResult(bool success, string result)
    {
        if (!isShown)
        {
            Log.Info("UiRefsDialogVoucher.ShowResult: the voucher dialog is closed -> '" + result + "' not shown");
            return;
        }

        Answer(success, result);
    }

    private void Answer(bool success, string? result)
    {
        ShowResultText(success ? SUCCESS : string.IsNullOrEmpty(result) || result == NO_RESULT || result == LOADING ? "error" : result);
        if (success)
        {
            Util.CancelDelayedExecution(HIDE_RESULT_ID);
            Util.ExecuteDelayed(this, () => isShown = false, dialogHideDelay, HIDE_DIALOG_ID);
        }
        else
        {
            Util.ExecuteDelayed(this, () => ShowResultText(NO_RESULT), resultHideDelay, HIDE_RESULT_ID);
        }
    }

    /// <summary>Shows a result by its name (none for "-1"); the same result again changes nothing.</summary>
    public void ShowResultText(string result)
    {
        if (result == _result)
        {
            return;
        }

        _result = result;
        bool none = result == NO_RESULT;
        LoadingAndResultCtn?.SetActive(!none);
        if (none || ResultLbl == null)
        {
            return;
        }

        UiLocalizedLabel.On(ResultLbl).Show(ResultTerm(result));
        ResultLbl.Color = result == SUCCESS ? UiLook.Valid : result == LOADING ? UiLook.TextDim : UiLook.Invalid;
    }

    /// <summary>The text shown for a result (a localization term).</summary>
    public static string ResultTerm(string result) => result switch
    {
        LOADING => "LoadingDots",
        SUCCESS => "Voucher_redeemed",
        "INVALID_PARAMETERS" or "invalidMessageId" => "Voucher_invalidMessageId",
        "messageAlreadyConsumed" => "Voucher_messageAlreadyConsumed",
        "messageConsumeFailed" => "Voucher_messageConsumeFailed",
        _ => "Voucher_cloudNotConnect",
    };
}
