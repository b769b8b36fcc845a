/*
 * Turns offers into changes of the player record along two paths. A trade is settled within one
 * call: offer and term are checked, the price is compared with the balance, and MainLogic unlocks
 * the weapon. A video only starts here; its reward is granted later, when the video service raises
 * its finished event. That event is wired to MainLogic's handler, so the handler must be attached
 * before a video is shown.
 */
using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Tutorial;

namespace KZ.Shooter.Controllers;

/// <summary>Offers paid in game currency or by watching a video: the performance offer after a fast win, free premium and free cash, and the rewards of watched videos.</summary>
internal sealed class OffersController
{
    /// <summary>
    /// Compared exactly, case included, with an offer's costType; any other value makes the trade
    /// fail with a warning.
    /// </summary>
    public const string COST_TYPE_CASH = "cash";
    public const string COST_TYPE_PREMIUM = "premium";

    private readonly MainLogic _main;
    /// <summary>
    /// The service that currently holds the finished handler. Remembering it keeps the handler from
    /// being added twice, which would pay one video twice.
    /// </summary>
    private IRewardedVideo? _subscribedVideo;

    public OffersController(MainLogic main) => _main = main;

    /// <summary>
    /// Buys the offer's weapon at the price of the chosen term; false (and nothing bought) when the
    /// player cannot pay it or the offer is not one the configuration knows. An owned weapon is not
    /// bought again.
    /// </summary>
    public bool OnTradePerformanceOffer(int offerIdx, int termIdx)
    {
        var offers = _main.CONFIGS.offerPerformances;
        // The pattern also refuses a null entry inside the list, so a gap in the configuration
        // ends like an index out of range.
        if (offers == null || offerIdx < 0 || offerIdx >= offers.Count || offers[offerIdx] is not { } offer)
        {
            Log.Warning("MainLogic.OnTradePerformanceOffer: no performance offer " + offerIdx.ToString(CultureInfo.InvariantCulture) + " -> nothing bought");
            return false;
        }

        if (offer.terms == null || termIdx < 0 || termIdx >= offer.terms.Count || offer.terms[termIdx] is not { } term)
        {
            Log.Warning("MainLogic.OnTradePerformanceOffer: performance offer " + offerIdx.ToString(CultureInfo.InvariantCulture) + " has no term " + termIdx.ToString(CultureInfo.InvariantCulture) + " -> nothing bought");
            return false;
        }

        string weapon = offer.weapon ?? "";
        // A negative price has to stop here: with 100 cash and a price of -50, the later test 100
        // < -50 is false and the trade would go through. A price of 0 is allowed.
        if (!_main.WEAPONS_SHOP.TryGetValue(weapon, out var shopWeapon) || shopWeapon == null || term.costNew < 0)
        {
            Log.Warning("MainLogic.OnTradePerformanceOffer: performance offer " + offerIdx.ToString(CultureInfo.InvariantCulture) + " sells '" + weapon + "' for " + term.costNew.ToString(CultureInfo.InvariantCulture) + ", which the catalogue cannot sell -> nothing bought");
            return false;
        }

        var p = _main._playerData;
        // Tested before any payment, so an owned weapon costs nothing. The caller still gets true,
        // but no success dialog appears.
        if (p.weapons.ContainsKey(weapon))
        {
            Log.Info("MainLogic.OnTradePerformanceOffer: '" + weapon + "' is owned already -> nothing bought");
            return true;
        }

        // The last two arguments of OnUnlockWeapon are the cash and the premium price, and one of
        // them is 0. A balance equal to the price is enough: 500 cash buys at 500, while 499
        // returns false without a log entry.
        switch (offer.costType)
        {
            case COST_TYPE_CASH:
                if (p.cash < term.costNew)
                {
                    return false;
                }

                _main.OnUnlockWeapon(shopWeapon.type, weapon, term.costNew, 0);
                break;
            case COST_TYPE_PREMIUM:
                if (p.premium < term.costNew)
                {
                    return false;
                }

                _main.OnUnlockWeapon(shopWeapon.type, weapon, 0, term.costNew);
                break;
            default:
                Log.Warning("MainLogic.OnExchangePerformanceOffer(): unknown costType='" + offer.costType + "' in offerIdx=" + offerIdx.ToString(CultureInfo.InvariantCulture));
                return false;
        }

        // The weapon is already unlocked here, so a missing UI manager costs only the dialog and
        // the trade still returns true.
        if (_main._uiManager != null)
        {
            _main.Purchases.ShowPurchaseDialog("Dialog_IabSuccess_Title", _main.Purchases.WeaponText(shopWeapon.type, weapon), false);
        }

        return true;
    }

