using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>The briefing view: title, text, up to three target photos (or a question mark) and the time limit.</summary>
public partial class UiRefsBriefing : UiRefs
{
    public const string TO_GAME_BTN = UiButtonNames.TO_GAME_BTN;

    public Label? titleLbl;
    public Label? descLbl;
    public GameObject[] targetPhotoCtn = [];
    public Image[] targetPhotoImg = [];
    public GameObject? targetUnknown;
    public Label? timelimitLbl;

    /// <summary>The time limit's box (caption and value), hidden without a time limit.</summary>
    public GameObject? timelimitCtn;

    /// <summary>The photos shown in the frames, in frame order (painted by <see cref="photoPainter"/> from the skin names).</summary>
    public ProceduralTexture[] targetPhotosMale = [];

    /// <summary>Paints the portraits by skin name; the in-mission canvas shares its painter with the HUD.</summary>
    public TargetPhotoPainter? photoPainter;

    public int seconds = -1;
    public string title = "-1";
    public string description = "-1";

    /// <summary>Back to the state before the first show: no text, no photos, no time limit.</summary>
    public void Init()
    {
        seconds = -1;
        title = "-1";
        description = "-1";
        TargetPhotoSlots.Reset(targetPhotoCtn, targetPhotoImg);
        targetUnknown?.SetActive(false);
        ShowTimeLimit(0);
    }

    /// <summary>Sets the two labels when either text changed.</summary>
    public void ShowText(string title, string description)
        => MissionViewText.Show(ref this.title, ref this.description, title, description, titleLbl, descLbl);

    /// <summary>
    /// One photo per distinct name (at most three, and only when every one of them must die); otherwise
    /// the first frame shows a grey question mark.
    /// </summary>
    public void ShowTargetPhoto(string[]? targets, int requiredToKill)
    {
        if (targets == null || targets.Length == 0)
        {
            return;
        }

        var names = TargetPhotoSlots.Distinct(targets);
        TargetPhotoSlots.Reset(targetPhotoCtn, targetPhotoImg);
        targetUnknown?.SetActive(false);
        if (TargetPhotoSlots.Unidentified(names.Count, requiredToKill))
        {
            TargetPhotoSlots.ShowUnknown(targetPhotoCtn, targetPhotoImg, 0);
            targetUnknown?.SetActive(true);
            targetPhotosMale = [];
            return;
        }

        photoPainter ??= new TargetPhotoPainter();
        targetPhotosMale = TargetPhotoSlots.ShowAllNamed(targetPhotoCtn, targetPhotoImg, names, photoPainter);
    }

    /// <summary>Empty for 0 or less, "ss" below a minute, else "mm:ss", each in its localized text.</summary>
    public void ShowTimeLimit(int seconds) => MissionTimeText.ShowLimit(ref this.seconds, seconds, timelimitLbl, timelimitCtn);

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up) => setEventTriggers(down, up);

    public override void OnShowMe()
    {
        base.OnShowMe();
        MissionViewMotion.FadeIn(sceneObjectOfMe);
    }
}
