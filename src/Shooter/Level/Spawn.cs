using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using PropKind = KZ.Shooter.Prop;

namespace KZ.Shooter.Level;

/// <summary>How a spawned character behaves under fire.</summary>
public enum BehaviorFire
{
    None = 0,
    Cower_or_Attack = 1,
    Ignore = 2,
    Wait_and_React = 3,
}

/// <summary>
/// Creates one character at its place, optionally on the path it sits on, when the mission starts
/// (after <see cref="spawnDelay"/>) and reports it to the mission rules. When the character leaves (its
/// path ends, or a level event says so) the spawner goes with it.
/// </summary>
public partial class Spawn : Behaviour
{
    /// <summary>The ground layers a ground check stands on: 0, 8 and 13.</summary>
    public const int GROUND_MASK = 8449;

    public GameObject[] models = [];
    public TextureFactory? textureFactory;
    public float health = 1f;
    public float speedMin;
    public float speedMax;
    public float movementDelayMin;
    public float movementDelayMax;
    public int curveClamping;
    public BehaviorFire BehaviorUnderFire = BehaviorFire.None;
    public bool isTarget;
    public bool inDanger;
    public bool ignoreDanger;
    public bool ragdollEnabled;
    public PropKind prop = PropKind.None;
    public PropKind prop1 = PropKind.None;
    public ObjectiveType objectiveType = ObjectiveType.Kill;
    public float spawnDelay;
    public bool checkGround;
    public float SpawnRadius;
    public Transform? SpawnObject;
    public float tf = float.NaN;

    public OnCharacterSpawned? onCharacterSpawned;
    public OnCharacterLeft? onCharacterLeft;
    public OnCharacterDied? onCharacterDied;
    public OnTargetAlerted? onTargetAlerted;
    public Transform? playerTransform;
    public CharacterConfigs? characterConfigs;
    public List<Vector3> corpses = new();
    public bool initialized;
    public bool gameStarted;
    public CharacterLogic? character;
    public Movement? movement;
    public float spawnT;

    // Ground-check hits, kept for the spawner's life so the late update allocates nothing.
    private readonly RaycastHit[] _groundHits = new RaycastHit[16];
    private bool _left;

    public void InitDelegates(OnCharacterSpawned? onCharacterSpawned, OnCharacterLeft? onCharacterLeft, OnCharacterDied? onCharacterDied, OnTargetAlerted? onTargetAlerted)
    {
        this.onCharacterSpawned = onCharacterSpawned;
        this.onCharacterLeft = onCharacterLeft;
        this.onCharacterDied = onCharacterDied;
        this.onTargetAlerted = onTargetAlerted;
    }

    /// <summary>Set-up by the mission; spawns at once when there is no delay and the spawner is switched on.</summary>
    public void Init(Transform? playerTransform, CharacterConfigs? characterConfigs, List<Vector3>? corpses)
    {
        // Kept even without models (the mission rules read them back); such a spawner stays uninitialised.
        this.playerTransform = playerTransform;
        this.characterConfigs = characterConfigs;
        this.corpses = corpses ?? new List<Vector3>();
        if (!HasModels())
        {
            Log.Warning("Spawn.Init: no models set for '" + Transform.GetPath() + "'");
            return;
        }

        initialized = true;
        spawnT = spawnDelay;
        if (character == null && IsActiveAndEnabled && spawnT <= 0f)
        {
            DoSpawn();
        }
    }

    /// <summary>The mission has started: the character sets off along its path, and one in danger flees.</summary>
    public void OnGameStarted()
    {
        gameStarted = true;
        if (!initialized)
        {
            return;
        }

        if (IsActiveAndEnabled && spawnT <= 0f)
        {
            AddMovement();
        }

        if (inDanger && character != null)
        {
            DangerFromBehind();
        }
    }

    /// <summary>Creates the character: a random model at the spawner, placed, dressed, initialised and reported.</summary>
    public void DoSpawn()
    {
        var model = PickModel();
        if (model == null)
        {
            Log.Warning("Spawn.DoSpawn: no models set for '" + Transform.GetPath() + "'");
            return;
        }

        var instance = World.Instantiate(model, Transform);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        var logic = instance.GetComponent<CharacterModel>()?.Character ?? instance.GetComponent<CharacterLogic>();
        if (logic == null)
        {
            Log.Warning("Spawn.DoSpawn: model '" + model.Name + "' of '" + Transform.GetPath() + "' carries no CharacterModel or CharacterLogic; nothing spawned");
            World.Destroy(instance);
            return;
        }

        PlaceRandomly();
        ApplyBehaviorUnderFire();
        bool isMale = !model.Name.Contains("female", StringComparison.OrdinalIgnoreCase);
        character = logic;
        logic.InitDelegates(onCharacterDied, onTargetAlerted);
        logic.Init(health, isTarget, isMale, ignoreDanger, [prop, prop1], objectiveType, playerTransform, characterConfigs, corpses, ragdollEnabled);

        // Dressed before it is reported, so the mission rules see the skin it wears.
        if (textureFactory != null && textureFactory.GetNextRandomTexture(isMale) is { } skin)
        {
            textureFactory.Dress(logic, skin);
        }

        onCharacterSpawned?.Invoke(logic);
        if (gameStarted && inDanger)
        {
            // On its path before the danger, so that it flees along it at once.
            AddMovement();
            DangerFromBehind();
        }
    }

