using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>The failure screen: why it failed, the time limit, the retry's energy cost, retry and back to mission select.</summary>
public partial class UiRefsFailed : UiRefs
{
    public const string TO_MISSION_SELECT_BTN = UiButtonNames.TO_MISSION_SELECT_BTN;
    public const string FAILED_RETRY_BTN = UiButtonNames.FAILED_RETRY_BTN;

    public Label? costEnergyAmountLbl;
    public Label? costEnergyLbl;
    public Label? descLbl;
    public Label? titleLbl;
    public Label? timelimitLbl;
    public GameObject? failedRetryBtn;

    /// <summary>The time limit's box (caption and value), hidden without a time limit.</summary>
    public GameObject? timelimitCtn;

    /// <summary>The window that rises in when the screen shows.</summary>
    public GameObject? windowCtn;

    public int seconds = -1;
    public int energy = -1;
    public bool energyEnoughToProceed = true;
    public string title = "-1";
    public string description = "-1";

    /// <summary>No time limit, and no energy shown yet (the next <see cref="ShowEnergy"/> always writes).</summary>
    public void Init()
    {
        seconds = -1;
        energy = -1;
        energyEnoughToProceed = true;
        title = "-1";
        description = "-1";
        ShowTimeLimit(0);
    }

    public void ShowText(string title, string description)
        => MissionViewText.Show(ref this.title, ref this.description, title, description, titleLbl, descLbl);

    /// <summary>Works as the briefing's: empty for 0 or less, "ss" below a minute, else "mm:ss".</summary>
    public void ShowTimeLimit(int seconds) => MissionTimeText.ShowLimit(ref this.seconds, seconds, timelimitLbl, timelimitCtn);

    /// <summary>The retry's energy cost with the energy icon, green when the player has enough, red when not; the retry button likewise.</summary>
    public void ShowEnergy(int energy, bool enoughToProceed)
    {
        if (energy == this.energy && enoughToProceed == energyEnoughToProceed)
        {
            return;
        }

        this.energy = energy;
        energyEnoughToProceed = enoughToProceed;
        var color = UiLook.FromDrawing(enoughToProceed ? ConfigStatic.LBL_COLOR_ENERGY : ConfigStatic.LBL_COLOR_ENERGY_NOTENOUGH);
        if (costEnergyAmountLbl != null)
        {
            costEnergyAmountLbl.Text = energy.ToString(CultureInfo.InvariantCulture) + "<sprite=1>";
            costEnergyAmountLbl.Color = color;
        }

        if (costEnergyLbl != null)
        {
            costEnergyLbl.Color = color;
        }

        if (failedRetryBtn != null && UiFactory.ButtonBg(failedRetryBtn) is { } bg)
        {
            bg.Color = UiLook.FromDrawing(enoughToProceed ? ConfigStatic.BTN_COLOR_HIGHLIGHTED : ConfigStatic.BTN_COLOR_INVALID);
        }
    }

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up) => setEventTriggers(down, up);

    public override void OnShowMe()
    {
        base.OnShowMe();
        MissionViewMotion.FadeIn(sceneObjectOfMe);
        MissionViewMotion.RiseIn(windowCtn, 70f);
    }
}
