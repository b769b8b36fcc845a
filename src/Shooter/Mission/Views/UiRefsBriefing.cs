using Engine;

namespace KZ.Shooter;

/// <summary>The briefing view: title, text, up to three target photos (or a question mark) and the time limit.</summary>
public partial class UiRefsBriefing : UiRefs
{
    public Label? titleLbl;
    public Label? descLbl;
    public GameObject[] targetPhotoCtn = [];
    public Image[] targetPhotoImg = [];
    public GameObject? targetUnknown;
    public Label? timelimitLbl;

    /// <summary>Photo textures of the targets, matched by name.</summary>
    public ProceduralTexture[] targetPhotosMale = [];

    public int seconds = -1;
    public string title = "-1";
    public string description = "-1";

    // Placeholder bodies until the view is laid out.
    public void Init()
    {
    }

    public void ShowText(string title, string description)
    {
    }

    public void ShowTargetPhoto(string[]? targets, int requiredToKill)
    {
    }

    public void ShowTimeLimit(int seconds)
    {
    }

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
    }
}
