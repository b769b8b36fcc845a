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
    internal FenwyckServer? _server;

    /// <summary>Makes the backend client; by default from <see cref="ServerSettings.Load"/>.</summary>
    public Func<FenwyckServer?> CreateBackendClient { get; set; } = () => new FenwyckServer(ServerSettings.Load());

    /// <summary>Asks the backend for its versions as the preparations finish; the answer is not used.</summary>
    internal void RequestServerVersions() => Backend.RequestServerVersions();

    public void OnDownloadSavegameFromServer(bool inBackground, bool localLoadSucceeded) => Backend.OnDownloadSavegameFromServer(inBackground, localLoadSucceeded);

    public void OnServerCreatePlayer(Action? onServerCreatePlayerSuccess) => Backend.OnServerCreatePlayer(onServerCreatePlayerSuccess);

    /// <summary>Files a support request (silent ones show nothing to the player).</summary>
    public void OnBugReportUpload(string email, string description, bool isSilent) => Backend.OnBugReportUpload(email, description, isSilent);

    public void OnBugReportDownload(string requestId) => Backend.OnBugReportDownload(requestId);

    /// <summary>Backs the savegame up on the server when the server feature allows it.</summary>
    public void OnBackupSaveGameOnServer() => Backend.OnBackupSaveGameOnServer();

    public bool OnTradePerformanceOffer(int offerIdx, int termIdx) => Offers.OnTradePerformanceOffer(offerIdx, termIdx);

    public void OnVoucherCodeEntered(string code) => Vouchers.OnVoucherCodeEntered(code);

    public void OnFreePremiumBtnPressed(string? adLocation, bool triggersTutorial) => Offers.OnFreePremiumBtnPressed(adLocation, triggersTutorial);

    public void OnFreeCashBtnPressed(string? adLocation, bool triggersTutorial) => Offers.OnFreeCashBtnPressed(adLocation, triggersTutorial);

    /// <summary>Hands a product (name or id) with the offer's bonus and the pointer wish to the purchase service.</summary>
    public void OnBuyIAP(string product, int bonusPercent, bool showCursorAfterPurchase) => Purchases.OnBuyIAP(product, bonusPercent, showCursorAfterPurchase);

    public void OnRestorePurchases() => OnRestoreIAPs();

    /// <summary>Pays the level-up reward.</summary>
    public void OnLevelUp(int level, Levelup levelUp) => Economy.OnLevelUp(level, levelUp);

    /// <summary>Shows the player's level and its progress in the header.</summary>
    public void OnRefreshLevelProgressHeader() => Economy.OnRefreshLevelProgressHeader();

    /// <summary>Equips an owned weapon for its type.</summary>
    public void OnSelectWeapon(WeaponType weaponType, string name) => WeaponShop.OnSelectWeapon(weaponType, name);

    /// <summary>Opens the shop for a weapon type (from the armory).</summary>
    public void OnSelectWeaponType(WeaponType weaponType) => Store.OnSelectWeaponType(weaponType);

    public void OnUnlockWeapon(WeaponType weaponType, string weaponName, int costCash, int costPremium) => WeaponShop.OnUnlockWeapon(weaponType, weaponName, costCash, costPremium);

    public void OnUnlockWeaponUpgrade(string weaponName, WeaponProperty property, int propertyIdx, int costCash, int costPremium, bool isTimedUpgrade) => WeaponShop.OnUnlockWeaponUpgrade(weaponName, property, propertyIdx, costCash, costPremium, isTimedUpgrade);

    /// <summary>Opens the shop from mission selection with a property to preselect; the back key returns there.</summary>
    public void OnChangeStateShop(WeaponProperty? selectedProperty) => Store.OnChangeStateShop(selectedProperty);

    /// <summary>Settles a run: a win is paid, its medal raised and the record written before the end screen opens; returns the screen's figures.</summary>
    public void OnMissionEnded(bool successful, int headshots, out int rewardMission, out int rewardHeadshots, out ResourceType rewardType) => MissionEnd.OnMissionEnded(successful, headshots, out rewardMission, out rewardHeadshots, out rewardType);

    /// <summary>Leaves a mission: its follow-up dialog and selection, then a retry replays it, otherwise back to mission selection.</summary>
    public void OnGameEnded(bool successful, float timeLeft, bool retry, float startTimeByDifficulty, float performanceOfferTime0, float performanceOfferTime1, float performanceOfferTime2) => MissionEnd.OnGameEnded(successful, timeLeft, retry, startTimeByDifficulty, performanceOfferTime0, performanceOfferTime1, performanceOfferTime2);

}
