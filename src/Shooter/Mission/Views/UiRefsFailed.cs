using Engine;

namespace KZ.Shooter;

/// <summary>The failure screen: why it failed, the time limit, the retry's energy cost, retry and back to mission select.</summary>
public partial class UiRefsFailed : UiRefs
{
    public Label? costEnergyAmountLbl;
    public Label? costEnergyLbl;
    public Label? descLbl;
    public Label? titleLbl;
    public Label? timelimitLbl;
    public GameObject? failedRetryBtn;

    public int seconds = -1;
    public int energy = -1;
    public bool energyEnoughToProceed = true;
    public string title = "-1";
    public string description = "-1";

    // Placeholder bodies until the view is laid out.
    public void Init()
    {
    }

    public void ShowText(string title, string description)
    {
    }

    public void ShowTimeLimit(int seconds)
    {
    }

    public void ShowEnergy(int energy, bool enoughToProceed)
    {
    }

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
    }
}