    /// <summary>Puts the spawner on the path whose control point it sits under; once, and only with a character.</summary>
    public void AddMovement()
    {
        if (movement != null || character == null || Transform.Parent?.GameObject.GetComponent<SplineControlPoint>() == null)
        {
            return;
        }

        var m = GameObject.AddComponent<Movement>();
        m.InitDelegates(OnMovementFinished);
        m.speed = GameRandom.Shared.Range(speedMin, speedMax);
        m.delayMin = movementDelayMin;
        m.delayMax = movementDelayMax;
        m.curveClamping = curveClamping;
        if (!float.IsNaN(tf))
        {
            m.tf = tf;
        }

        m.OnGameStarted();
        movement = m;
        character.movement = m;
    }

    /// <summary>The path ended: the character has left the scene.</summary>
    public void OnMovementFinished(Movement movement) => Leave();

    /// <summary>Level event "OnCharacterLeft": the character has left the scene.</summary>
    public void OnCharacterLeft(LevelEventData data) => Leave();

    /// <summary>Level event "OnEnabled" (an <see cref="EventOnEnabled"/>): switches the spawner on or off.</summary>
    public void OnEnabled(LevelEventData data)
    {
        if (data?.values is not EventOnEnabled e)
        {
            Log.Warning("Spawn.OnEnabled: '" + Transform.GetPath() + "' got an event that is not an EventOnEnabled");
            return;
        }

        Enabled = e.enable;
        if (e.enable && movement == null && spawnT <= 0f && gameStarted)
        {
            AddMovement();
        }
    }

    protected override void OnEnable()
    {
        if (initialized && character == null && spawnT <= 0f)
        {
            DoSpawn();
        }
    }

    protected override void Update()
    {
        if (!gameStarted || !(spawnT > 0f))
        {
            return;
        }

        spawnT -= World.Time.DeltaTime;
        if (spawnT <= 0f && character == null)
        {
            DoSpawn();
            AddMovement();
        }
    }

    protected override void LateUpdate()
    {
        if (checkGround)
        {
            StandOnGround();
        }
    }

    private void Leave()
    {
        if (_left)
        {
            return;
        }

        _left = true;
        if (character != null)
        {
            onCharacterLeft?.Invoke(character);
        }

        World.Destroy(GameObject);
    }

    private bool HasModels()
    {
        foreach (var m in models ?? [])
        {
            if (m != null)
            {
                return true;
            }
        }

        return false;
    }

    private GameObject? PickModel()
    {
        int count = 0;
        foreach (var m in models ?? [])
        {
            if (m != null)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        int pick = GameRandom.Shared.Range(0, count);
        foreach (var m in models!)
        {
            if (m != null && pick-- == 0)
            {
                return m;
            }
        }

        return null;
    }

    private void PlaceRandomly()
    {
        if (SpawnRadius > 0f)
        {
            float distance = GameRandom.Shared.Range(0f, SpawnRadius);
            float yaw = GameRandom.Shared.Range(0f, 360f);
            Transform.Position += Vector3.Transform(new Vector3(0f, 0f, distance), MathUtil.Euler(0f, yaw, 0f));
        }

        if (SpawnObject != null)
        {
            foreach (var r in SpawnObject.GameObject.GetComponents<MeshRenderer>())
            {
                r.Enabled = false;
            }

            var centre = SpawnObject.Position;
            var half = SpawnObject.LossyScale * 0.5f;
            Transform.Position = new Vector3(
                GameRandom.Shared.Range(centre.X - half.X, centre.X + half.X),
                centre.Y - half.Y,
                GameRandom.Shared.Range(centre.Z - half.Z, centre.Z + half.Z));
        }
    }

    private void ApplyBehaviorUnderFire()
    {
        switch (BehaviorUnderFire)
        {
            case BehaviorFire.Cower_or_Attack:
                inDanger = true;
                ignoreDanger = false;
                break;
            case BehaviorFire.Ignore:
                inDanger = false;
                ignoreDanger = true;
                break;
            case BehaviorFire.Wait_and_React:
                inDanger = false;
                ignoreDanger = false;
                break;
        }
    }

    // Danger just behind the character: it flees forward (or, armed, stands and fires).
    private void DangerFromBehind()
    {
        var t = character!.Transform;
        character.OnDangerEvent(t.Position - t.Forward, false, true);
    }

    private void StandOnGround()
    {
        var origin = Transform.Position + new Vector3(0f, 2f, 0f);
        // Ground is scenery: bodies (people, vehicles) are not, and are left out of the query altogether.
        int n = Physics.RaycastStaticNonAlloc(origin, -Vector3.UnitY, _groundHits, 5f, GROUND_MASK, QueryTriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        var point = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            // Nor are people without bodies: neither the spawned one nor anyone standing below.
            var hit = _groundHits[i];
            if (hit.Distance < best && !hit.GameObject.CompareTag(Characters.HumanoidRig.CharacterTag) && !hit.Transform.IsChildOf(Transform))
            {
                best = hit.Distance;
                point = hit.Point;
            }
        }

        // Moved only when off the ground: a move makes the physics update every body collider below.
        if (float.IsFinite(best) && Vector3.DistanceSquared(point, Transform.Position) > 1e-8f)
        {
            Transform.Position = point;
        }
    }
}
