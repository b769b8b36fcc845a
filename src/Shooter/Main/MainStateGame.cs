using System.Collections;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// A running mission: loads the mission's environment scene and its own scene behind the loading
/// view, sets the scene's air by the graphics quality, finds the mission logic on the scene object
/// "Player" and hands it the player record, the weapon, the mission, the difficulty and the retries.
/// Leaving it returns to the menus' scene. A mission whose scenes lack "Player" shows why on the
/// loading view, and the back key returns to mission selection.
/// </summary>
public class MainStateGame : MainStateScreen
{
    public const string PLAYER_OBJECT = "Player";

    internal UiRefsLoading? _uiRefsLoading;

    internal Configs _configs = new();

    internal OnMissionEnded? _onMissionEnded;
    internal OnGameEnded? _onGameEnded;
    internal OnChangeStats? _onChangeStats;
    internal OnChangePowerup? _onChangePowerup;
    internal OnShowDialog? _onShowDialog;
    internal OnShowMoreEnergy? _onShowMoreEnergy;
    internal OnShowHeader? _onShowHeader;
    internal OnShowDialogPackage? _onShowDialogPackage;
    internal OnShowDialogIapsPremium? _onShowDialogIapsPremium;
    internal OnShowDialogIapPowerup? _onShowDialogIapPowerup;

    /// <summary>Returns to the menus' scene when the mission is left (the controller's; unset, the scene "Menu" is loaded when it exists).</summary>
    internal Action? _loadMenuScene;

    internal PlayerData? _playerData;

    /// <summary>The entered mission's start (mission, weapon, kind, difficulty; from the user data), null before the first entry.</summary>
    internal MissionStart? _start;

    internal int _retries;

    internal StartTimedSequence? _startSequence;

    /// <summary>The running loading sequence, null once it ended.</summary>
    internal Sequence? _loading;

    /// <summary>The mission logic found in the loaded scenes, null while loading or when the scenes have none.</summary>
    internal GameLogic? _gameLogic;

    /// <summary>Why the mission could not start, null while it loads or runs.</summary>
    internal string? _loadError;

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

    /// <summary>The HUD's audio source, the loading view and the configuration. The screen view is not used by the mission.</summary>
    public void Init(object? audioSource, UiRefsLoading? uiRefsLoading, Configs configs, UiRefs? uiRefs = null)
    {
        _audioSource = audioSource;
        _uiRefsLoading = uiRefsLoading;
        _configs = configs;
        _ = uiRefs;
    }

    /// <summary>userData: <see cref="GameEntry"/>. Starts loading the mission.</summary>
    public override void OnEnter(object?[] userData)
    {
        _userData = userData;
        var entry = GameEntry.From(userData);
        _playerData = entry.PlayerData;
        _start = entry.Start;
        _retries = entry.Retries;
        _startSequence = entry.StartSequence;
        _gameLogic = null;
        _loadError = null;
        ClearError();

        // This edition shows no interstitial adverts before a mission.
        if (_uiRefsLoading != null)
        {
            _uiRefsLoading.ShowHandPostureTutorial(_start?.Mission.idx == 0 && !Util.IsDesktop());
        }

        if (_startSequence == null)
        {
            Log.Warning("MainStateGame.OnEnter: no way to run the loading sequence -> the mission is not loaded");
            Fail("The mission could not be loaded. Press back to return to mission selection.");
            return;
        }

        _loading = _startSequence(LoadLevelAsync(_playerData, _start, _retries, _onMissionEnded, _onGameEnded, _onShowDialog, _onShowDialogPackage, _onShowDialogIapPowerup));
    }

