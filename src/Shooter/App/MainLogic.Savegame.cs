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

    /// <summary>Looks a term key up in the current language (tests may hand in their own).</summary>
    public Func<string, string> Localize { get; set; } = KZ.Util.Localize;

    /// <summary>
    /// Shows a one-button dialog (title, text, button label, on press); when null, the UI manager's
    /// dialog is used.
    /// </summary>
    public Action<string, string, string, Action>? ShowDialog { get; set; }

    /// <summary>Writes the record. The importance flag and the comment are the caller's bookkeeping and change nothing.</summary>
    public void SavePlayerData(PlayerData playerData, bool isImportant, string comment) => SavegameWriter.Save(playerData);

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
            SavegameLoader.CheckRestored(_playerData, json, SavegameWriter);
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

    /// <summary>Repairs and completes the current record; a record that needed repair is marked damaged (its saves leave the other file alone).</summary>
    public void SanitizeSaveGame()
    {
        var p = _playerData;
        var damage = SavegameUpgrade.Sanitize(p, MISSIONS_CAMPAIGN, MISSIONS_SPECIAL, MISSIONS_TEASER, Clock.UtcNow, WEAPONS_SHOP);
        if (damage.Count > 0)
        {
            p.Origin.MarkDamaged(damage, p.Origin.LoadedFile == null ? SavegameWriter.CurrentFile : null);
        }
    }

    /// <summary>
    /// The version ladder. Removed weapons are paid for at once and the record is saved with the
    /// refund, so a player who quits before the payout dialog keeps it; the dialog only tells.
    /// </summary>
    public void UpgradeSaveGame()
    {
        if (SavegameUpgrade.Upgrade(_playerData, WEAPONS_SHOP, Localize, Clock.UtcNow) is var (total, text))
        {
            _payoutTotal = total;
            _payoutStr = text;
            if (total > 0)
            {
                OnChangeStats(0, total, 0, true, "coins for removed weapons inv30", false);
            }
        }
    }

    /// <summary>
    /// Tells the player about the refund for removed weapons (paid by <see cref="UpgradeSaveGame"/>)
    /// in a one-button dialog, once; without a UI manager there is nothing to show.
    /// </summary>
    public void UpgradeSaveGamePayoutRemovedWeapons()
    {
        if (_payoutTotal <= 0 || string.IsNullOrEmpty(_payoutStr))
        {
            return;
        }

        var title = Localize("Upgrade30_Dialog_PayoutRemovedWeapons_Title");
        var text = Localize("Upgrade30_Dialog_PayoutRemovedWeapons_Text").Replace("[[payoutStr]]", _payoutStr, StringComparison.Ordinal);
        void Shown() => _uiManager?.OnUpdateHeader(-1, _playerData.cash, -1, true);
        if (ShowDialog != null)
        {
            ShowDialog(title, text, Localize("Ok"), Shown);
        }
        else
        {
            _uiManager?.OnShowDialog(title, text, null, Shown, cancelBtnLbl: Localize("Ok"));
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
