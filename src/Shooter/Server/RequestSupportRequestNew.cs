/*
 * Builds the "support/request/new" call and gives the answer to a SupportRequestNewResponse.
 * Unlike the savegame and player calls, it checks its text values first and adds none of them to
 * the body until all required ones have passed.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Files a support request. Arguments: <see cref="SupportRequestNewParams"/>.</summary>
public sealed class RequestSupportRequestNew : Request
{
    public const string ErrorInvalidEmail = "invalidEmail";
    public const string ErrorInvalidDetails = "invalidDetails";
    public const string ErrorInvalidDevice = "invalidDevice";
    public const string ErrorInvalidSaveGame = "invalidSaveGame";
    public const string ErrorInvalidOsVersion = "invalidOsVersion";
    public const string ErrorSupportRequestCreationFailed = "supportRequestCreationFailed";

    /// <summary>
    /// The order must match the array built in prepareRequest, since keys and values are paired by
    /// index: index 3 joins "saveGame" to p.SaveGame.
    /// </summary>
    private static readonly string[] RequiredKeys = ["email", "details", "device", "saveGame", "osVersion"];

    public RequestSupportRequestNew(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "support/request/new";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        if (parameters is not SupportRequestNewParams p)
        {
            return false;
        }

        string?[] required = [p.Email, p.Details, p.Device, p.SaveGame, p.OsVersion];
        foreach (var value in required)
        {
            // The test runs before trimming, so a value of two blanks passes and is sent as an
            // empty text.
            if (string.IsNullOrEmpty(value))
            {
                return false;
            }
        }

        for (int i = 0; i < RequiredKeys.Length; i++)
        {
            // SetParameter keeps a key whose trimmed value is empty, where AddParameterIfNotEmpty
            // would drop it.
            SetParameter(Parameters, RequiredKeys[i], required[i]!.Trim());
        }

        AddParameterIfNotEmpty(Parameters, "saveGameBackup", p.SaveGameBackup);
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new SupportRequestNewResponse(), request, response);
}
