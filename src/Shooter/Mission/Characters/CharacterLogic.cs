using System.Numerics;
using Engine;
using PropKind = KZ.Shooter.Prop;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// A person in a mission, target or civilian: health and hits, carried props, noticing danger
/// (impacts, corpses, level events), fleeing along its path or, when armed, standing and firing at the
/// player, dying, and the ragdoll it turns into. Spawners create and initialise it; what a death means
/// for the mission is decided by the mission rules, which then let it die (<see cref="OnDie"/>).
/// Once running, its frame update allocates nothing.
/// </summary>
public sealed partial class CharacterLogic : Behaviour
{
    /// <summary>The bone below the character that carries each prop.</summary>
    public static readonly IReadOnlyDictionary<PropKind, string> PROPS = new Dictionary<PropKind, string>
    {
        [PropKind.Bag01] = HumanoidRig.PropRightHand,
        [PropKind.MobilePhone] = HumanoidRig.PropRightHand,
        [PropKind.Suitcase01] = HumanoidRig.PropRightHand,
        [PropKind.Suitcase02] = HumanoidRig.PropRightHand,
        [PropKind.WeaponAssaultRifle01] = HumanoidRig.PropRightHand,
        [PropKind.WeaponAssaultRifle02] = HumanoidRig.PropRightHand,
        [PropKind.WeaponSniperRifle01] = HumanoidRig.PropRightHand,
        [PropKind.WeaponSniperRifle02] = HumanoidRig.PropRightHand,
        [PropKind.ExplosiveBelt] = HumanoidRig.PropBelt,
        [PropKind.HatArmy] = HumanoidRig.PropHead,
        [PropKind.HatBandana] = HumanoidRig.PropHead,
        [PropKind.HatCap] = HumanoidRig.PropHead,
        [PropKind.HatMummed01] = HumanoidRig.PropHead,
        [PropKind.HatRasta] = HumanoidRig.PropHead,
        [PropKind.HatTopper] = HumanoidRig.PropHead,
        [PropKind.HatTurban] = HumanoidRig.PropHead,
        [PropKind.HatWinter] = HumanoidRig.PropHead,
    };

    /// <summary>The props this character model supports and the template of each (scene setting).</summary>
    public PropInfo[] propsSupported = [];

    /// <summary>The skin the character was dressed in by its spawner ("Male_Banker"), or null; the briefing photos and the mission rules read it.</summary>
    public string? skinName;

    /// <summary>Whether this character may turn into a ragdoll.</summary>
    public bool ragdollEnabled = true;

    /// <summary>The ragdoll's main body, the pelvis (scene setting).</summary>
    public Rigidbody? ragdollMainBody;

    /// <summary>The ragdoll's limbs, each with a rigid body and a collider (scene setting).</summary>
    public GameObject[] ragdollElements = [];

    public OnCharacterDied? onCharacterDied;

    public OnTargetAlerted? onTargetAlerted;

    /// <summary>What must be hit on this target; None once met.</summary>
    public ObjectiveType objectiveType = ObjectiveType.None;

    /// <summary>The path movement carrying the character, if any (when not set, <see cref="Init"/> takes the nearest on the object or its parents).</summary>
    public ICharacterMovement? movement;

    public bool ignoreDanger;

    public CharacterConfigs configs = new();

    public Animator? animator;

    /// <summary>Turn back along the path when fleeing.</summary>
    public bool toggleDirOnFlee;

    public bool isArmed;

    public GameObject? weaponProp;

    /// <summary>The carried rifle's shot sound while it loads, then loaded.</summary>
    public Task<AudioClip>? weaponSound;

    /// <summary>The player, turned towards when firing and where the shots are heard.</summary>
    public Transform? playerTransform;

    public bool isDead;

    /// <summary>Where characters died; shared with the mission rules.</summary>
    public List<Vector3> corpses = new();

    /// <summary>Seconds to the next shot; 0 = not shooting.</summary>
    public float fireT;

    /// <summary>Prop loads in progress, with the bone each goes to (parallel lists).</summary>
    public List<Task<GameObject?>> propRequests = new();

    public List<Transform> propBones = new();

    /// <summary>
    /// Loads a prop's object template by its name (the resource "Props/" + name). Unset, the
    /// templates of the loaded scenes come first, then the game's own prop models.
    /// </summary>
    public Func<string, Task<GameObject?>>? propLoader;

    // Parameter numbers of the animator, looked up once.
    private int _pSpeed = -1, _pDanger = -1, _pIsArmed = -1, _pIsMale = -1, _pIsDead = -1, _pHitDirection = -1;
    private int _pHit = -1, _pDie0 = -1, _pDie1 = -1, _pPerish = -1, _pFire0 = -1, _pFire1 = -1;

    // Timers of game time (seconds left; 0 or less = nothing pending).
    private float _dangerAnimT;
    private float _fleeT;
    private float _meetT;
    private float _aimYaw = float.NaN;
    private CharWeaponInfo? _weaponInfo;

    public float healthInit { get; private set; }

    public float health { get; private set; }

