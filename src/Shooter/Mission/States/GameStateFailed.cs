using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The failure screen: waits the configured moment, then offers retry, mission select, the skip or a package.</summary>
public partial class GameStateFailed : FSMState
{
    public OnShowDialog? onShowDialog;
    public OnShowMoreEnergy? onShowMoreEnergy;
    public OnChangeStats? onChangeStats;
    public Action<bool>? onGameEnded;
    public OnShowSkipDialog? onShowSkipDialog;
    public OnShowDialogPackage? onShowDialogPackage;
    public UiRefsFailed? uirefs;
    public MissionInfo? missionInfo;
    public Configs? configs;
    public Player? player;
    public PlayerData? playerData;
    public int time;
    public UiRefsGame? uiRefsGame;
    public AudioSource? audioSourceHud;
    public AudioClip? missionFailedSound;
    public int retries;
    public float killcamT;

    public void InitDelegates(OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats, Action<bool>? onGameEnded, OnShowSkipDialog? onShowSkipDialog)
    {
        this.onShowDialog = onShowDialog;
        this.onShowMoreEnergy = onShowMoreEnergy;
        this.onChangeStats = onChangeStats;
        this.onGameEnded = onGameEnded;
        this.onShowSkipDialog = onShowSkipDialog;
    }

    /// <summary>Set only on the failures that offer a package.</summary>
    public void InitDelegatesIab(OnShowDialogPackage? onShowDialogPackage) => this.onShowDialogPackage = onShowDialogPackage;

    public void Init(AudioSource? audioSourceHud, UiRefsFailed? uiRefsFailed, MissionInfo? missionInfo, Configs? configs, Player? player, PlayerData? playerData, int time, UiRefsGame? uiRefsGame, AudioClip? missionFailedSound)
    {
        this.audioSourceHud = audioSourceHud;
        uirefs = uiRefsFailed;
        this.missionInfo = missionInfo;
        this.configs = configs;
        this.player = player;
        this.playerData = playerData;
        this.time = time;
        this.uiRefsGame = uiRefsGame;
        this.missionFailedSound = missionFailedSound;
    }
}
