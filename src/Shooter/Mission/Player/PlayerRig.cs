using Engine;

namespace KZ.Shooter;

/// <summary>
/// Builds what the <see cref="Player"/> needs below the mission's "Player" object when it wakes, so a
/// scene document names only the components: the child "Camera" (tag "MainCamera", <see cref="Camera"/>
/// and <see cref="CameraShake"/>, drawing everything but the layer "Weapons") with its
/// "WeaponCamera" (<see cref="WeaponViewCamera"/>, drawing that layer on top), the first-person arms
/// (<see cref="FirstPersonArms"/>: "Arms", "ArmsAnim", an arm with a "WeaponArmMount" for the sniper
/// rifle, the assault rifle and the shotgun) below the camera, and the muzzle-flash template that the
/// player's <c>muzzleTemplate</c> takes when the scene sets none. A camera or arms the document already
/// put below the object are kept and only what is missing is built. Put it before <see cref="Player"/>
/// on the object: components wake in their order, and the player looks for its camera when it wakes
/// (the rig hands its camera to a player that woke first all the same).
/// </summary>
public sealed class PlayerRig : Behaviour
{
    public const string CameraName = "Camera";
    public const string WeaponCameraName = "WeaponCamera";
    public const string DefaultReloadSound = "sounds/reload";

    /// <summary>The scene camera's planes: the arms have their own camera, so the near plane can stay well off the eye.</summary>
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 900f;
    public float fieldOfView = 60f;

    /// <summary>The weapon camera's field of view (it does not zoom with the scope) and planes.</summary>
    public float weaponFieldOfView = 64f;
    public float weaponNearClipPlane = 0.01f;
    public float weaponFarClipPlane = 20f;

    /// <summary>Played when the arms' reload animation takes the magazine out.</summary>
    public AudioClip? reloadSound;
    public float reloadVolume = 0.8f;

    public Camera? sceneCamera;
    public Camera? weaponCamera;
    public WeaponArms? arms;
    public GameObject? muzzleTemplate;
    public AudioSource? armsAudio;

    private Animator? _armsAnimator;
    private Player? _player;
    private int _reloadSpeedId = -1;

    /// <summary>A detached muzzle-flash template on the layer "Weapons".</summary>
    public static GameObject MakeMuzzleTemplate()
    {
        var t = GameObject.CreateTemplate("MuzzleFlash");
        t.Layer = ShooterLayers.WeaponsLayer;
        t.AddComponent<MuzzleFlash>();
        return t;
    }

    protected override void Awake()
    {
        ShooterLayers.Register();
        sceneCamera ??= GetComponentInChildren<Camera>(true) ?? BuildCamera();
        if (sceneCamera.GetComponentInChildren<WeaponViewCamera>(true) is { } wvc)
        {
            weaponCamera = wvc.GetComponent<Camera>();
        }
        else
        {
            weaponCamera = BuildWeaponCamera(sceneCamera);
        }

        var armsObj = WeaponArms.FindTagged(Transform, Player.ArmsTag);
        arms = armsObj?.GameObject.GetComponent<WeaponArms>() ?? (armsObj == null ? FirstPersonArms.Build(sceneCamera.Transform) : null);
        if (arms == null)
        {
            Log.Warning("PlayerRig: the object tagged '" + Player.ArmsTag + "' below '" + GameObject.Name + "' has no WeaponArms -> the weapon stays unmounted");
        }

        muzzleTemplate ??= MakeMuzzleTemplate();
        if (armsAudio == null)
        {
            var audioObj = new GameObject("ArmsAudio", World);
            audioObj.Transform.SetParent(Transform, false);
            armsAudio = audioObj.AddComponent<AudioSource>();
            armsAudio.PlayOnAwake = false;
        }
        var anim = arms != null ? WeaponArms.FindTagged(arms.Transform, Player.ArmsAnimTag) : null;
        _armsAnimator = anim?.GameObject.GetComponent<Animator>();
        if (_armsAnimator != null)
        {
            _armsAnimator.EventFired += OnArmsEvent;
            _reloadSpeedId = _armsAnimator.ParameterIndex(FirstPersonArms.ReloadSpeed);
        }

        HandToPlayer();
    }

    protected override void Start() => HandToPlayer();

    // The reload clip plays over the weapon's reload time (the arms get their trigger 0.1 s in).
    protected override void Update()
    {
        if (_armsAnimator != null && _reloadSpeedId >= 0 && _player?.currentWeaponData is { } w)
        {
            float seconds = MathF.Max(0.4f, w.ReloadTime - 0.2f);
            _armsAnimator.SetFloat(_reloadSpeedId, FirstPersonArms.ReloadClipSeconds / seconds);
        }
    }

    protected override void OnDestroy()
    {
        if (_armsAnimator != null)
        {
            _armsAnimator.EventFired -= OnArmsEvent;
        }
    }

    // A player that woke before the rig, or was added after it, gets the camera and the flash here.
    private void HandToPlayer()
    {
        if (GetComponent<Player>() is not { } player)
        {
            return;
        }

        _player = player;

        player.cam ??= sceneCamera;
        player.camShaker ??= sceneCamera?.GetComponent<CameraShake>();
        player.muzzleTemplate ??= muzzleTemplate;
    }

    private void OnArmsEvent(Animator animator, AnimationEvent e)
    {
        if (e.Name == FirstPersonArms.ReloadSoundEvent && armsAudio != null)
        {
            reloadSound ??= AudioClip.Load(DefaultReloadSound);
            armsAudio.PlayOneShot(reloadSound, reloadVolume);
        }
    }

    private Camera BuildCamera()
    {
        var camObj = new GameObject(CameraName, World) { Tag = Camera.MainCameraTag };
        camObj.Transform.SetParent(Transform, false);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.NearClipPlane = nearClipPlane;
        cam.FarClipPlane = farClipPlane;
        camObj.AddComponent<CameraShake>();
        return cam;
    }

    private Camera BuildWeaponCamera(Camera scene)
    {
        scene.CullingMask &= ~(1 << ShooterLayers.WeaponsLayer);
        var o = new GameObject(WeaponCameraName, World);
        o.Transform.SetParent(scene.Transform, false);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = weaponFieldOfView;
        cam.NearClipPlane = weaponNearClipPlane;
        cam.FarClipPlane = weaponFarClipPlane;
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.CullingMask = 1 << ShooterLayers.WeaponsLayer;
        cam.Depth = scene.Depth + 1f;
        o.AddComponent<WeaponViewCamera>().sceneCamera = scene;
        return cam;
    }
}
