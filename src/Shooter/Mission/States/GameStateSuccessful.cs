using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The success screen: waits for the bullet camera, then shows rewards, medals, retry and the extra-coin offer.</summary>
public partial class GameStateSuccessful : FSMState
{
    public OnChangeStats? onChangeStats;
    public Action<bool>? onGameEnded;
    public OnShowDialog? onShowDialog;
    public OnShowMoreEnergy? onShowMoreEnergy;
    public Player? player;
    public PlayerData? playerData;
    public AudioClip? missionSuccessSound;
    public AudioSource? audioSourceHud;
    public UiRefsSuccessful? uirefs;
    public Configs? configs;
    public MissionInfo? missionInfo;
    public UiRefsGame? uiRefsGame;

    /// <summary>The medal earned, 1 to 3.</summary>
    public int difficulty;
    public float showUiT;

    public void InitDelegates(Action<bool>? onGameEnded, OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats)
    {
        this.onGameEnded = onGameEnded;
        this.onShowDialog = onShowDialog;
        this.onShowMoreEnergy = onShowMoreEnergy;
        this.onChangeStats = onChangeStats;
    }

    public void Init(Player? player, PlayerData? playerData, AudioClip? missionSuccessSound, AudioSource? audioSourceHud, UiRefsSuccessful? uiRefsSuccessful, Configs? configs, MissionInfo? missionInfo, UiRefsGame? uiRefsGame)
    {
        this.player = player;
        this.playerData = playerData;
        this.missionSuccessSound = missionSuccessSound;
        this.audioSourceHud = audioSourceHud;
        uirefs = uiRefsSuccessful;
        this.configs = configs;
        this.missionInfo = missionInfo;
        this.uiRefsGame = uiRefsGame;
    }
}
