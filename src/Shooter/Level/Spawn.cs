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
/// (after <see cref="spawnDelay"/>) and reports it to the mission rules.
/// </summary>
public partial class Spawn : Behaviour
{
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
    public List<System.Numerics.Vector3> corpses = new();
    public bool initialized;
    public bool gameStarted;
    public CharacterLogic? character;
    public Movement? movement;
    public float spawnT;

    public void InitDelegates(OnCharacterSpawned? onCharacterSpawned, OnCharacterLeft? onCharacterLeft, OnCharacterDied? onCharacterDied, OnTargetAlerted? onTargetAlerted)
    {
        this.onCharacterSpawned = onCharacterSpawned;
        this.onCharacterLeft = onCharacterLeft;
        this.onCharacterDied = onCharacterDied;
        this.onTargetAlerted = onTargetAlerted;
    }
}