    public bool isTarget { get; private set; }

    public bool inDanger { get; private set; }

    /// <summary>True from the ragdoll's start until it is frozen again.</summary>
    public bool ragdollActive { get; internal set; }

    /// <summary>The props currently carried (instantiated), for tests and the shot rules.</summary>
    public IEnumerable<GameObject> CarriedProps
    {
        get
        {
            foreach (var bone in BoneNames())
            {
                var t = FindBone(bone);
                if (t == null)
                {
                    continue;
                }

                for (int i = 0; i < t.ChildCount; i++)
                {
                    yield return t.GetChild(i).GameObject;
                }
            }
        }
    }

    public void InitDelegates(OnCharacterDied? onCharacterDied, OnTargetAlerted? onTargetAlerted)
    {
        this.onCharacterDied = onCharacterDied;
        this.onTargetAlerted = onTargetAlerted;
    }

    public void Init(float health, bool isTarget, bool isMale, bool ignoreDanger, PropKind[]? props, ObjectiveType objectiveType,
        Transform? playerTransform, CharacterConfigs? configs, List<Vector3>? corpses, bool ragdollEnabled)
    {
        healthInit = health;
        this.health = health;
        this.isTarget = isTarget;
        this.ignoreDanger = ignoreDanger;
        this.objectiveType = objectiveType;
        this.playerTransform = playerTransform;
        this.configs = configs ?? new CharacterConfigs();
        this.corpses = corpses ?? new List<Vector3>();
        this.ragdollEnabled = ragdollEnabled;
        movement ??= GetComponentInParent<ICharacterMovement>();

        animator = GetComponentInChildren<Animator>(includeInactive: true);
        BindAnimator();
        SetFloat(_pSpeed, 0f);
        SetBool(_pDanger, false);
        SetBool(_pIsArmed, false);
        SetBool(_pIsMale, true);
        if (props != null)
        {
            foreach (var p in props)
            {
                if (p != PropKind.None)
                {
                    Prop(p, true);
                }
            }
        }

        SetFloat(_pSpeed, 0f);
        SetBool(_pIsMale, isMale);
        UtilShooter.DisableRagdoll(this);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (!isDead)
        {
            if (!inDanger && !isArmed)
            {
                var own = Transform.Position;
                float limit = configs.killFleeDistSqr;
                for (int i = 0; i < corpses.Count && !inDanger; i++)
                {
                    if (Vector3.DistanceSquared(corpses[i], own) < limit)
                    {
                        OnDangerEvent(corpses[i], false, true);
                    }
                }
            }

            if (movement != null && health > 0f)
            {
                SetFloat(_pSpeed, movement.CurrentSpeed);
            }

            if (fireT > 0f)
            {
                fireT -= dt;
                if (isTarget)
                {
                    TurnTowardsPlayer(dt);
                }

                if (fireT <= 0f)
                {
                    Fire();
                }
            }

            RunTimers(dt);
        }

        if (propRequests.Count > 0)
        {
            FinishPropLoads();
        }
    }

    private void RunTimers(float dt)
    {
        if (_dangerAnimT > 0f)
        {
            _dangerAnimT -= dt;
            if (_dangerAnimT <= 0f)
            {
                SetBool(_pDanger, true);
            }
        }

        if (_fleeT > 0f)
        {
            _fleeT -= dt;
            if (_fleeT <= 0f)
            {
                Flee();
            }
        }

        if (_meetT > 0f)
        {
            _meetT -= dt;
            if (_meetT <= 0f)
            {
                MeetEnd();
            }
        }
    }

    /// <summary>A hit from the shot resolution or a damage trigger.</summary>
    public void OnHit(HitInfo hitInfo)
    {
        if (isDead || hitInfo == null)
        {
            return;
        }

        health -= hitInfo.damage;
        if (health > 0f)
        {
            int hitDirection = 0;
            if (!isArmed)
            {
                float d = Vector3.Dot(Transform.Forward, hitInfo.dir);
                hitDirection = d >= 0.1f ? HumanoidAnimator.HitFromBehind : d <= -0.1f ? HumanoidAnimator.HitFromFront : 0;
            }

            SetInt(_pHitDirection, hitDirection);
            SetTrigger(_pHit);
            bool objectiveHit = ObjectiveRule.Meets(hitInfo.bodypart, objectiveType);
            if (movement != null && movement.CurrentSpeed > 0f)
            {
                movement.OnChangeSpeed(0f, configs.hitLerpTime, false, objectiveHit ? 0f : configs.hitDuration, true);
            }

            OnDangerEvent(hitInfo.pos, true, !objectiveHit);
            return;
        }

        inDanger = true;
        if (isArmed)
        {
            ReportAlert();
        }

        onCharacterDied?.Invoke(hitInfo);
    }

