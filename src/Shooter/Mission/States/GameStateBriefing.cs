using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The mission's briefing: title, text, target photos and the time limit until the player presses start.</summary>
public partial class GameStateBriefing : FSMState, IPointerDownHandler, IPointerUpHandler
{
    public const string TO_GAME_BTN = "ToGameBtn";

    public AudioSource? audioSource;
    public UiRefsBriefing? uirefs;
    public MissionInfo? missionInfo;
    public Configs? configs;
    public int time;
    public string[] targetTextures = [];
    public OnShowDialog? onShowDialog;
    public OnStartGame? onStartGame;

    public void InitDelegates(OnShowDialog? onShowDialog, OnStartGame? onStartGame)
    {
        this.onShowDialog = onShowDialog;
        this.onStartGame = onStartGame;
    }

    public void Init(AudioSource? audioSource, UiRefsBriefing? uiRefsBriefing, MissionInfo? missionInfo, Configs? configs, int time, string[] targetTextures)
    {
        this.audioSource = audioSource;
        uirefs = uiRefsBriefing;
        this.missionInfo = missionInfo;
        this.configs = configs;
        this.time = time;
        this.targetTextures = targetTextures;
    }

    /// <summary>
    /// The term keys of the briefing's title and text by mission type; campaign and mission number
    /// fill them in. An unknown type (or no mission) has neither.
    /// </summary>
    public static (string Title, string Text) GetTextKeys(MissionInfo? mission)
    {
        if (mission == null)
        {
            return (string.Empty, string.Empty);
        }

        var c = mission.campaign.ToString(CultureInfo.InvariantCulture);
        var i = mission.idx.ToString(CultureInfo.InvariantCulture);
        return mission.type switch
        {
            "Campaign" => ("Mission" + c + "_" + i + "_Title", "Mission" + c + "_" + i + "_Text"),
            "Special" => ("MissionSpecial" + c + "_" + i + "_Title", "MissionSpecial" + c + "_" + i + "_Text"),
            "Teaser" => ("MissionTeaser" + c + "_Title", "MissionTeaser" + c + "_Text"),
            "Side" => ("MissionSide_Title", "MissionSideDescription"),
            "Daily" => ("MissionSelect_Daily", "MissionSelectDaily_Description"),
            _ => (string.Empty, string.Empty),
        };
    }

    /// <summary>
    /// The text that goes with the photos. When fewer targets must fall than there are faces on file, the
    /// photos show a single unknown target (the question mark); a mission words its text for that case
    /// in the term <paramref name="textKey"/> + "_Required" + the number (for example
    /// "Mission0_1_Text_Required1"), so that the text never asks for every target the photos leave out.
    /// Without such a term, or in a language that has the usual text but not the other, the usual text stays.
    /// </summary>
    public static string TextKeyForPhotos(string textKey, string[]? targets, int requiredToKill)
    {
        int faces = targets?.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).Count() ?? 0;
        if (string.IsNullOrEmpty(textKey) || requiredToKill <= 0 || requiredToKill >= faces)
        {
            return textKey;
        }

        var variant = textKey + "_Required" + requiredToKill.ToString(CultureInfo.InvariantCulture);
        var loc = Localization.Service;
        bool ownVariant = loc.HasOwnTerm(variant);
        return ownVariant || (!loc.HasOwnTerm(textKey) && loc.TryGet(variant, out _)) ? variant : textKey;
    }

    /// <summary>userData: <see cref="BriefingEntry"/>; a missing or wrong entry counts as 0 required kills.</summary>
    public override void OnEnter(object?[] userData)
    {
        int requiredToKill = BriefingEntry.From(userData).RequiredToKill;

        // The banner would be wanted here; this edition has no advert banner.
        if (uirefs == null)
        {
            Log.Warning("GameStateBriefing.OnEnter: no briefing view");
            return;
        }

        uirefs.isShown = true;
        uirefs.Init();
        uirefs.ShowTimeLimit(0);
        uirefs.ShowTargetPhoto([], requiredToKill);

        var (titleKey, textKey) = GetTextKeys(missionInfo);
        uirefs.ShowText(Util.Localize(titleKey), Util.Localize(TextKeyForPhotos(textKey, targetTextures, requiredToKill)));
        uirefs.ShowTargetPhoto(targetTextures, requiredToKill);
        uirefs.ShowTimeLimit(time);
    }

    public override void OnExit()
    {
        if (uirefs != null)
        {
            uirefs.isShown = false;
        }
    }

    public void OnPointerDown(PointerEventData? eventData)
    {
    }

    public void OnPointerUp(PointerEventData? eventData) => OnPointerUp(eventData?.PointerPress);

    /// <summary>The start button starts the mission; any other press is logged.</summary>
    public void OnPointerUp(GameObject? pressed)
    {
        var name = pressed?.Name ?? "";
        if (name == TO_GAME_BTN)
        {
            onStartGame?.Invoke();
            return;
        }

        Log.Warning("GameStateBriefing.OnPointerUp(): unknown button action '" + name + "'");
    }
}
