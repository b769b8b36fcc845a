using Engine;
using KZ.Shooter.Events;

namespace KZ.Shooter.Main;

/// <summary>
/// Restarts the game in place after a savegame restore: everything but this object is destroyed,
/// the event bus is emptied and the scene "Init" is loaded again, so the controller starts over and
/// reads the restored savegame. The game's download counter survives the restart (it is the world's,
/// <see cref="SavegameRestoreState"/>).
/// </summary>
public class InitSavegameRestore : Behaviour
{
    public const string OBJECT_NAME = "InitSavegameRestore";
    public const string INIT_SCENE = "Init";

    /// <summary>Savegame download attempts in this game; never stored, not reset by a restart.</summary>
    public static int SavegameDownloadAttempts
    {
        get => SavegameRestoreState.Current.DownloadAttempts;
        set => SavegameRestoreState.Current.DownloadAttempts = value;
    }

    /// <summary>The canvas shown while a restart runs (scene).</summary>
    public GameObject? InitSavegameBackupCanvas;

    /// <summary>Resets the tutorial engine on a restart; set by the tutorial engine.</summary>
    public static Action? ResetTutorials
    {
        get => SavegameRestoreState.Current.ResetTutorials;
        set => SavegameRestoreState.Current.ResetTutorials = value;
    }

    private static InitSavegameRestore? _instance
    {
        get => SavegameRestoreState.Current.Instance;
        set => SavegameRestoreState.Current.Instance = value;
    }

    /// <summary>The instance that survives scene loads, when there is a live one.</summary>
    public static InitSavegameRestore? Instance =>
        _instance is { IsDestroyed: false } i && i.RawGameObject is { IsDestroyed: false, World: not null } ? i : null;

    protected override void Awake()
    {
        var current = Instance;
        if (current != null && current != this && ReferenceEquals(current.RawGameObject!.World, RawGameObject?.World))
        {
            World.Destroy(this);
            return;
        }

        _instance = this;
        World.DontDestroyOnLoad(GameObjectOfMe);
    }

    /// <summary>Restarts the game from the scene "Init"; errors on the way are logged and the restart goes on.</summary>
    public static void RestartGame()
    {
        var self = Instance;
        if (self == null)
        {
            Log.Error("InitSavegameRestore.RestartGame() error: no instance");
            return;
        }

        var world = self.World;
        Step(() => self.InitSavegameBackupCanvas?.SetActive(true));
        Step(() => world.Tweens.KillAll());
        Step(() =>
        {
            foreach (var root in world.AllRoots().ToArray())
            {
                if (root.Name != OBJECT_NAME && !root.IsDestroyPending)
                {
                    world.Destroy(root);
                }
            }
        });
        Step(EventManager.Reset);
        Step(() => ResetTutorials?.Invoke());
        Step(() => world.SceneManager.LoadSceneAsync(INIT_SCENE));
        Step(InitLogic.AddBootupEvent);
        Util.ExecuteDelayed(self, () => self.InitSavegameBackupCanvas?.SetActive(false), 0.1f);
    }

    private GameObject GameObjectOfMe => RawGameObject!;

    private static void Step(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error("InitSavegameRestore.RestartGame() error: " + e.Message);
        }
    }
}
