namespace KZ.Shooter.Global;

/// <summary>The voucher dialog as the UI manager drives it once the backend has answered.</summary>
public interface IUiRefsDialogVoucher
{
    /// <summary>Shows the result: success with "success", or failure with the backend's error code ("invalidMessageId", …).</summary>
    void ShowResult(bool success, string result);
}
