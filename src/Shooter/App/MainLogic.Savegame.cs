using Engine;

namespace KZ.Shooter;

/// <summary>
/// The controller's savegame operations: saving, the text form for backups, restoring from a text
/// form, sanitizing, the version ladder and the payout of removed weapons.
/// </summary>
public partial class MainLogic
{
    private SavegameWriter? _savegameWriter;

    /// <summary>The savegame writer on the engine's storage and preferences.</summary>
    public SavegameWriter SavegameWriter
    {
        get => _savegameWriter ??= new SavegameWriter(Services.Storage, Services.Preferences);
        set => _savegameWriter = value;
    }

    /// <summary>Looks a term key up in the current language (tests may hand in their own).</summary>
    public Func<string, string> Localize { get; set; } = KZ.Util.Localize;

    /// <summary>
    /// Shows a one-button dialog (title, text, button label, on press); when null, the UI manager's
    /// dialog is used.
    /// </summary>
    public Action<string, string, string, Action>? ShowDialog { get; set; }

    /// <summary>Tells the player once that progress cannot be saved; see <see cref="SavePlayerData"/>.</summary>
    public SaveFailureNotice SaveFailureNotice { get; } = new();

    /// <summary>
    /// Writes the record. The importance flag and the comment are the caller's bookkeeping and change nothing.
    /// A save that fails tells the player once (<see cref="SaveFailureNotice"/>); the next save tries again.
    /// </summary>
    public void SavePlayerData(PlayerData playerData, bool isImportant, string comment) => Savegame.SavePlayerData(playerData, isImportant, comment);

    /// <summary>The text form of the current record, without writing anything.</summary>
    public string GetPlayerDataBase64() => Savegame.GetPlayerDataBase64();

    /// <summary>
    /// Replaces the current record by one in text form, sanitizes and upgrades it, pays out removed
    /// weapons and saves it. Returns null on success, "base64DecodeFailed" or "jsonDeserializeFailed";
    /// on failure the current record is kept.
    /// </summary>
    public string? SetPlayerDataBase64(string playerDataBase64Encoded, string reason) => Savegame.SetPlayerDataBase64(playerDataBase64Encoded, reason);

    public void SanitizeSaveGame() => Savegame.SanitizeSaveGame();

    public void UpgradeSaveGame() => Savegame.UpgradeSaveGame();

    /// <summary>Tells the player once, in a dialog, about the refund for removed weapons that the upgrade has paid and saved.</summary>
    public void UpgradeSaveGamePayoutRemovedWeapons() => Savegame.UpgradeSaveGamePayoutRemovedWeapons();

    /// <summary>The progress summary of the current campaign.</summary>
    public Statistics OnGetStatisitics() => Economy.OnGetStatisitics();

}
