using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using PropKind = KZ.Shooter.Prop;

namespace KZ.Shooter.Level;

/// <summary>
/// Sends waves of characters along the path it sits under (a crowd, a stream of targets), from the
/// path's first control point or, with <see cref="spawnBothSides"/>, from both ends. An endless crowd
/// without a first-wave delay starts with its path already filled, as if waves had been walking on it.
/// Each character gets its own <see cref="Spawn"/>, whose reports come through here.
/// </summary>
public sealed class SpawnMultiple : Behaviour
{
    /// <summary>The shortest time between two waves: an interval of 0 would add a wave every frame.</summary>
    public const float MIN_INTERVAL = 0.1f;

    /// <summary>Waves a prepopulated path holds at most, however short its intervals.</summary>
    public const int MAX_PREPOPULATED_WAVES = 200;

    public GameObject[] models = [];
    public TextureFactory? textureFactory;
    public float health = 1f;
    public bool isTarget;
    public BehaviorFire BehaviorUnderFire = BehaviorFire.None;
    public bool ignoreDanger;
    public bool ragdollEnabled;
    public PropKind prop = PropKind.None;
    public PropKind prop1 = PropKind.None;
    public bool checkGround;
    public Transform? SpawnObject;
    public int curveClamping;
    public float speedMin;
    public float speedMax;
    public float width;
    public bool spawnBothSides;
    public bool randomizeSpeedOnBothSides;
    public int amountPerSpawn = 1;
    public int amount = -1;
    public float delayMin;
    public float delayMax;
    public float timeMin;
    public float timeMax;
    public float SpawnFacingAngle;

    public OnCharacterSpawned? onCharacterSpawned;
    public OnCharacterLeft? onCharacterLeft;
    public OnCharacterDied? onCharacterDied;
    public OnTargetAlerted? onTargetAlerted;
    public List<Spawn> prepopulatedSpawns = new();
    public bool gameStarted;
    public int charNo;
    public float spawnT;
    public SplinePath? path;
    public List<CharacterLogic> chars = new();
    public Transform? playerTransform;
    public CharacterConfigs? characterConfigs;
    public List<Vector3> corpses = new();

    private bool _warnedInterval;

    public void InitDelegates(OnCharacterSpawned? onCharacterSpawned, OnCharacterLeft? onCharacterLeft, OnCharacterDied? onCharacterDied, OnTargetAlerted? onTargetAlerted)
    {
        this.onCharacterSpawned = onCharacterSpawned;
        this.onCharacterLeft = onCharacterLeft;
        this.onCharacterDied = onCharacterDied;
        this.onTargetAlerted = onTargetAlerted;
    }

    /// <summary>Set-up by the mission: the first wave's timer, the path, and an endless crowd's filled path.</summary>
    public void Init(Transform? playerTransform, CharacterConfigs? characterConfigs, List<Vector3>? corpses)
    {
        this.playerTransform = playerTransform;
        this.characterConfigs = characterConfigs;
        this.corpses = corpses ?? new List<Vector3>();
        var random = GameRandom.Shared;
        spawnT = random.Range(delayMin, delayMax) + random.Range(timeMin, timeMax);
        path = FindPath();
        if (path != null && amount == -1 && delayMin == 0f && delayMax == 0f && IsActiveAndEnabled && HasModels())
        {
            Prepopulate(path);
            if (curveClamping != 0)
            {
                // The crowd circulates on its path: nobody joins it.
                amount = 0;
            }
        }
    }

    /// <summary>The mission has started: the prepopulated crowd appears on its path and the wave timer runs.</summary>
    public void OnGameStarted()
    {
        gameStarted = true;
        foreach (var spawn in prepopulatedSpawns)
        {
            if (spawn != null && !spawn.IsDestroyed)
            {
                StartSpawn(spawn);
            }
        }

        prepopulatedSpawns.Clear();
    }

    /// <summary>One wave: up to <see cref="amountPerSpawn"/> spawns across the path (none once <see cref="amount"/> is used up).</summary>
    public List<Spawn> CalculateSpawn()
    {
        var wave = new List<Spawn>();
        var random = GameRandom.Shared;
        float offset = random.Range(-width / 2f, width / 2f);
        float speed = random.Range(speedMin, speedMax);
        int side = spawnBothSides ? random.Range(0, 2) : 0;
        if (amountPerSpawn < 1)
        {
            return wave;
        }

        int n = spawnBothSides ? amountPerSpawn / 2 : amountPerSpawn;
        for (int i = 1; i <= amountPerSpawn && amount != 0; i++)
        {
            if (n >= 2)
            {
                offset = (width / (n + 1) * i) - (width / 2f);
            }

            if (path != null)
            {
                var cp = side == 1 ? path.LastControlPoint : path.FirstControlPoint;
                var rotation = path.OrientationAt(side);
                wave.Add(SpawnChar(cp?.Transform, rotation, offset, speed));
            }
            else
            {
                float angle = SpawnFacingAngle < 0f ? random.Range(0f, 360f) : SpawnFacingAngle;
                wave.Add(SpawnChar(null, MathUtil.Euler(0f, angle, 0f), 0f, 0f));
            }

            if (spawnBothSides)
            {
                side = 1 - side;
                if (randomizeSpeedOnBothSides)
                {
                    speed = random.Range(speedMin, speedMax);
                }
            }

            if (amount > 0)
            {
                amount--;
            }
        }

        return wave;
    }

