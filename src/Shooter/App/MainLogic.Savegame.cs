using Engine;
using KZ.Shooter.Config;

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

    /// <summary>Looks a term key up in the current language; term keys stand for themselves until localization is wired in.</summary>
    public Func<string, string> Localize { get; set; } = key => key;

    /// <summary>
    /// Shows a one-button dialog (title term, text, button term, on press); null while there is
    /// no UI manager, in which case the payout is paid at once.
    /// </summary>
    public Action<string, string, string, Action>? ShowDialog { get; set; }

    /// <summary>Tells the player once that progress cannot be saved; see <see cref="SavePlayerData"/>.</summary>
    public SaveFailureNotice SaveFailureNotice { get; } = new();

    /// <summary>
    /// Writes the record. The importance flag and the comment are the caller's bookkeeping and change nothing.
    /// A save that fails tells the player once (<see cref="SaveFailureNotice"/>); the next save tries again.
    /// </summary>
    public void SavePlayerData(PlayerData playerData, bool isImportant, string comment)
    {
        if (!SavegameWriter.Save(playerData))
        {
            SaveFailureNotice.Report(SavegameWriter.Folder, Util.Localize, _uiManager == null ? null : _uiManager.OnShowDialog);
        }
    }

    /// <summary>The text form of the current record, without writing anything.</summary>
    public string GetPlayerDataBase64() => PlayerDataText.ToBase64(_playerData);

    /// <summary>
    /// Replaces the current record by one in text form, sanitizes and upgrades it, pays out removed
    /// weapons and saves it. Returns null on success, "base64DecodeFailed" or "jsonDeserializeFailed";
    /// on failure the current record is kept.
    /// </summary>
    public string? SetPlayerDataBase64(string playerDataBase64Encoded, string reason)
    {
        string json;
        try
        {
            json = PlayerDataText.DecodeUtf8(Convert.FromBase64String(playerDataBase64Encoded));
        }
        catch (FormatException e)
        {
            Log.Warning("SetPlayerDataBase64: error decoding playerDataBase64Encoded\n" + e.Message);
            return "base64DecodeFailed";
        }

        var previous = _playerData;
        try
        {
            _playerData = PlayerDataText.FromJson(json);
            SanitizeSaveGame();
            UpgradeSaveGame();
            UpgradeSaveGamePayoutRemovedWeapons();
            SavePlayerData(_playerData, true, "SetPlayerDataBase64");
            return null;
        }
        catch (Exception e)
        {
            _playerData = previous;
            Log.Warning("SetPlayerDataBase64: can't deserialize playerDataBase64Encoded\n" + e.Message);
            return "jsonDeserializeFailed";
        }
    }

    public void SanitizeSaveGame() =>
        SavegameUpgrade.Sanitize(_playerData, MISSIONS_CAMPAIGN, MISSIONS_SPECIAL, MISSIONS_TEASER, Clock.UtcNow);

    public void UpgradeSaveGame()
    {
        if (SavegameUpgrade.Upgrade(_playerData, WEAPONS_SHOP, Localize, Clock.UtcNow) is var (total, text))
        {
            _payoutTotal = total;
            _payoutStr = text;
        }
    }

    /// <summary>Pays the pending payout: at once without a UI manager, else when the player closes the dialog, which is shown once.</summary>
    public void UpgradeSaveGamePayoutRemovedWeapons()
    {
        if (_payoutTotal <= 0 || string.IsNullOrEmpty(_payoutStr))
        {
            return;
        }

        int total = _payoutTotal;
        void Pay() => OnChangeStats(0, total, 0, true, "coins for removed weapons inv30", true);
        if (ShowDialog == null)
        {
            Pay();
        }
        else
        {
            var text = Localize("Upgrade30_Dialog_PayoutRemovedWeapons_Text").Replace("[[payoutStr]]", _payoutStr, StringComparison.Ordinal);
            ShowDialog(Localize("Upgrade30_Dialog_PayoutRemovedWeapons_Title"), text, Localize("Ok"), Pay);
        }

        _payoutStr = "";
    }

    /// <summary>The progress summary of the current campaign.</summary>
    public Statistics OnGetStatisitics()
    {
        var p = _playerData;
        int selected = Math.Clamp(p.selectedCampaignNo, 0, Math.Max(0, p.campaignMissions2.Count - 1));
        int lastFinished = Math.Max(UtilShooter.GetFinishedMissionNo(p.campaignMissions2[selected]) - 1, 0);
        return UtilShooter.GetStatistics(
            _campaignNo,
            lastFinished,
            CONFIGS,
            MISSIONS_CAMPAIGN,
            MISSIONS_SPECIAL,
            WEAPONS_SHOP,
            p.weapons,
            p.cash,
            p.weaponsLast,
            p.campaignMissions2,
            p.specialMissions,
            p.missionSideCashRewards);
    }
}
