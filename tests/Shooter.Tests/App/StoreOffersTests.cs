/*
 * Runs the controller's offers against a small offer table and a fake rewarded video. The
 * constructor registers the video, fills in offers and the weapon, goes to the main menu and then
 * starts recording dialog titles. Tests either buy by offer and term index and compare balances,
 * or press the free buttons and check which video was asked for. Payment for a video is tested
 * apart from the request, by letting the fake report a watched one.
 */
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Tutorial;

namespace Shooter.Tests.App;

/// <summary>Performance offers, free premium and free cash, and the rewards of watched videos.</summary>
public sealed class StoreOffersTests : IDisposable
{
    private readonly FakeRewardedVideo _video = new();
    private readonly ControllerFixture _f;
    private readonly List<string> _dialogs = new();

    public StoreOffersTests()
    {
        // The fixture is built here and not at its field because the callback uses _video, which a
        // field initializer cannot reach. The registration runs before the files are loaded.
        _f = new ControllerFixture(withUiManager: true, beforeFilesLoaded: f => f.W.World.Services.Get<IRewardedVideo>(() => _video));
        // Offer 0 costs cash and has two terms, offer 1 costs premium and has one. Offer 2 has a
        // cost type that is neither, for the test of unknown types.
        _f.Configs.offerPerformances =
        [
            new() { weapon = "Sniper1Premium", costType = "cash", costOld = 5000, terms = [new() { percentOff = 50, costNew = 2500 }, new() { percentOff = 20, costNew = 4000 }] },
            new() { weapon = "Sniper1Premium", costType = "premium", costOld = 80, terms = [new() { percentOff = 50, costNew = 40 }] },
            new() { weapon = "Sniper1Premium", costType = "gems", costOld = 80, terms = [new() { percentOff = 50, costNew = 40 }] },
        ];
        _f.Weapons["Sniper1Premium"] = Fixtures.Weapon("Sniper1Premium", WeaponType.Sniper, WeaponProperty.Zoom, [2f], [0]);
        _f.ToMainMenu();
        // Subscribed after the move to the main menu, so dialogs raised on the way there do not
        // enter the list.
        Logic.DialogShown += _dialogs.Add;
    }

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The cases sit on the price: 2499 fails and 2500 buys, 39 premium fails and 40 buys. The
    /// other currency never helps, as 99999 cash against a premium price shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2499, 0, false)]
    [InlineData(0, 0, 2500, 0, true)]
    [InlineData(0, 1, 3999, 999, false)]
    [InlineData(1, 0, 99999, 39, false)]
    [InlineData(1, 0, 0, 40, true)]
    public void A_performance_offer_is_bought_only_when_its_term_is_affordable(int offerIdx, int termIdx, int cash, int premium, bool bought)
    {
        P.cash = cash;
        P.premium = premium;

        Assert.Equal(bought, Logic.OnTradePerformanceOffer(offerIdx, termIdx));

        Assert.Equal(bought ? ["Dialog_IabSuccess_Title"] : [], _dialogs);
        Assert.Equal(bought, P.weapons.ContainsKey("Sniper1Premium"));
        // A refused offer counts as price 0, so the same check also proves that neither balance
        // moved.
        int price = bought ? _f.Configs.offerPerformances![offerIdx].terms![termIdx].costNew : 0;
        bool byCash = _f.Configs.offerPerformances![offerIdx].costType == "cash";
        Assert.Equal((cash - (byCash ? price : 0), premium - (byCash ? 0 : price)), (P.cash, P.premium));
    }

    [Fact]
    public void A_performance_offer_of_an_unknown_cost_type_is_logged_and_not_bought()
    {
        // Both balances exceed the price of 40, so the refusal can only come from the cost type.
        P.cash = P.premium = 1000;

        Assert.False(Logic.OnTradePerformanceOffer(2, 0));

        Assert.Contains("MainLogic.OnExchangePerformanceOffer(): unknown costType='gems' in offerIdx=2", _f.W.Log.Warnings);
        Assert.Equal((1000, 1000), (P.cash, P.premium));
    }

