using Engine;

namespace KZ.Shooter.Controllers;

/// <summary>The savegame operations: saving, the text form for backups, restoring from a text form, sanitizing, the version ladder and the payout of removed weapons.</summary>
internal sealed class SavegameController
{
    private readonly MainLogic _main;

    public SavegameController(MainLogic main) => _main = main;

    /// <summary>Writes the record. The importance flag and the comment are the caller's bookkeeping and change nothing.</summary>
    public void SavePlayerData(PlayerData playerData, bool isImportant, string comment)
    {
        if (!_main.SavegameWriter.Save(playerData))
        {
            _main.SaveFailureNotice.Report(_main.SavegameWriter.Folder, Util.Localize, _main._uiManager == null ? null : _main._uiManager.OnShowDialog);
        }
    }

    /// <summary>The text form of the current record, without writing anything.</summary>
    public string GetPlayerDataBase64() => PlayerDataText.ToBase64(_main._playerData);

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

        var previous = _main._playerData;
        try
        {
            _main._playerData = PlayerDataText.FromJson(json);
            SavegameLoader.CheckRestored(_main._playerData, json, _main.SavegameWriter);
            SanitizeSaveGame();
            UpgradeSaveGame();
            UpgradeSaveGamePayoutRemovedWeapons();
            SavePlayerData(_main._playerData, true, "SetPlayerDataBase64");
            return null;
        }
        catch (Exception e)
        {
            _main._playerData = previous;
            Log.Warning("SetPlayerDataBase64: can't deserialize playerDataBase64Encoded\n" + e.Message);
            return "jsonDeserializeFailed";
        }
    }

    /// <summary>Repairs and completes the current record; a record that needed repair is marked damaged (its saves leave the other file alone).</summary>
    public void SanitizeSaveGame()
    {
        var p = _main._playerData;
        var damage = SavegameUpgrade.Sanitize(p, _main.MISSIONS_CAMPAIGN, _main.MISSIONS_SPECIAL, _main.MISSIONS_TEASER, Clock.UtcNow, _main.WEAPONS_SHOP);
        if (damage.Count > 0)
        {
            p.Origin.MarkDamaged(damage, p.Origin.LoadedFile == null ? _main.SavegameWriter.CurrentFile : null);
        }

        // A level the table no longer has, or one the progress has not reached, is not owed.
        if (OwedLevelUp.Sanitize(p, _main.CONFIGS.levelups) is { } cleared)
        {
            Log.Warning("MainLogic.SanitizeSaveGame: " + cleared);
        }
    }

    /// <summary>
    /// The version ladder. Removed weapons are paid for at once and the record is saved with the
    /// refund, so a player who quits before the payout dialog keeps it; the dialog only tells.
    /// </summary>
    public void UpgradeSaveGame()
    {
        if (SavegameUpgrade.Upgrade(_main._playerData, _main.WEAPONS_SHOP, _main.Localize, Clock.UtcNow) is var (total, text))
        {
            _main._payoutTotal = total;
            _main._payoutStr = text;
            if (total > 0)
            {
                _main.OnChangeStats(0, total, 0, true, "coins for removed weapons inv30", false);
            }
        }
    }

    /// <summary>
    /// Tells the player about the refund for removed weapons (paid by <see cref="UpgradeSaveGame"/>)
    /// in a one-button dialog, once; without a UI manager there is nothing to show.
    /// </summary>
    public void UpgradeSaveGamePayoutRemovedWeapons()
    {
        if (_main._payoutTotal <= 0 || string.IsNullOrEmpty(_main._payoutStr))
        {
            return;
        }

        var title = _main.Localize("Upgrade30_Dialog_PayoutRemovedWeapons_Title");
        var text = _main.Localize("Upgrade30_Dialog_PayoutRemovedWeapons_Text").Replace("[[payoutStr]]", _main._payoutStr, StringComparison.Ordinal);
        var ui = _main._uiManager;
        void Shown() => ui?.OnUpdateHeader(-1, _main._playerData.cash, -1, true);
        if (_main.ShowDialog != null)
        {
            _main.ShowDialog(title, text, _main.Localize("Ok"), Shown);
        }
        else
        {
            ui?.OnShowDialog(title, text, null, Shown, cancelBtnLbl: _main.Localize("Ok"));
        }

        _main._payoutStr = "";
    }
}
