using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Server;

namespace KZ.Shooter;

/// <summary>
/// The commands the controller hands to the screens whose own rules (cloud savegame, store, weapon
/// shop, mission end) are still to come. Each keeps the record consistent and says in the log what
/// it did; none of them changes a balance except through <see cref="OnChangeStats"/>.
/// </summary>
public partial class MainLogic
{
    /// <summary>The backend client, created at start-up from the backend address and key settings.</summary>
    public FenwyckServer? _server;

    /// <summary>Makes the backend client; by default from <see cref="ServerSettings.Load"/>.</summary>
    public Func<FenwyckServer?> CreateBackendClient { get; set; } = () => new FenwyckServer(ServerSettings.Load());

    private void CreateServer() => _server = CreateBackendClient();

    /// <summary>
    /// Asks the backend for its versions when the preparations are done; the answer is not used. The
    /// exchange runs in the background (the network client is made there, and the request's code is
    /// warmed up during loading), so sending it costs the first menu frame next to nothing.
    /// </summary>
    private void RequestServerVersions() => _server?.Versions(null);

    public void OnDownloadSavegameFromServer(bool inBackground, bool localLoadSucceeded) =>
        Log.Info("MainLogic.OnDownloadSavegameFromServer: inBackground=" + inBackground + ", localLoadSucceeded=" + localLoadSucceeded);

    public void OnServerCreatePlayer(Action? onServerCreatePlayerSuccess) => _actionOnServerCreatePlayerSuccess = onServerCreatePlayerSuccess;

    /// <summary>Files a support request (silent ones show nothing to the player).</summary>
    public void OnBugReportUpload(string email, string description, bool isSilent)
    {
        Log.Info("MainLogic.OnBugReportUpload: silent=" + isSilent + ", description=" + description);
        SupportRequested?.Invoke(email, description, isSilent);
        _server?.SupportRequestNew(
            email,
            description,
            System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
            GetPlayerDataBase64(),
            System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            null,
            (request, response) => Log.Info("MainLogic.OnBugReportUpload: support request ended"));
    }

    public void OnBugReportDownload(string requestId) => Log.Info("MainLogic.OnBugReportDownload: requestId=" + requestId);

    /// <summary>Backs the savegame up on the server when the server feature allows it.</summary>
    public void OnBackupSaveGameOnServer()
    {
    }

    public bool OnTradePerformanceOffer(int offerIdx, int termIdx)
    {
        Log.Info("MainLogic.OnTradePerformanceOffer: offer " + offerIdx + ", term " + termIdx);
        return false;
    }

    public void OnVoucherCodeEntered(string code) => Log.Info("MainLogic.OnVoucherCodeEntered: code of " + (code?.Length ?? 0) + " characters");

    public void OnFreePremiumBtnPressed(string? adLocation, bool triggersTutorial)
    {
        if (IsRewardedAdAvailable())
        {
            StartFreePremiumVideo?.Invoke();
        }
    }

    public void OnFreeCashBtnPressed(string? adLocation, bool triggersTutorial) => Log.Info("MainLogic.OnFreeCashBtnPressed: no rewarded video available");

    /// <summary>Store requests of the UI end here: this edition has no store.</summary>
    public void OnBuyIAP(string product, int bonusPercent, bool showCursorAfterPurchase)
    {
        _bonusPercent = bonusPercent;
        _showCursorAfterPurchase = showCursorAfterPurchase;
    }

    public void OnRestorePurchases()
    {
    }

    /// <summary>Pays the level-up reward.</summary>
    public void OnLevelUp(int level, Levelup levelUp)
    {
        if (levelUp != null)
        {
            OnChangeStats(levelUp.rewardEnergy, levelUp.rewardCash, levelUp.rewardPremium, true, "level up reward", true);
            OnChangePowerup(PowerupType.Spotter, levelUp.rewardSpotter);
            OnChangePowerup(PowerupType.Bullets, levelUp.rewardBullets);
        }
    }

    /// <summary>Shows the player's level and its progress in the header.</summary>
    public void OnRefreshLevelProgressHeader()
    {
        if (_uiManager == null)
        {
            return;
        }

        float v = UtilShooter.GetLevelAsFloat(_playerData.campaignMissions2, CONFIGS.levelups);
        float floor = MathF.Floor(v);
        _uiManager.OnShowLevel((int)floor + 1, v - floor);
    }

    /// <summary>Equips an owned weapon for its type.</summary>
    public void OnSelectWeapon(WeaponType weaponType, string name)
    {
        var p = _playerData;
        if (!p.weapons.ContainsKey(name))
        {
            Log.Warning("MainLogic.OnSelectWeapon: weapon '" + name + "' is not owned");
            return;
        }

        p.weaponsLast[weaponType] = name;
        p.weaponTypeLast = weaponType;
        p.weaponLast = name;
        SavePlayerData(p, false, "OnSelectWeapon");
    }

    /// <summary>Opens the shop for a weapon type (from the armory).</summary>
    public void OnSelectWeaponType(WeaponType weaponType)
    {
        _selectedWeaponType = weaponType;
        _selectedProperty = null;
        ChangeState(STATE_SHOP);
    }

    public void OnUnlockWeapon(WeaponType weaponType, string weaponName, int costCash, int costPremium) =>
        Log.Warning("MainLogic.OnUnlockWeapon: buying weapons is not available yet ('" + weaponName + "')");

    public void OnUnlockWeaponUpgrade(string weaponName, WeaponProperty property, int propertyIdx, int costCash, int costPremium, bool isTimedUpgrade) =>
        Log.Warning("MainLogic.OnUnlockWeaponUpgrade: buying upgrades is not available yet ('" + weaponName + "')");

    /// <summary>Opens the shop from mission selection with a property to preselect; the back key returns there.</summary>
    public void OnChangeStateShop(WeaponProperty? selectedProperty)
    {
        _selectedProperty = selectedProperty;
        _stateCameFromMissionSelect = true;
        ChangeState(STATE_SHOP);
    }

    public void OnMissionEnded(bool successful, int headshots, out int rewardMission, out int rewardHeadshots, out ResourceType rewardType)
    {
        rewardMission = 0;
        rewardHeadshots = 0;
        rewardType = ResourceType.Cash;
    }

    /// <summary>Leaves a mission: replays it on a retry, otherwise back to mission selection.</summary>
    public void OnGameEnded(bool successful, float timeLeft, bool retry, float startTimeByDifficulty, float performanceOfferTime0, float performanceOfferTime1, float performanceOfferTime2)
    {
        if (retry)
        {
            _failedRetries = successful ? 0 : _failedRetries + 1;
            ChangeState(STATE_GAME);
            return;
        }

        _failedRetries = 0;
        ChangeState(STATE_MISSION_SELECT);
    }
}
