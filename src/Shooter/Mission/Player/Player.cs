using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The player's rifle and view on the scene object "Player": turns the view within limits, adds the
/// weapon's sway, zooms by the camera's field of view, fires, counts the clip, reloads, switches
/// weapons and feeds the in-mission display. All input comes from the engine's input (mouse movement,
/// wheel, Space or the left button with the cursor locked to fire, R to reload), so a scripted input
/// backend can play it exactly as a person does.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const string ArmsTag = "Arms";
    public const string ArmsAnimTag = "ArmsAnim";
    public const string FireTrigger = "Fire";
    public const string ReloadTrigger = "Reload";

    /// <summary>Pitch limits relative to the start orientation, degrees.</summary>
    public float camRotXMin = -35f;
    public float camRotXMax = 35f;

    /// <summary>Yaw limits relative to the start orientation, degrees.</summary>
    public float camRotYMin = -35f;
    public float camRotYMax = 35f;

    /// <summary>The muzzle flash, instantiated at the muzzle for each shot.</summary>
    public GameObject? muzzleTemplate;

    /// <summary>Seconds a muzzle flash stays.</summary>
    public float muzzleFlashSeconds = 0.1f;

    /// <summary>The field of view eases towards its target.</summary>
    public bool smoothFov = true;

    /// <summary>Receives each shot (the playing state's shot resolution); unset, a shot hits nothing.</summary>
    public OnFire? onFire;

    public AudioSource? audioSourceHud;
    public Configs? configs;
    public IUiRefsGame? uirefs;

    /// <summary>The player's look sensitivity.</summary>
    public float sensivity = 80f;

    /// <summary>1 when the invert-Y setting is on, else -1.</summary>
    public int invertAxisY = -1;

    public IngameWeaponData? currentWeaponData;
    public readonly List<IngameWeaponData> weapons = new();

    /// <summary>The arms rig (tag "Arms") and its animated part (tag "ArmsAnim").</summary>
    public GameObject? weaponArms;
    public GameObject? weaponArmsAnim;
    public Animator? weaponAnimator;

    public GameObject? muzzleNodeObj;
    public GameObject? scopeNodeObj;

    public Camera? cam;
    public CameraShake? camShaker;

    public bool allowFire = true;
    public bool allowWeaponSwitch = true;
    public bool allowReload = true;
    public bool isSwitchingWeapon;

    /// <summary>Mouse look is in use (a mouse is present).</summary>
    public bool lastusedMouse;

    public bool missionSuccess;

    /// <summary>Target field of view, degrees.</summary>
    public float fovDest = 30f;

    /// <summary>Time left of the chambering and of the clip reload, seconds.</summary>
    public float bulletReloadT;
    public float clipReloadT;

    public float camRotX;
    public float camRotY;

    /// <summary>Time not yet integrated by the field-of-view easing.</summary>
    public float fovT;

    public Vector3 camRotInit;

    /// <summary>Height of the zoom bar over the height of the display.</summary>
    public float zoomBtnImgRelH = 1f;

    /// <summary>The trigger is held.</summary>
    public bool isFiring;

    /// <summary>Current spread of the assault rifle, degrees.</summary>
    public float recoil;
    public float recoilCooldownStartTime;
    public float recoilCooldownStartValue;
    public float recoilCooldownDuration = 0.75f;

    /// <summary>Sway phase (degrees), phase speed (degrees per second) and amplitude (degrees) per axis.</summary>
    public Vector2 unsteadyAngle = new(360f, 360f);
    public Vector2 unsteadyVel;
    public Vector2 unsteadyScale;

    public FloatRange fovRange = new(10f, 60f);
    public FloatRange unsteadyVelRange;
    public FloatRange unsteadyScaleRange;

    /// <summary>The part of the shot being raised while <see cref="onFire"/> runs (see <see cref="ShotPellet"/>).</summary>
    public ShotPellet currentPellet = ShotPellet.Single;

    private PlayerConfigs _pc = DefaultPlayerConfigs();
    private GameRandom? _random;
    private bool _hasControlsEnabled;
    private bool _initialised;
    private Camera? _weaponCamera;
    private bool _weaponCameraLooked;
    private Sequence? _switchSequence;

    /// <summary>Input is accepted. With mouse look the cursor is locked and hidden while it is set.</summary>
    public bool hasControlsEnabled
    {
        get => _hasControlsEnabled;
        set
        {
            if (_hasControlsEnabled == value)
            {
                return;
            }

            _hasControlsEnabled = value;
            if (!value)
            {
                isFiring = false;
            }

            LockCursor(value && lastusedMouse);
        }
    }

    /// <summary>The generator for sway, spread and pellets (the game's shared one unless set).</summary>
    public GameRandom random
    {
        get => _random ?? GameRandom.Shared;
        set => _random = value;
    }

    /// <summary>The player settings in use (the configuration's, or built-in values without one).</summary>
    public PlayerConfigs playerConfigs => _pc;

    /// <summary>The camera's field of view (the widest one without a camera).</summary>
    public float CurrentFov => cam != null ? cam.FieldOfView : _pc.fovMax;

    /// <summary>The view is through the scope: zoomed to or past <c>fovZoomed</c>, mission not won.</summary>
    public bool IsScoped => CurrentFov <= _pc.fovZoomed && !missionSuccess;

    /// <summary>Built-in player settings for a configuration without them.</summary>
    public static PlayerConfigs DefaultPlayerConfigs() => new()
    {
        fovMax = 60f,
        fovDrag = 0.12f,
        fovZoomed = 20f,
        reloadBulletT = 0.35f,
        unsteadyVelMin = 40f,
        unsteadyVelMax = 110f,
        unsteadySclMin = 0.05f,
        unsteadySclMax = 0.6f,
        missionEndStabilityMin = 0.3f,
        pinchzoomFactor = 0.05f,
        mousewheelFactor = 4f,
    };

    public void InitDelegates(OnFire? onFire) => this.onFire = onFire;

    /// <summary>Adds a weapon to the player's hands; the first one added is the one in hand.</summary>
    public void AddWeapon(Task<GameObject?>? weaponModelRequest, WeaponIngame weapon, Task<AudioClip>? weaponSoundRequest)
    {
        var data = new IngameWeaponData
        {
            weapon = weapon,
            weaponModelRequest = weaponModelRequest,
            weaponSoundRequest = weaponSoundRequest,
            name = weapon.model,
        };
        data.clip = data.ClipSize;
        Log.Info("Adding weapon:" + data.name);
        weapons.Add(data);
        currentWeaponData ??= data;
    }

    /// <summary>Set-up at the start of a mission. <paramref name="gore"/> is accepted and not used here.</summary>
    public void Init(AudioSource? audioSourceHud, Configs? configs, IUiRefsGame? uirefs, Vector2 gameCtnDim, float sensivity, bool invertAxisY, bool gore)
    {
        _ = gore;
        this.audioSourceHud = audioSourceHud;
        this.configs = configs;
        this.uirefs = uirefs;
        this.sensivity = float.IsFinite(sensivity) ? sensivity : 80f;
        this.invertAxisY = invertAxisY ? 1 : -1;
        ReadConfigs();
        uirefs?.Init();
        if (currentWeaponData != null)
        {
            SelectWeapon(currentWeaponData);
        }

        fovDest = _pc.fovMax;
        var euler = MathUtil.ToEuler(Transform.LocalRotation);
        camRotInit = new Vector3(MathUtil.SignedAngle(euler.X), MathUtil.SignedAngle(euler.Y), MathUtil.SignedAngle(euler.Z));
        camRotX = camRotInit.X;
        camRotY = camRotInit.Y;
        float zoomImg = uirefs?.GetZoomImgHeight() ?? 0f;
        zoomBtnImgRelH = gameCtnDim.Y > 0f && zoomImg > 0f ? zoomImg / gameCtnDim.Y : 1f;
        lastusedMouse = Input.MousePresent;
        allowFire = true;
        allowWeaponSwitch = true;
        allowReload = true;
        isSwitchingWeapon = false;
        smoothFov = true;
        LockCursor(_hasControlsEnabled && lastusedMouse);
        _initialised = true;
    }

    /// <summary>Puts <paramref name="newWeapon"/> in hand: its arm, animator, poses, stability and zoom range.</summary>
    public void SelectWeapon(IngameWeaponData newWeapon)
    {
        Log.Info("Selecting weapon:" + newWeapon.name);
        var old = currentWeaponData;
        if (old?.weaponObj != null)
        {
            old.weaponObj.SetActive(false);
            weaponArms?.GetComponent<WeaponArms>()?.HideAllArms();
        }

        currentWeaponData = newWeapon;
        if (newWeapon.weaponObj != null)
        {
            newWeapon.weaponObj.SetActive(true);
            if (newWeapon.weaponMounts != null)
            {
                weaponArms?.GetComponent<WeaponArms>()?.ShowArm(newWeapon.weaponMounts.weaponArmType, false);
            }

            weaponArmsAnim = FindInWorld(ArmsAnimTag);
            if (weaponArmsAnim == null)
            {
                Log.Error("Player.SelectWeapon: no object tagged '" + ArmsAnimTag + "' -> no weapon animation");
            }

            weaponAnimator = weaponArmsAnim?.GetComponent<Animator>();
        }

        uirefs?.SetCurrentWeapon(audioSourceHud, newWeapon.type);
        var wield = configs?.weaponWielded;
        newWeapon.weaponWield = wield != null ? new Vector3(wield.x, wield.y, wield.z) : new Vector3(0.22f, -0.28f, 0.55f);
        newWeapon.weaponAimed = AimedPosition(newWeapon);
        newWeapon.weaponReload = newWeapon.weaponWield + new Vector3(0f, -0.1f, 0f);
        newWeapon.stability = newWeapon.Property(WeaponProperty.Stability);
        float zoom = newWeapon.Property(WeaponProperty.Zoom);
        fovRange = new FloatRange(_pc.fovMax / (zoom >= 1f ? zoom : 1f), _pc.fovMax);
        if (newWeapon.weaponMounts != null)
        {
            muzzleNodeObj = newWeapon.weaponMounts.muzzleNode;
            scopeNodeObj = newWeapon.weaponMounts.scopeNode;
        }
        else
        {
            muzzleNodeObj = null;
            scopeNodeObj = null;
        }
    }

    protected override void Awake()
    {
        cam = GetComponentInChildren<Camera>(true);
        camShaker = cam?.GetComponent<CameraShake>() ?? GetComponentInChildren<CameraShake>(true);
    }

    protected override void OnEnable()
    {
        ReadConfigs();
        LockCursor(_hasControlsEnabled && lastusedMouse);
    }

    protected override void OnDisable() => LockCursor(false);

    protected override void Update()
    {
        // Before Init the view would be turned away from the orientation the scene gives the player.
        var time = World.Time;
        if (time.TimeScale <= 0f || !_initialised)
        {
            return;
        }

        float dt = time.DeltaTime;
        MountLoadedWeapons();
        ReadButtons();
        if (isFiring)
        {
            Fire();
        }
        else
        {
            float t = recoilCooldownDuration > 0f ? MathUtil.Clamp01((time.Time - recoilCooldownStartTime) / recoilCooldownDuration) : 1f;
            recoil = MathUtil.Lerp(recoilCooldownStartValue, 0f, t);
        }

        var look = _hasControlsEnabled ? GetLookRotation(lastusedMouse) : Vector2.Zero;
        float stability = currentWeaponData?.stability ?? 1f;
        var unsteady = GetUnsteadyRotation(ref unsteadyAngle, ref unsteadyVel, ref unsteadyScale, unsteadyVelRange, unsteadyScaleRange, stability, look != Vector2.Zero, dt, random);
        Turn(look, unsteady);
        Zoom();
        CountDownReloads(dt);
        UpdateHud();
    }

    private void ReadButtons()
    {
        if (!_hasControlsEnabled)
        {
            return;
        }

        bool locked = Input.CursorLockState == CursorLockMode.Locked;
        bool fireDown = Input.GetKeyDown(Key.Space) || (locked && Input.GetMouseButtonDown(MouseButton.Left));
        if (fireDown && allowFire)
        {
            isFiring = true;
        }
        else if (Input.GetKeyDown(Key.R))
        {
            Reload();
        }

        if (Input.GetKeyUp(Key.Space) || Input.GetMouseButtonUp(MouseButton.Left))
        {
            isFiring = false;
        }
    }

    private void Turn(Vector2 look, Vector2 unsteady)
    {
        float fov = CurrentFov;
        float s = fov > _pc.fovZoomed ? sensivity : 2f * sensivity;
        float k = fov > 0f ? fovRange.max / fov : 1f;
        camRotX = Math.Clamp(camRotX + (look.X * s * invertAxisY / k), camRotInit.X + camRotXMin, camRotInit.X + camRotXMax);
        camRotY = Math.Clamp(camRotY + (look.Y * s / k), camRotInit.Y + camRotYMin, camRotInit.Y + camRotYMax);
        Transform.LocalRotation = MathUtil.Euler(camRotX + unsteady.X, camRotY + unsteady.Y, 0f);
    }

    private void Zoom()
    {
        if (_hasControlsEnabled)
        {
            fovDest = GetZoom(Input.MouseScrollDelta, fovRange, fovDest, _pc.mousewheelFactor);
        }

        var w = currentWeaponData;
        bool zoomOut = clipReloadT > 0f || (w != null && w.clip <= 0 && bulletReloadT > 0f) || isSwitchingWeapon;
        float target = zoomOut ? _pc.fovMax : fovDest;
        float fov = UpdateFov(CurrentFov, target, missionSuccess);
        if (cam != null)
        {
            cam.FieldOfView = fov;
        }
    }

    private void CountDownReloads(float dt)
    {
        if (clipReloadT > 0f)
        {
            allowWeaponSwitch = false;
            clipReloadT = Math.Max(clipReloadT - dt, 0f);
            if (clipReloadT <= 0f)
            {
                if (currentWeaponData != null)
                {
                    currentWeaponData.clip = currentWeaponData.ClipSize;
                }

                allowWeaponSwitch = true;
                bulletReloadT = _pc.reloadBulletT;
            }
        }
        else if (bulletReloadT > 0f)
        {
            bulletReloadT = Math.Max(bulletReloadT - dt, 0f);
        }
    }

    private void ReadConfigs()
    {
        if (configs?.playerConfigs is { } pc)
        {
            _pc = pc;
        }

        unsteadyVelRange = new FloatRange(_pc.unsteadyVelMin, _pc.unsteadyVelMax);
        unsteadyScaleRange = new FloatRange(_pc.unsteadySclMin, _pc.unsteadySclMax);
    }

    private Vector3 AimedPosition(IngameWeaponData w)
    {
        var list = configs?.weaponAimeds;
        if (list != null)
        {
            foreach (var a in list)
            {
                if (a != null && a.name == w.weapon.model)
                {
                    return new Vector3(a.x, a.y, a.z);
                }
            }
        }

        if (configs != null)
        {
            Log.Error("Player.SelectWeapon: no weaponAimed entry for '" + w.weapon.model + "' -> the rifle is aimed from the hip");
        }

        return w.weaponWield;
    }

    private void LockCursor(bool locked)
    {
        if (RawGameObject?.World is not { } world)
        {
            return;
        }

        var input = world.Input;
        if (locked)
        {
            input.CursorLockState = CursorLockMode.Locked;
            input.CursorVisible = false;
        }
        else if (input.CursorLockState == CursorLockMode.Locked)
        {
            input.CursorLockState = CursorLockMode.None;
            input.CursorVisible = true;
        }
    }

    private GameObject? FindInWorld(string tag)
    {
        if (RawGameObject?.World is not { } world)
        {
            return null;
        }

        foreach (var root in world.AllRoots())
        {
            var hit = WeaponArms.FindTagged(root.Transform, tag);
            if (hit != null)
            {
                return hit.GameObject;
            }
        }

        return null;
    }
}
