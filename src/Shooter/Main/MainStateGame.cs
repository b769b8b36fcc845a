using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// A running mission. Until missions are playable it shows the chosen mission on a titled screen;
/// the back key and the screen's back button leave the mission as aborted.
/// </summary>
public class MainStateGame : MainStateScreen
{
    public UiRefsLoading? _uiRefsLoading;

    public Configs _configs = new();

    public OnMissionEnded? _onMissionEnded;
    public OnGameEnded? _onGameEnded;
    public OnChangeStats? _onChangeStats;
    public OnChangePowerup? _onChangePowerup;
    public OnShowDialog? _onShowDialog;
    public OnShowMoreEnergy? _onShowMoreEnergy;
    public OnShowHeader? _onShowHeader;
    public OnShowDialogPackage? _onShowDialogPackage;
    public OnShowDialogIapsPremium? _onShowDialogIapsPremium;
    public OnShowDialogIapPowerup? _onShowDialogIapPowerup;

    /// <summary>The entered mission (from the user data), null before the first entry.</summary>
    public MissionInfo? _missionInfo;

    public WeaponIngame? _weapon;

    public MissionType _missionType;

    public int _difficulty;

    public int _retries;

    public StartTimedSequence? _startSequence;

    public void InitDelegates(OnMissionEnded? onMissionEnded, OnGameEnded? onGameEnded, OnChangeStats? onChangeStats, OnChangePowerup? onChangePowerup, OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnShowHeader? onShowHeader, OnShowDialogPackage? onShowDialogPackage, OnShowDialogIapsPremium? onShowDialogIapsPremium, OnShowDialogIapPowerup? onShowDialogIapPowerup)
    {
        _onMissionEnded = onMissionEnded;
        _onGameEnded = onGameEnded;
        _onChangeStats = onChangeStats;
        _onChangePowerup = onChangePowerup;
        _onShowDialog = onShowDialog;
        _onShowMoreEnergy = onShowMoreEnergy;
        _onShowHeader = onShowHeader;
        _onShowDialogPackage = onShowDialogPackage;
        _onShowDialogIapsPremium = onShowDialogIapsPremium;
        _onShowDialogIapPowerup = onShowDialogIapPowerup;
    }

    public void Init(object? audioSource, UiRefsLoading? uiRefsLoading, Configs configs, UiRefs? uiRefs = null)
    {
        _audioSource = audioSource;
        _uiRefsLoading = uiRefsLoading;
        _configs = configs;
        _uiRefs = uiRefs;
    }

    /// <summary>userData: <see cref="GameEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        base.OnEnter(userData);
        var entry = GameEntry.From(userData);
        _weapon = entry.Weapon;
        _missionInfo = entry.MissionInfo;
        _missionType = entry.MissionType;
        _difficulty = entry.Difficulty;
        _retries = entry.Retries;
        _startSequence = entry.StartSequence;
        _onShowHeader?.Invoke(false);
        if (_uiRefs is UiRefsScreen screen && screen.textLbl != null)
        {
            var l = Localization.Service;
            screen.textLbl.Text = l.Get("Game_Info")
                .Replace("[[type]]", l.Get("MissionType_" + _missionType), StringComparison.Ordinal)
                .Replace("[[no]]", ((_missionInfo?.campaign ?? 0) + 1) + "-" + (_missionInfo?.idx ?? 0), StringComparison.Ordinal)
                .Replace("[[difficulty]]", l.Get("Difficulty_" + (MissionDifficulty)_difficulty), StringComparison.Ordinal);
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        _onShowHeader?.Invoke(true);
    }

    /// <summary>Leaves the mission as aborted; the controller returns to mission selection.</summary>
    public override bool OnHandleBackButtonPressed()
    {
        _onGameEnded?.Invoke(false, 0f, false, 0f, 0f, 0f, 0f);
        return true;
    }
}