    /// <summary>Free premium for a video; the first offer of a player still in the diamond tutorial is the tutorial's instead.</summary>
    public void OnFreePremiumBtnPressed(string? adLocation, bool triggersTutorial)
    {
        // Both conditions must hold. The event then replaces the video, and nothing is granted by
        // this call.
        if (triggersTutorial && !TutorialStandIn.For(_main.HostObject?.World, _main._playerData.finishedTutorials).IsTutorialFinished(TutorialType.PURCHASE_DIAMONDS))
        {
            EventManager.AddEvent(new EventFirstFreePremiumOffer());
            return;
        }

        ShowRewardedVideo(ResourceType.Premium, ConfigStatic.VIDEO_REWARD_PREMIUM, RunningAdType.FreePremium, "MainLogic.OnFreePremiumBtnPressed");
    }

    public void OnFreeCashBtnPressed(string? adLocation, bool triggersTutorial) =>
        ShowRewardedVideo(ResourceType.Cash, ConfigStatic.VIDEO_REWARD_CASH, RunningAdType.FreeCash, "MainLogic.OnFreeCashBtnPressed");

    /// <summary>Listens to the world's rewarded videos (once), so that every watched one is paid here.</summary>
    public void AttachRewardedVideo()
    {
        var video = RewardedVideo;
        // With no service in the world the previous subscription stays as it is.
        if (video == null || ReferenceEquals(video, _subscribedVideo))
        {
            return;
        }

        // The handler moves rather than accumulates: once another service is found, the old one
        // can no longer trigger a reward.
        if (_subscribedVideo != null)
        {
            _subscribedVideo.OnRewardedAdFinished -= _main.Ad_OnRewardedAdFinished;
        }

        video.OnRewardedAdFinished += _main.Ad_OnRewardedAdFinished;
        _subscribedVideo = video;
    }

    /// <summary>
    /// Pays a watched rewarded video by its reward type, whatever it was started for (the extra coins
    /// of a won mission are paid here too), and thanks the player.
    /// </summary>
    public void Ad_OnRewardedAdFinished(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType)
    {
        // A negative amount would otherwise lower both the statistic and the balance.
        if (rewardAmount <= 0)
        {
            Log.Warning("MainLogic.Ad_OnRewardedAdFinished: a video of " + runningAdType + " pays " + rewardAmount.ToString(CultureInfo.InvariantCulture) + " " + rewardType + " -> nothing granted");
            return;
        }

        var p = _main._playerData;
        string amount = rewardAmount.ToString(CultureInfo.InvariantCulture);
        switch (rewardType)
        {
            case ResourceType.Premium:
                // Raised before OnChangeStats, so the record already holds the new statistic when
                // the balance changes. A reward of 5 passes (0, 0, 5), in the order energy, cash,
                // premium, and puts "5" into the text.
                p.statsPremiumByAds += rewardAmount;
                _main.OnChangeStats(0, 0, rewardAmount, true, "Vungle/Lifestreet rewarded video (premium)", true);
                ShowThanks(_main.Localize("Dialog_IabSuccessDiamonds_Text").Replace("[[iapPremiumAmount]]", amount, StringComparison.Ordinal));
                break;
            case ResourceType.Cash:
                p.statsCashByAds += rewardAmount;
                _main.OnChangeStats(0, rewardAmount, 0, true, "Vungle/Lifestreet rewarded video (cash)", true);
                ShowThanks(_main.Localize("Dialog_IabSuccessCash_Text").Replace("[[iapCashAmount]]", amount, StringComparison.Ordinal));
                break;
            default:
                Log.Warning("MainLogic.Ad_OnRewardedAdFinished: a video of " + runningAdType + " pays " + rewardType + ", which videos never pay -> nothing granted");
                break;
        }
    }

    /// <summary>
    /// Looked up afresh on each read, so a change of world is noticed; null without a world or a
    /// registered service.
    /// </summary>
    private static IRewardedVideo? RewardedVideo => World.Current?.Services.Find<IRewardedVideo>();

    private void ShowRewardedVideo(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType, string caller)
    {
        var video = RewardedVideo;
        if (video is { IsRewardedVideoAvailable: true })
        {
            // Attached before showing, so the finished event finds its listener even if nobody
            // attached earlier.
            AttachRewardedVideo();
            video.ShowRewardedVideo(rewardType, rewardAmount, runningAdType);
            return;
        }

        // Only premium has this fallback, and it needs both an available ad and the hook. The hook
        // receives neither amount nor ad type. A cash request without an available video ends in
        // the log line below.
        if (rewardType == ResourceType.Premium && _main.IsRewardedAdAvailable() && _main.StartFreePremiumVideo != null)
        {
            _main.StartFreePremiumVideo();
            return;
        }

        Log.Info(caller + ": no rewarded video available");
    }

    private void ShowThanks(string text)
    {
        // The untranslated key is what RaiseDialogShown reports, with or without a UI manager.
        // Unlike the purchase dialog, this one passes no callbacks that stop or resume time.
        const string Title = "Dialog_RateGameThanks_Title";
        _main.RaiseDialogShown(Title);
        _main._uiManager?.OnShowDialog(_main.Localize(Title), text, null, null, "Ok", _main.Localize("Ok"));
    }
}