    /// <summary>
    /// Valid offers are 0 to 2. Terms depend on the offer: index 2 is one too many for offer 0.
    /// Both indexes are also tried at -1.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 2)]
    [InlineData(1, -1)]
    public void A_performance_offer_out_of_range_is_logged_and_not_bought(int offerIdx, int termIdx)
    {
        P.cash = P.premium = 100000;

        Assert.False(Logic.OnTradePerformanceOffer(offerIdx, termIdx));

        Assert.Contains(_f.W.Log.Warnings, l => l.StartsWith("MainLogic.OnTradePerformanceOffer: ", StringComparison.Ordinal));
        Assert.Equal((100000, 100000), (P.cash, P.premium));
    }

    [Fact]
    public void A_performance_offer_of_an_owned_weapon_charges_nothing()
    {
        P.cash = 5000;
        P.weapons["Sniper1Premium"] = new WeaponArsenal();

        // An owned weapon reports success without a charge or a dialog, though 5000 would cover
        // the 2500.
        Assert.True(Logic.OnTradePerformanceOffer(0, 0));

        Assert.Equal(5000, P.cash);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void The_free_buttons_ask_for_the_videos_that_pay_5_premium_and_500_cash()
    {
        Logic.OnFreePremiumBtnPressed(null, false);
        Logic.OnFreeCashBtnPressed(null, true);

        Assert.Equal([(ResourceType.Premium, 5, RunningAdType.FreePremium), (ResourceType.Cash, 500, RunningAdType.FreeCash)], _video.Shown);
    }

    [Fact]
    public void The_first_free_premium_offer_of_a_player_in_the_diamond_tutorial_goes_to_the_tutorial()
    {
        var tutorials = new Tutorials { Unfinished = TutorialType.PURCHASE_DIAMONDS };
        _f.W.World.Services.Get<ITutorialQueries>(() => tutorials);
        EventManager.Clear();

        // True marks a button that may start the tutorial. The event then replaces the video; the
        // later press with false shows the video although the tutorial is still unfinished.
        Logic.OnFreePremiumBtnPressed(null, true);

        Assert.NotNull(EventManager.LastOrNull<EventFirstFreePremiumOffer>());
        Assert.Empty(_video.Shown);

        // Not raised by a button that does not start the tutorial.
        Logic.OnFreePremiumBtnPressed(null, false);
        Assert.Single(_video.Shown);
    }

    [Fact]
    public void Without_a_video_to_show_the_free_buttons_only_say_so()
    {
        _video.IsRewardedVideoAvailable = false;

        Logic.OnFreePremiumBtnPressed(null, false);
        Logic.OnFreeCashBtnPressed(null, false);

        Assert.Empty(_video.Shown);
        Assert.Contains("MainLogic.OnFreePremiumBtnPressed: no rewarded video available", _f.W.Log.Infos);
        Assert.Contains("MainLogic.OnFreeCashBtnPressed: no rewarded video available", _f.W.Log.Infos);
    }

    /// <summary>
    /// The reward type picks the balance and the ad type has no say: 750 cash pays the same way
    /// under another ad type. Energy is not a reward paid here, and a negative amount must not take
    /// cash away.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Premium, 5, RunningAdType.FreePremium, 0, 5)]
    [InlineData(ResourceType.Cash, 500, RunningAdType.FreeCash, 500, 0)]
    [InlineData(ResourceType.Cash, 750, RunningAdType.MissionSuccessFreeCash, 750, 0)]
    [InlineData(ResourceType.Energy, 5, RunningAdType.FreePremium, 0, 0)]
    [InlineData(ResourceType.Cash, -500, RunningAdType.FreeCash, 0, 0)]
    public void A_watched_video_pays_by_its_reward_type_whatever_asked_for_it(ResourceType type, int amount, RunningAdType ad, int cash, int premium)
    {
        P.cash = P.premium = 0;
        int energy = P.energy;

        _video.Watch(type, amount, ad);

        Assert.Equal((cash, premium, energy), (P.cash, P.premium, P.energy));
        Assert.Equal((cash, premium), (P.statsCashByAds, P.statsPremiumByAds));
        // The thanks dialog follows a real payment, so the two cases that pay nothing expect an
        // empty list.
        Assert.Equal(cash + premium > 0 ? ["Dialog_RateGameThanks_Title"] : [], _dialogs);
    }

    private sealed class Tutorials : ITutorialQueries
    {
        public TutorialType Unfinished { get; init; }

        public bool IsTutorialActive(TutorialType type) => false;

        /// <summary>
        /// Every tutorial but the chosen one counts as finished, which keeps the others from
        /// interfering.
        /// </summary>
        public bool IsTutorialFinished(TutorialType type) => type != Unfinished;
    }
}