    /// <summary>Something dangerous happened at <paramref name="dangerPos"/>: a hit on this character, an impact, a corpse, a level event.</summary>
    public void OnDangerEvent(Vector3 dangerPos, bool isHit, bool flee)
    {
        if (isArmed)
        {
            ReportAlert();
        }

        if (isDead || inDanger || ignoreDanger)
        {
            return;
        }

        inDanger = true;
        if (isArmed)
        {
            // Stands still and shoots: the path would otherwise carry a standing figure along.
            SetBool(_pDanger, true);
            fireT = GameRandom.Shared.Range(configs.fireTimeMin, configs.fireTimeMax);
            movement?.OnChangeSpeed(0f, configs.hitLerpTime, false, 0f, false);
            return;
        }

        if (movement == null)
        {
            _dangerAnimT = MathF.Max(GameRandom.Shared.Range(0f, 0.5f), 1e-6f);
            return;
        }

        if (!flee)
        {
            return;
        }

        if (isHit)
        {
            toggleDirOnFlee = false;
            _fleeT = MathF.Max(configs.hitDuration, 1e-6f);
            return;
        }

        toggleDirOnFlee = Vector3.Dot(dangerPos - Transform.Position, Transform.Forward) > 0f;
        Flee();
    }

    /// <summary>Runs away along the path at a danger speed, turning back first when the danger lies ahead.</summary>
    public void Flee()
    {
        if (isDead)
        {
            return;
        }

        SetBool(_pDanger, true);
        if (movement == null)
        {
            return;
        }

        movement.OnChangeSpeed(GameRandom.Shared.Range(configs.speedDangerMin, configs.speedDangerMax), configs.fleeLerpTime, false, 0f, false);
        if (toggleDirOnFlee)
        {
            movement.ToggleDir();
        }
    }

    /// <summary>Fires at the player: the muzzle flashes and the shot is heard near the player. It does not harm the player.</summary>
    public void Fire()
    {
        if (isDead)
        {
            return;
        }

        if (weaponProp != null)
        {
            if (_pFire0 >= 0 && !animator!.GetTrigger(HumanoidAnimator.Fire0) && !(_pFire1 >= 0 && animator.GetTrigger(HumanoidAnimator.Fire1)))
            {
                SetTrigger(_pFire0);
            }

            var muzzle = _weaponInfo != null ? _weaponInfo.Transform : weaponProp.Transform;
            if (_weaponInfo?.muzzleflashTemplate is { } flash)
            {
                World.Instantiate(flash, muzzle.Position, muzzle.Rotation);
            }

            if (weaponSound is { IsCompletedSuccessfully: true } load)
            {
                var at = playerTransform != null ? Vector3.Lerp(muzzle.Position, playerTransform.Position, 0.9f) : muzzle.Position;
                AudioSource.PlayClipAtPoint(load.Result, at, 1f);
            }
        }

        fireT = MathF.Max(GameRandom.Shared.Range(configs.fireTimeMin, configs.fireTimeMax), 1e-6f);
    }

    /// <summary>The character dies (once): the death animation plays, the path movement stops, and the body no longer sets off trigger zones.</summary>
    public void OnDie()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        fireT = 0f;
        SetBool(_pIsDead, true);
        movement?.OnChangeSpeed(0f, 0f, false, 0f, false);
        if (isTarget)
        {
            SetTrigger(GameRandom.Shared.Range(0, 2) == 0 ? _pDie0 : _pDie1);
        }
        else
        {
            SetTrigger(_pPerish);
        }

        int activator = LayerMask.NameToLayer(ShooterLayers.TriggerActivator);
        if (activator < 0)
        {
            activator = ShooterLayers.TriggerActivatorLayer;
        }

        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.GameObject.Layer == activator)
            {
                c.Enabled = false;
            }
        }
    }

    /// <summary>A meeting (two characters from both ends of a path): stop for <paramref name="meetT"/> seconds, then walk back.</summary>
    public void OnMeet(float meetT)
    {
        if (isDead || meetT <= 0f || inDanger)
        {
            return;
        }

        movement?.OnChangeSpeed(0f, 0.1f, false, meetT, false);
        _meetT = meetT;
    }

    public void MeetEnd()
    {
        if (!isDead && !inDanger)
        {
            movement?.ToggleDir();
        }
    }

    private void ReportAlert()
    {
        if (onTargetAlerted == null)
        {
            Log.Warning("CharacterLogic.OnDangerEvent: onTargetAlerted is not set (" + Name + ")");
            return;
        }

        onTargetAlerted(this);
    }

    private void TurnTowardsPlayer(float dt)
    {
        if (playerTransform == null)
        {
            return;
        }

        var to = playerTransform.Position - Transform.Position;
        if ((to.X * to.X) + (to.Z * to.Z) < 1e-8f)
        {
            return;
        }

        if (float.IsNaN(_aimYaw))
        {
            _aimYaw = MathUtil.ToEuler(Transform.Rotation).Y;
        }

        float target = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float delta = MathUtil.SignedAngle(target - _aimYaw);
        float step = configs.rotToPlayerDegPerSec * dt;
        _aimYaw += Math.Clamp(delta, -step, step);

        // Set the whole yaw each frame: a path movement re-orients the body along the path in its steps.
        Transform.Rotation = MathUtil.Euler(0f, _aimYaw, 0f);
    }
}
