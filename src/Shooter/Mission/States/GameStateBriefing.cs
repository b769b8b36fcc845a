using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The mission's briefing: title, text, target photos and the time limit until the player presses start.</summary>
public partial class GameStateBriefing : FSMState
{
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
}
