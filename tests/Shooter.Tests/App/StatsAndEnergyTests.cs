/*
 * Checks the controller's bookkeeping of energy, cash, premium and powerups on a fixture with a UI
 * manager. The energy tests set the stock and the time of the last refill, then call the refresh
 * check, which credits due units and returns the seconds to the next one. The other tests change
 * or trade balances and look at the clamped result, the events raised and the statistics.
 */
using KZ.Shooter;
using KZ.Shooter.Events;

namespace Shooter.Tests.App;

public sealed class StatsAndEnergyTests : IDisposable
{
    private readonly ControllerFixture _f = new(withUiManager: true);

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    private DateTime Now => Engine.Clock.UtcNow;

    // Refill: 600 s per unit up to 5.
    [Theory]
    [InlineData(4, 599, 1, 4, 599)]
    [InlineData(4, 600, 0, 5, 0)]
    [InlineData(0, 10000, 0, 5, 0)]
    [InlineData(2, 1500, 0, 4, 300)]
    [InlineData(7, 5000, 0, 7, 5000)]
    [InlineData(5, 5000, 0, 5, 5000)]
    [InlineData(3, -100, 700, 3, -100)]
    public void The_energy_clock_credits_due_units_up_to_the_maximum(int energy, int secondsSinceT, int result, int energyAfter, int secondsSinceTAfter)
    {
        P.energy = energy;
        // A negative value puts the last refill in the future. At -100 the wait is 600 + 100 = 700
        // s and nothing is credited.
        P.energyLastTime = Now.AddSeconds(-secondsSinceT);

        Assert.Equal(result, Logic.OnCheckRefreshEnergy());

        Assert.Equal(energyAfter, P.energy);
        // The refill time moves on by the units credited, so the rest is kept: 1500 s pays two
        // units and leaves 300. Filling up to 5 drops the surplus and leaves 0, while a stock
        // already at or above 5 keeps its old time.
        Assert.Equal(secondsSinceTAfter, (int)Math.Round((Now - P.energyLastTime).TotalSeconds));
    }

    [Fact]
    public void After_a_partial_refill_the_next_check_counts_down_the_rest_of_the_unit()
    {
        P.energy = 2;
        P.energyLastTime = Now.AddSeconds(-1500);
        // The check that credits units returns 0; the next call reports the 300 s still to wait.
        Assert.Equal(0, Logic.OnCheckRefreshEnergy());
        Assert.Equal(300, Logic.OnCheckRefreshEnergy());
        _f.W.Clock.Advance(300);
        Assert.Equal(0, Logic.OnCheckRefreshEnergy());
        Assert.Equal(5, P.energy);
    }

    [Fact]
    public void The_test_clock_moved_on_refills_energy_as_if_the_time_had_passed()
    {
        P.energy = 2;
        P.energyLastTime = Now;
        Assert.Equal(600, Logic.OnCheckRefreshEnergy());

        // This shifts the world's own offset and leaves the fixture's clock alone. The 1500 s must
        // count just as elapsed time does: two units and 300 s over.
        Engine.OffsetClock.Of(_f.W.World).Offset = TimeSpan.FromSeconds(1500);

        Assert.Equal(0, Logic.OnCheckRefreshEnergy());
        Assert.Equal(4, P.energy);
        Assert.Equal(300, Logic.OnCheckRefreshEnergy());
    }

    [Fact]
    public void Energy_kept_at_the_maximum_for_hours_refills_at_once_after_spending()
    {
        P.energy = 5;
        P.energyLastTime = Now;
        _f.W.Clock.Advance(7200);
        // At the maximum the check leaves the refill time alone. The 7200 s therefore still count
        // after one unit is spent, and the next check restores it at once.
        Assert.Equal(0, Logic.OnCheckRefreshEnergy());

        Logic.OnChangeStats(-1, 0, 0, false, "pay costs for mission start", true);
        Assert.Equal(0, Logic.OnCheckRefreshEnergy());
        Assert.Equal(5, P.energy);
    }

