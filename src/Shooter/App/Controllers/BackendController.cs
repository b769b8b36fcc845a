using Engine;

namespace KZ.Shooter.Controllers;

/// <summary>The backend: the client, the versions request, player creation, support requests and savegame backup (vouchers: VoucherController).</summary>
internal sealed class BackendController
{
    private readonly MainLogic _main;

    public BackendController(MainLogic main) => _main = main;

    public void CreateServer() => _main._server = _main.CreateBackendClient();

    /// <summary>
    /// Asks the backend for its versions when the preparations are done; the answer is not used. The
    /// exchange runs in the background (the network client is made there, and the request's code is
    /// warmed up during loading), so sending it costs the first menu frame next to nothing.
    /// </summary>
    public void RequestServerVersions() => _main._server?.Versions(null);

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
}
