using System.Globalization;
using Engine;
using KZ.Shooter.Server;

namespace KZ.Shooter.Controllers;

/// <summary>
/// Voucher codes, redeemed at the backend: the answer's type says what the code grants, its data how
/// much. One code is redeemed at a time, and an answer grants at most once, even when it arrives
/// after the voucher dialog was closed.
/// </summary>
internal sealed class VoucherController
{
    /// <summary>The most one voucher may grant of a balance; a larger amount is taken for a faulty answer.</summary>
    public const int MAX_VOUCHER_AMOUNT = 1_000_000;

    public const string RESULT_SUCCESS = "success";

    private readonly MainLogic _main;

    /// <summary>The messages redeemed in this run, by the backend's id: an answer repeated grants nothing.</summary>
    private readonly HashSet<string> _redeemed = new(StringComparer.Ordinal);

    private Request? _pending;

    public VoucherController(MainLogic main) => _main = main;

    /// <summary>Sends the code to the backend; a second code while one is being redeemed is ignored.</summary>
    public void OnVoucherCodeEntered(string code)
    {
        if (_pending != null)
        {
            Log.Info("MainLogic.OnVoucherCodeEntered: a code is being redeemed -> the new one is ignored");
            return;
        }

        Log.Info("MainLogic.OnVoucherCodeEntered: code of " + (code?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " characters");
        var server = _main._server;
        if (server == null)
        {
            Log.Warning("MainLogic.OnVoucherCodeEntered: no backend client -> the code cannot be redeemed");
            ShowResult(false, nameof(RequestError.REQUEST_FAILED));
            return;
        }

        var request = server.MessageConsume(code, _main.OnVoucherCodeResponse);

        // A code that does not pass has been answered already, before the call returned.
        _pending = request.State is RequestState.NEW or RequestState.LOADING ? request : null;
    }

    /// <summary>The backend's answer: success shows "success" and grants by the answer's type; an error shows the backend's error.</summary>
    public void OnVoucherCodeResponse(Request request, Response response)
    {
        if (ReferenceEquals(request, _pending))
        {
            _pending = null;
        }

        if (request == null || response == null || !request.isSuccess() || !response.isSuccess() || response.Data is not MessageConsumeData data)
        {
            string error = response?.Error is { Length: > 0 } e ? e : nameof(RequestError.REQUEST_FAILED);
            Log.Info("MainLogic.OnVoucherCodeResponse: the code was not redeemed (" + error + ")");
            ShowResult(false, error);
            return;
        }

        if (data.id is { Length: > 0 } id && !_redeemed.Add(id))
        {
            Log.Warning("MainLogic.OnVoucherCodeResponse: message '" + id + "' was redeemed before in this run -> not granted again");
            return;
        }

        ShowResult(true, RESULT_SUCCESS);
        Grant(data);
    }

    private void Grant(MessageConsumeData data)
    {
        string type = data.type ?? "";
        if (type is not (MessageConsumeData.TypeChangeEnergy or MessageConsumeData.TypeChangeCash or MessageConsumeData.TypeChangePremium))
        {
            Log.Info("MainLogic.OnVoucherCodeResponse: a voucher of type '" + type + "' grants nothing");
            return;
        }

        string raw = data.data ?? "";
        if (!int.TryParse(raw, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            || n <= 0
            || n > MAX_VOUCHER_AMOUNT)
        {
            Log.Warning("MainLogic.OnVoucherCodeResponse: a voucher of type '" + type + "' with data '" + raw + "' is no amount from 1 to " + MAX_VOUCHER_AMOUNT.ToString(CultureInfo.InvariantCulture) + " -> nothing granted");
            return;
        }

        switch (type)
        {
            case MessageConsumeData.TypeChangeEnergy:
                _main.OnChangeStats(n, 0, 0, true, "voucher", true);
                break;
            case MessageConsumeData.TypeChangeCash:
                _main.OnChangeStats(0, n, 0, true, "voucher", true);
                break;
            default:
                _main.OnChangeStats(0, 0, n, true, "voucher", true);
                break;
        }

        Log.Info("MainLogic.OnVoucherCodeResponse: a voucher of type '" + type + "' granted " + n.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowResult(bool success, string result)
    {
        _main.RaiseVoucherResultShown(success, result);
        _main._uiManager?.OnShowDialogVoucherResult(success, result);
    }
}
