using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.Mission;

/// <summary>
/// A headless player: "Player" built by the game's <see cref="PlayerRig"/> (camera with camera shake,
/// the first-person arms for the three weapon types, the muzzle flash) or, without arms, with a bare
/// camera child; the game's weapon models, known player settings, a recording display and every shot
/// recorded. Controls on.
/// </summary>
internal sealed class RifleRig : IDisposable
{
    public const float FovMax = 60f, FovZoomed = 20f, FovDrag = 0.12f, ReloadBulletT = 0.35f, WheelFactor = 4f;

    public RifleRig(params WeaponIngame[] weapons)
        : this(true, weapons)
    {
    }

    public RifleRig(bool withArms, params WeaponIngame[] weapons)
    {
        Tw = new GameTestWorld();
        Configs = new Configs
        {
            playerConfigs = new PlayerConfigs
            {
                fovMax = FovMax, fovDrag = FovDrag, fovZoomed = FovZoomed, reloadBulletT = ReloadBulletT,
                unsteadyVelMin = 60f, unsteadyVelMax = 160f, unsteadySclMin = 0.05f, unsteadySclMax = 0.6f,
                missionEndStabilityMin = 3f, mousewheelFactor = WheelFactor,
            },
            weaponWielded = new WeaponWielded { x = 0.2f, y = -0.3f, z = 0.5f },
            weaponAimeds = [new WeaponAimed { name = "SniperModel0", x = 0f, y = -0.1f, z = 0.3f }, new WeaponAimed { name = "AssaultModel0", x = 0f, y = -0.1f, z = 0.25f }, new WeaponAimed { name = "ShotgunModel0", x = 0f, y = -0.1f, z = 0.25f }],
        };
        PlayerObj = new GameObject("Player", Tw.World);
        PlayerObj.Transform.Position = new Vector3(0f, 5f, 0f);
        if (withArms)
        {
            Rig = PlayerObj.AddComponent<PlayerRig>();
            Cam = Rig.sceneCamera!;
            Arms = Rig.arms!;
        }
        else
        {
            var camObj = new GameObject("Camera", Tw.World);
            camObj.Transform.SetParent(PlayerObj.Transform, false);
            Cam = camObj.AddComponent<Camera>();
            camObj.AddComponent<CameraShake>();
            Arms = null!;
        }

        Player = PlayerObj.AddComponent<Player>();
        Player.Enabled = false; // off from set-up until play starts, as in a mission
        foreach (var w in weapons.Length > 0 ? weapons : [Weapon(WeaponType.Sniper)])
        {
            Player.AddWeapon(ModelRequest(w.model), w, null);
        }

        Player.InitDelegates((m, s, d) => Shots.Add(new Shot(
            m,
            s,
            d,
            Player.currentPellet,
            Tw.World.Time.Time,
            Cam.ScreenPointToRay(new Vector2(Tw.World.Screen.Width / 2f, Tw.World.Screen.Height / 2f)).Direction,
            PlayerObj.Transform.Forward,
            Player.muzzleNodeObj?.Transform.Position,
            Player.scopeNodeObj?.Transform.Position)));
        Tw.Frame(); // the input has been read once, as in a running game
        Player.Init(null, Configs, Hud, new Vector2(1280f, 720f), 80f, false, true);
        Player.Enabled = true;
        Player.hasControlsEnabled = true;
    }

    /// <summary>One fire event with what the camera, the player and the weapon's nodes showed at that moment.</summary>
    public readonly record struct Shot(Vector3 Muzzle, Vector3 Scope, Vector3 Dir, ShotPellet Pellet, float Time, Vector3 CentreRay, Vector3 Forward, Vector3? MuzzleNode, Vector3? ScopeNode)
    {
        /// <summary>Degrees between the shot and the player's aim.</summary>
        public float OffAim => MathF.Asin(Math.Min(1f, Vector3.Cross(Dir, Forward).Length())) * MathUtil.Rad2Deg;
    }

    public GameTestWorld Tw { get; }

    public ScriptedInputBackend Input => Tw.Input;

    public Configs Configs { get; }

    public GameObject PlayerObj { get; }

    public Camera Cam { get; }

    public WeaponArms Arms { get; }

    /// <summary>The game's rig on the player (null without arms).</summary>
    public PlayerRig? Rig { get; }

    public Player Player { get; }

    public RecordingHud Hud { get; } = new();

    public List<Shot> Shots { get; } = new();

    /// <summary>A weapon of the type with the given property values (defaults: zoom 4, reload 3 s, stability 2, clip 5, damage 100).</summary>
    public static WeaponIngame Weapon(WeaponType type, float zoom = 4f, float reload = 3f, float stability = 2f, float clip = 5f, float damage = 100f)
    {
        var w = new WeaponIngame { type = type, model = type + "Model0", sound = "Shot" + type };
        w.propertyVals[WeaponProperty.Zoom] = zoom;
        w.propertyVals[WeaponProperty.Range] = 100f;
        w.propertyVals[WeaponProperty.Reloadtime] = reload;
        w.propertyVals[WeaponProperty.Stability] = stability;
        w.propertyVals[WeaponProperty.Clip] = clip;
        w.propertyVals[WeaponProperty.Damage] = damage;
        return w;
    }

    /// <summary>The game's weapon model of that name, as the mission loads it.</summary>
    public Task<GameObject?> ModelRequest(string name) => WeaponModelLoader.LoadAsync(Tw.World, WeaponModelLoader.Folder + name);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = GameTestWorld.Step) => Tw.RunFor(seconds, dt);

    public void Frame(float dt = GameTestWorld.Step) => Tw.Frame(dt);

    public void Frames(int n) => Tw.Frames(n);

    /// <summary>Space down for one frame, up in the next.</summary>
    public void PullTrigger()
    {
        Input.Tap(Key.Space);
        Frame();
        Frame();
    }

    public float Fov => Cam.FieldOfView;

    public void Dispose() => Tw.Dispose();

    /// <summary>The display as the rifle feeds it: the last value of every call.</summary>
    public sealed class RecordingHud : IUiRefsGame
    {
        public bool Crosshair { get; private set; }

        public WeaponType? WeaponType { get; private set; }

        public float BulletReload { get; private set; } = -1f;

        public float ClipReload { get; private set; } = -1f;

        public (bool Show, int Clip, int ClipMax) FireBtn { get; private set; }

        public bool ReloadBtn { get; private set; }

        public bool ZoomBtn { get; private set; }

        public (float Zoom, float Pos) Zoom { get; private set; }

        public void Init()
        {
        }

        public void SetCurrentWeapon(AudioSource? audioSource, WeaponType weaponType) => WeaponType = weaponType;

        public float GetZoomImgHeight() => 360f;

        public void ShowCrosshair(bool show) => Crosshair = show;

        public void ShowBulletReloadProgress(float p) => BulletReload = p;

        public void ShowClipReloadProgress(float p) => ClipReload = p;

        public void ShowFireBtn(bool show, int clip, int clipMax) => FireBtn = (show, clip, clipMax);

        public void ShowReloadBtn(bool show) => ReloadBtn = show;

        public void ShowZoomBtn(bool show) => ZoomBtn = show;

        public void ShowZoom(float zoom, float posOnZoomSlider) => Zoom = (zoom, posOnZoomSlider);
    }
}