    [Fact]
    public void During_a_mission_the_countdown_reads_zero_but_the_clock_still_runs()
    {
        Logic.OnSelectMission(MissionType.Campaign, 0, 0);
        Logic.ChangeState(MainLogic.STATE_GAME);
        P.energy = 1;
        P.energyLastTime = Now.AddSeconds(-700);

        // 700 s credit one unit and leave 100 s. Outside a mission the second check would then
        // read 500; during one it reads 0.
        Assert.Equal(0, Logic.OnCheckRefreshEnergy());
        Assert.Equal(2, P.energy);
        Assert.Equal(0, Logic.OnCheckRefreshEnergy());
    }

    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, -300, 0)]
    [InlineData(300, 200, 500)]
    public void Balances_never_go_below_zero(int cash, int change, int expected)
    {
        P.cash = cash;
        P.energy = 1;
        // The arguments are changes to energy, cash and premium. Each balance stops at 0 on its
        // own, so 1 - 3 energy gives 0 whatever happens to the cash.
        Logic.OnChangeStats(-3, change, -100, false, "test", false);
        Assert.Equal((expected, 0, 0), (P.cash, P.energy, P.premium));
    }

    [Fact]
    public void A_powerup_stock_stays_at_zero_and_the_record_is_still_written()
    {
        P.powerupBullets = 0;
        // Both save files are removed first, so that finding either one afterwards proves a new
        // write. Which of the two a save uses can vary.
        _f.Storage.Delete("fenwyck.bson");
        _f.Storage.Delete("fenwyck_alt.bson");

        Logic.OnChangePowerup(PowerupType.Bullets, -1);
        Logic.OnChangePowerup((PowerupType)7, 3);

        Assert.Equal(0, P.powerupBullets);
        Assert.Equal(1, P.powerupSpotters);
        Assert.True(_f.Storage.Exists("fenwyck.bson") || _f.Storage.Exists("fenwyck_alt.bson"));
    }

    /// <summary>
    /// The event needs a real spend and fewer than 3 left: 3 - 1 = 2 reports, 10 - 5 = 5 does not,
    /// and a change of 0 or a gain never does here. 1 - 5 reports 0 left.
    /// </summary>
    [Theory]
    [InlineData(2, -1, 1)]
    [InlineData(3, -1, 2)]
    [InlineData(1, -5, 0)]
    [InlineData(10, -5, null)]
    [InlineData(3, 0, null)]
    [InlineData(1, 5, null)]
    public void Spending_premium_below_three_reports_low_on_diamonds(int premium, int change, int? left)
    {
        P.premium = premium;
        EventManager.Clear();

        Logic.OnChangeStats(0, 0, change, false, "test", true);

        var e = EventManager.LastOrNull<EventLowOnDiamonds>();
        if (left == null)
        {
            Assert.Null(e);
        }
        else
        {
            // The amount spent is the requested change with its minus sign, even where the balance
            // held less.
            Assert.Equal((left.Value, change), (e!.DiamondsLeft, e.DiamondsSpent));
        }
    }

    [Fact]
    public void Trading_premium_for_energy_pays_and_counts_it()
    {
        P.premium = 12;
        P.energy = 1;

        // Offer 0 trades 10 premium for 5 energy, so 12 becomes 2 and 1 becomes 6. A purchase may
        // exceed the refill maximum of 5, and the 2 left raise the low event.
        Logic.OnTradeEnergy(0);

        Assert.Equal((2, 6), (P.premium, P.energy));
        Assert.Equal((10, 5), (P.statsPremiumToEnergy, P.statsEnergyByPremium));
        Assert.NotNull(EventManager.LastOrNull<EventLowOnDiamonds>());
    }

    [Fact]
    public void Failed_trades_alternate_between_the_video_and_the_premium_dialog()
    {
        // 8 premium do not cover the price of 10, so both trades fail. Each failure flips the flag
        // that picks what the next one offers.
        P.premium = 8;
        int videos = 0;
        Logic.IsRewardedAdAvailable = () => true;
        Logic.StartFreePremiumVideo = () => videos++;
        Logic._premiumOfferAd = true;

        Logic.OnTradeEnergy(0);
        Assert.Equal(1, videos);
        Assert.False(Logic._premiumOfferAd);

        Logic.OnTradeEnergy(0);
        Assert.Equal(1, videos);
        Assert.True(Logic._premiumOfferAd);
        Assert.Equal(8, P.premium);

        Logic.OnTradeEnergy(5);
        Assert.Contains("MainLogic.OnTradeEnergy: no energy offer 5", _f.W.Log.Warnings);
    }
}
