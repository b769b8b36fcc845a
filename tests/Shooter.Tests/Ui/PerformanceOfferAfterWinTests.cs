/*
 * Plays one campaign mission to a win through the fixture's logic and checks the performance offer
 * that opens on the built canvas. Config, player and campaign data are set first, then the mission
 * is started, ended and reported as a finished game. The dialog is then read from the canvas's
 * UiManager. Each case differs only in the time left, which decides the discount.
 */
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;
using Shooter.Tests.App;

namespace Shooter.Tests.Ui;

/// <summary>The performance offer as a won campaign mission opens it, on the built global canvas.</summary>
public sealed class PerformanceOfferAfterWinTests : IDisposable
{
    private readonly ControllerFixture _f = new(withUiManager: true, f => GlobalCanvasBuilder.Populate(f.Logic.globalCanvas!));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With 40 left the badge shows the first term, 50%, and the Offer0 row is active. With 30 left
    /// it drops to the second term, 35%, and that row is hidden.
    /// </summary>
    [Theory]
    [InlineData(40f, "50%", true)]
    [InlineData(30f, "35%", false)]
    public void A_fast_win_opens_the_offer_with_the_discount_it_earned(float timeLeft, string badge, bool fastestRow)
    {
        _f.Configs.missionCampaign = new MissionCampaign { firstRifleAfterMissionNo = 5 };
        _f.Configs.offerPerformances =
        [
            new OfferPerformance
            {
                weapon = "Assault9",
                costType = "premium",
                costOld = 60,
                terms = [new Term { percentOff = 50, costNew = 30 }, new Term { percentOff = 35, costNew = 39 }, new Term { percentOff = 20, costNew = 48 }],
            },
        ];
        _f.Player.weapons["Sniper0"] = new WeaponArsenal();
        _f.Player.weaponsLast[WeaponType.Sniper] = "Sniper0";
        // Index 0 matches the single entry in offerPerformances above.
        _f.Campaign[1][0].offerPackage = -1;
        _f.Campaign[1][0].offerPerformanceNo = 0;
        _f.Player.campaignMissions2[1][0] = 1;

        Assert.True(_f.Logic.OnStartMissionDirectly(MissionType.Campaign, 1, 0, 0));
        _f.Logic.OnMissionEnded(true, 0, out _, out _, out _);
        _f.Logic.OnGameEnded(true, timeLeft, false, 60f, 25f, 40f, 55f);

        var ui = _f.Logic.globalCanvas!.GetComponent<UiManager>()!;
        var dialog = (UiRefsDialogPerformance)ui.uirefsDialogPerformance!;
        Assert.True(dialog.isShown);
        Assert.Equal(badge, dialog.OfferAmountInSaleBadgeLbl!.Text);
        Assert.Equal(fastestRow, dialog.Offer0Lbl!.GameObject.ActiveSelf);
        // The offer must also leave a confirm action pending.
        Assert.NotNull(ui._dialogPerformanceConfirmAction);
    }
}