    /// <summary>A new spawner for one character: under the control point <paramref name="cp"/>, or here without one.</summary>
    public Spawn SpawnChar(Transform? cp, Quaternion rot, float dz, float speed)
    {
        var obj = new GameObject(Name + charNo.ToString(System.Globalization.CultureInfo.InvariantCulture), World);
        if (cp != null)
        {
            obj.Transform.SetParent(cp, false);
        }
        else
        {
            obj.Transform.Rotation = rot;
            obj.Transform.SetParent(Transform, true);
        }

        obj.Transform.LocalPosition = Vector3.Transform(new Vector3(dz, 0f, 0f), rot);
        var spawn = new Spawn
        {
            models = models,
            textureFactory = textureFactory,
            health = health,
            curveClamping = curveClamping,
            BehaviorUnderFire = BehaviorUnderFire,
            isTarget = isTarget,
            ignoreDanger = ignoreDanger,
            prop = prop,
            prop1 = prop1,
            checkGround = checkGround,
            SpawnObject = SpawnObject,
            ragdollEnabled = ragdollEnabled,
            speedMin = speed,
            speedMax = speed,
        };
        obj.AddComponent(spawn);
        charNo++;
        return spawn;
    }

    /// <summary>One of this crowd's characters appeared.</summary>
    public void OnCharacterSpawned(CharacterLogic character)
    {
        if (character == null)
        {
            return;
        }

        chars.Add(character);
        onCharacterSpawned?.Invoke(character);
    }

    /// <summary>One of this crowd's characters left the scene.</summary>
    public void OnCharacterLeft(CharacterLogic character)
    {
        if (character == null)
        {
            return;
        }

        chars.Remove(character);
        onCharacterLeft?.Invoke(character);
    }

    /// <summary>Level event "OnEnabled" (an <see cref="EventOnEnabled"/>): switches the crowd on or off.</summary>
    public void OnEnabled(LevelEventData data)
    {
        if (data?.values is not EventOnEnabled e)
        {
            Log.Warning("SpawnMultiple.OnEnabled: '" + Transform.GetPath() + "' got an event that is not an EventOnEnabled");
            return;
        }

        Enabled = e.enable;
    }

    protected override void Awake()
    {
        if (!HasModels())
        {
            Log.Warning("SpawnMultiple: no models set for '" + Transform.GetPath() + "'; it is switched off");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!gameStarted)
        {
            return;
        }

        spawnT = MathF.Max(spawnT - World.Time.DeltaTime, 0f);
        if (spawnT > 0f)
        {
            return;
        }

        foreach (var spawn in CalculateSpawn())
        {
            StartSpawn(spawn);
        }

        spawnT = NextInterval();
    }

    private float NextInterval()
    {
        float t = GameRandom.Shared.Range(timeMin, timeMax);
        if (t >= MIN_INTERVAL || !(amountPerSpawn >= 1 && amount != 0))
        {
            return t;
        }

        if (!_warnedInterval)
        {
            _warnedInterval = true;
            Log.Warning("SpawnMultiple: the wave interval of '" + Transform.GetPath() + "' (" + timeMin + " to " + timeMax + " s) is below " + MIN_INTERVAL
                + " s; waves come every " + MIN_INTERVAL + " s");
        }

        return MIN_INTERVAL;
    }

    // Wired like the mission's own spawners, but its arrivals and departures pass through this crowd.
    private void StartSpawn(Spawn spawn)
    {
        spawn.InitDelegates(OnCharacterSpawned, OnCharacterLeft, onCharacterDied, onTargetAlerted);
        spawn.Init(playerTransform, characterConfigs, corpses);
        spawn.OnGameStarted();
    }

    private void Prepopulate(SplinePath onPath)
    {
        onPath.Refresh();
        float length = onPath.Length;
        if (amountPerSpawn < 1 || !(speedMin > 0f) || !(speedMax > 0f) || !(timeMax > 0f) || !(length > 0f))
        {
            Log.Warning("SpawnMultiple.Init: '" + Transform.GetPath() + "' cannot fill its path (it needs at least one character a wave, speeds and a wave interval above 0 "
                + "and a path of some length); it starts empty");
            return;
        }

        float sum = 0f;
        for (int wave = 0; wave < MAX_PREPOPULATED_WAVES; wave++)
        {
            sum += GameRandom.Shared.Range(timeMin, timeMax);
            var spawns = CalculateSpawn();
            float c = 0f;
            foreach (var spawn in spawns)
            {
                c = sum * spawn.speedMin / length;
                bool atFirst = spawn.Transform.Parent == onPath.FirstControlPoint?.Transform;
                spawn.tf = atFirst ? c : 1f - c;
            }

            if (c >= 1f)
            {
                // This wave would already have walked off the path: it is not placed.
                foreach (var spawn in spawns)
                {
                    World.Destroy(spawn.GameObject);
                }

                return;
            }

            prepopulatedSpawns.AddRange(spawns);
        }

        Log.Warning("SpawnMultiple.Init: '" + Transform.GetPath() + "' stops filling its path at " + MAX_PREPOPULATED_WAVES + " waves");
    }

    private SplinePath? FindPath()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<SplinePath>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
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
}
