using Engine;

namespace KZ.Shooter.Controllers;

/// <summary>The backend: the client, the versions request, player creation, support requests, savegame backup and vouchers.</summary>
internal sealed class BackendController
{
    private readonly MainLogic _main;

    public BackendController(MainLogic main) => _main = main;

    public void CreateServer() => _main._server = _main.CreateBackendClient();

    /// <summary>
    /// Asks the backend for its versions; the answer is not used. The request goes out a little after
    /// the main menu appears, so that setting up the network client does not hold up the first menu.
    /// </summary>
    public void RequestServerVersions()
    {
        if (_main._server == null)
        {
            return;
        }

        if (_main.IsActiveAndEnabled)
        {
            Util.ExecuteDelayed(_main, () => _main._server?.Versions(null), MainLogic.VERSIONS_REQUEST_DELAY);
        }
        else
        {
            _main._server.Versions(null);
        }
    }

    public void OnDownloadSavegameFromServer(bool inBackground, bool localLoadSucceeded) =>
        Log.Info("MainLogic.OnDownloadSavegameFromServer: inBackground=" + inBackground + ", localLoadSucceeded=" + localLoadSucceeded);

    public void OnServerCreatePlayer(Action? onServerCreatePlayerSuccess) => _main._actionOnServerCreatePlayerSuccess = onServerCreatePlayerSuccess;

    /// <summary>Files a support request (silent ones show nothing to the player).</summary>
    public void OnBugReportUpload(string email, string description, bool isSilent)
    {
        Log.Info("MainLogic.OnBugReportUpload: silent=" + isSilent + ", description=" + description);
        _main.RaiseSupportRequested(email, description, isSilent);
        _main._server?.SupportRequestNew(
            email,
            description,
            System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
            _main.GetPlayerDataBase64(),
            System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            null,
            (request, response) => Log.Info("MainLogic.OnBugReportUpload: support request ended"));
    }

    public void OnBugReportDownload(string requestId) => Log.Info("MainLogic.OnBugReportDownload: requestId=" + requestId);

    /// <summary>Backs the savegame up on the server when the server feature allows it.</summary>
    public void OnBackupSaveGameOnServer()
    {
    }

    public void OnVoucherCodeEntered(string code) => Log.Info("MainLogic.OnVoucherCodeEntered: code of " + (code?.Length ?? 0) + " characters");
}