    /// <summary>
    /// Loads the mission's environment (the mission's scene, replacing the menus) and its own scene
    /// (added; not for idx −1), sets the air by quality and hands the mission logic everything.
    /// </summary>
    public IEnumerator LoadLevelAsync(PlayerData? playerData, MissionStart? start, int retries,
        OnMissionEnded? onMissionEnded, OnGameEnded? onGameEnded, OnShowDialog? onShowDialog, OnShowDialogPackage? onShowDialogPackage, OnShowDialogIapPowerup? onShowDialogIapPowerup)
    {
        var missionInfo = start?.Mission;
        var missionType = start?.Type ?? MissionType.Campaign;
        var world = World.Current;
        var loadingView = _uiRefsLoading;
        if (world == null)
        {
            Log.Warning("MainStateGame.LoadLevelAsync: no world -> the mission is not loaded");
            Fail("The mission could not be loaded. Press back to return to mission selection.");
            yield break;
        }

        loadingView?.ShowLoading();
        loadingView?.ShowProgress(0.1f);
        var env = missionInfo?.scene;
        if (string.IsNullOrEmpty(env))
        {
            Log.Error("MainStateGame.LoadLevelAsync: the mission has no scene (mission type " + missionType + ")");
        }
        else
        {
            var op = world.SceneManager.LoadSceneAsync(env, LoadSceneMode.Single);
            while (!op.IsDone)
            {
                loadingView?.ShowProgress(0.1f + (0.6f * op.Progress));
                yield return null;
            }
        }

        if (missionInfo != null && missionInfo.idx != -1)
        {
            var op = world.SceneManager.LoadSceneAsync(MissionSceneName(missionType, missionInfo.campaign, missionInfo.idx), LoadSceneMode.Additive);
            while (!op.IsDone)
            {
                loadingView?.ShowProgress(0.7f + (0.3f * op.Progress));
                yield return null;
            }
        }

        loadingView?.ShowProgress(1f);
        ApplyQuality(world, playerData?.quality);

        var playerObj = world.Find(PLAYER_OBJECT);
        var gameLogic = playerObj?.GetComponent<GameLogic>();
        var player = playerObj?.GetComponent<Player>();
        if (playerObj == null || gameLogic == null)
        {
            Log.Warning(playerObj == null
                ? "MainStateGame.LoadLevelAsync: scene object '" + PLAYER_OBJECT + "' not found -> the mission does not start"
                : "MainStateGame.LoadLevelAsync: scene object '" + PLAYER_OBJECT + "' has no GameLogic -> the mission does not start");
            _loading = null;
            Fail("The mission could not be started: its scene has no '" + PLAYER_OBJECT + "'. Press back to return to mission selection.");
            yield break;
        }

        _gameLogic = gameLogic;
        gameLogic.InitDelegates(true, start?.Weapon, _onShowHeader, onMissionEnded, onGameEnded, onShowDialog, _onShowMoreEnergy, _onChangeStats, _onChangePowerup);
        gameLogic.InitDelegatesIab(onShowDialogPackage, _onShowDialogIapsPremium, onShowDialogIapPowerup);
        gameLogic.Init(_audioSource as AudioSource, _configs, playerData, start, player, retries);
        loadingView?.HideLoading();
        _loading = null;
    }

    /// <summary>The name of a mission's own scene: Mission2_5, MissionSpecial1_0, MissionTeaser3, MissionSide0_2, ShootingRange.</summary>
    public static string MissionSceneName(MissionType type, int campaign, int idx) => MissionScenes.OwnScene(type, campaign, idx);

    /// <summary>
    /// The scene's fog by the graphics quality: "Low" and "Medium" turn it off; "High" keeps the scene's
    /// own air (its distance haze); any other value changes nothing. Foliage and optional effects follow
    /// the engine's quality level itself.
    /// </summary>
    public static void ApplyQuality(World world, string? quality)
    {
        if (quality is "Low" or "Medium")
        {
            world.RenderSettings.Fog = false;
        }
    }

    public override void OnExit()
    {
        _loading?.Stop();
        _loading = null;
        _gameLogic = null;
        Time.TimeScale = 1f;
        if (_audioSource is AudioSource audio && !audio.IsDestroyed)
        {
            audio.Pitch = 1f;
        }

        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;
        if (_uiRefsLoading != null && !_uiRefsLoading.IsDestroyed)
        {
            _uiRefsLoading.HideLoading();
        }

        _onShowHeader?.Invoke(true);
        LoadMenuScene();
    }

    /// <summary>
    /// The back key goes to the mission logic. While the mission loads, or when it could not start,
    /// it leaves the mission for mission selection.
    /// </summary>
    public override bool OnHandleBackButtonPressed()
    {
        if (_gameLogic != null && !_gameLogic.IsDestroyed)
        {
            return _gameLogic.OnHandleBackButtonPressed();
        }

        _onGameEnded?.Invoke(false, 0f, false, 0f, 0f, 0f, 0f);
        return true;
    }

    /// <summary>The mission cannot start: the loading view shows why and stays until the back key.</summary>
    private void Fail(string shown)
    {
        _loadError = shown;
        if (_uiRefsLoading != null)
        {
            _uiRefsLoading.ShowLoading();
            _uiRefsLoading.ShowError(_loadError);
        }

        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;
    }

    /// <summary>A load error shown before is taken off the loading view.</summary>
    private void ClearError()
    {
        var view = _uiRefsLoading;
        if (view?.errorLbl is { } label && label.GameObject.ActiveSelf)
        {
            label.GameObject.SetActive(false);
            if (view.loadingPbrImg != null)
            {
                view.loadingPbrImg.Color = UiRefsScreen.AccentColor;
            }
        }
    }

    private void LoadMenuScene()
    {
        if (_loadMenuScene != null)
        {
            _loadMenuScene();
            return;
        }

        if (World.Current is { } world && SceneRegistry.IsRegistered(GameScenes.MENU))
        {
            world.SceneManager.LoadSceneAsync(GameScenes.MENU, LoadSceneMode.Single);
        }
    }
}
