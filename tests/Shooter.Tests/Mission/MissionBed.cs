using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

/// <summary>
/// A headless mission: "Player" (rifle, camera and the mission logic) at the origin looking along +Z,
/// level ground, a wall tagged "Level" 40 m ahead, the controller's commands recorded, and characters
/// built as the game builds them. <see cref="Start"/> sets the mission up and starts play.
/// </summary>
public sealed class MissionBed : IDisposable
{
    public static readonly Vector3 Eye = new(0f, 1.3f, 0f);

    public MissionBed()
    {
        Tw = new GameTestWorld();
        var ground = new GameObject("Ground", World) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0, -0.5f, 20);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        Wall = new GameObject("Wall", World) { Tag = "Level" };
        Wall.Transform.Position = new Vector3(0, 2f, 40.5f);
        Wall.AddComponent<BoxCollider>().Size = new Vector3(80, 4, 1);
        WallHits = Wall.AddComponent<OnHitRecorder>();

        PlayerObj = new GameObject("Player", World);
        PlayerObj.Transform.Position = Eye;
        var camObj = new GameObject("Camera", World);
        camObj.Transform.SetParent(PlayerObj.Transform, false);
        camObj.AddComponent<Camera>();
        Player = PlayerObj.AddComponent<Player>();
        Logic = PlayerObj.AddComponent<GameLogic>();
        Logic.scoreEasy = 1;
        var impact = GameObject.CreateTemplate("Impact");
        impact.AddComponent<ImpactMarker>();
        Logic.impactTemplate = impact;
        var cam = GameObject.CreateTemplate("BulletCam");
        cam.AddComponent<BulletCam>();
        Logic.bulletCamTemplate = cam;
        Configs = new Configs
        {
            characterConfigs = CharacterBed.Configs(),
            damage = new Damage { head = 4f, torso = 1.5f, stomach = 1.2f, armUpper = 0.5f, armLower = 0.4f, legUpper = 0.6f, legLower = 0.5f },
            bulletCamConfigs = new BulletCamConfigs(),
            offerFailedTimes = 3,
            weaponAimeds = [new WeaponAimed { name = "SniperModel0", x = 0f, y = -0.1f, z = 0.3f }],
        };
        Weapon.sound = "char_rifle_shot";
        PlayerData = new PlayerData { premium = 10 };
    }

    public GameTestWorld Tw { get; }

    public World World => Tw.World;

    public GameObject Wall { get; }

    public OnHitRecorder WallHits { get; }

    public GameObject PlayerObj { get; }

    public Player Player { get; }

    public GameLogic Logic { get; }

    public Configs Configs { get; }

    public PlayerData PlayerData { get; }

    public MissionInfo Mission { get; set; } = new() { type = "Campaign", campaign = 1, idx = 2 };

    public WeaponIngame Weapon { get; set; } = RifleRig.Weapon(WeaponType.Sniper, clip: 5f, damage: 100f);

    public GameStatePlaying Playing => Logic.statePlaying!;

    /// <summary>What the playing state reported, in order.</summary>
    public List<(MissionResult Result, float Time, int Headshots, bool BulletCam)> Outcomes { get; } = new();

    public List<(bool Successful, int Headshots)> MissionEnded { get; } = new();

    /// <summary>Every header-bar show (true) and hide (false), in order.</summary>
    public List<bool> Headers { get; } = new();

    public List<(bool Successful, float TimeLeft, bool Retry, float StartTime)> GameEnded { get; } = new();

    public List<(int Energy, int Cash, int Premium, string Reason)> StatChanges { get; } = new();

    public List<(string Title, Action? Confirm, Action? Cancel, string ConfirmLbl, Action? OnShown)> Dialogs { get; } = new();

    public int PremiumStoreOpened { get; private set; }

    /// <summary>Every hit effect of the shots, with its arguments.</summary>
    public List<(HitInfo Hit, bool IsDead, bool PlaySound)> Effects { get; } = new();

    /// <summary>Wires the controller's commands, sets the mission up (difficulty, retries) and, with <paramref name="play"/>, starts play.</summary>
    public void Start(int difficulty = 0, int retries = 0, bool play = true)
    {
        Logic.InitDelegates(true, Weapon, show => Headers.Add(show),
            (bool s, int h, out int rm, out int rh, out ResourceType rt) =>
            {
                MissionEnded.Add((s, h));
                (rm, rh, rt) = (100, 10, ResourceType.Cash);
            },
            (s, t, r, st, _, _, _) => GameEnded.Add((s, t, r, st)),
            (title, _, confirm, cancel, confirmLbl, _, shown, _) => Dialogs.Add((title, confirm, cancel, confirmLbl, shown)),
            null,
            (e, c, p, _, reason, _) =>
            {
                StatChanges.Add((e, c, p, reason));
                PlayerData.premium += p;
            },
            null);
        Logic.InitDelegatesIab((_, _, _, _) => { }, (_, _) => PremiumStoreOpened++, null);
        Logic.Init(null, Configs, PlayerData, Mission, difficulty, Player, retries);
        var report = Playing.onMissionStateChanged!;
        Playing.onMissionStateChanged = (r, t, h, b) =>
        {
            Outcomes.Add((r, t, h, b));
            report(r, t, h, b);
        };
        var effects = Playing.onMkHitEffects!;
        Playing.onMkHitEffects = (hit, dead, sound) =>
        {
            Effects.Add((hit, dead, sound));
            effects(hit, dead, sound);
        };
        if (play)
        {
            Logic.OnStartGame();
            Playing.isRunning = true;
        }
    }

    /// <summary>A character standing at <paramref name="position"/> facing the player, reported to the rules as spawned.</summary>
    public CharacterLogic Add(string name, Vector3 position, bool isTarget = true, float health = 1000f, ObjectiveType objective = ObjectiveType.Kill, Prop[]? props = null)
    {
        var c = CharacterBuilder.Build(World, name, null, position, 180f, HumanoidSkins.Fallback.PickLook(0));
        c.InitDelegates(Playing.OnCharacterDied, Playing.OnTargetAlerted);
        c.Init(health, isTarget, true, false, props, objective, PlayerObj.Transform, Configs.characterConfigs, Logic.corpses, true);
        Playing.OnCharacterSpawned(c);
        Tw.Frame();
        return c;
    }

    /// <summary>A target spawner (not spawning) with the objective, for the counts of the set-up.</summary>
    public Spawn AddSpawn(bool isTarget = true, ObjectiveType objective = ObjectiveType.Kill)
    {
        var s = new GameObject("Spawn", World).AddComponent<Spawn>();
        s.isTarget = isTarget;
        s.objectiveType = objective;
        return s;
    }

    public static Collider Bone(CharacterLogic c, string name) =>
        c.GameObject.GetComponentsInChildren<Collider>(true).First(k => k.Name == name);

    /// <summary>A hit on a body collider of <paramref name="c"/> (the trunk unless named) from the front.</summary>
    public static HitInfo HitAt(CharacterLogic c, float damage, string collider = "Bip01 Spine 2", ObjectiveType bodypart = ObjectiveType.None)
    {
        var k = Bone(c, collider);
        return new HitInfo(c, Vector3.UnitZ, Centre(k), -Vector3.UnitZ, damage, bodypart, k.AttachedRigidbody, k);
    }

    /// <summary>The centre of a collider in the world.</summary>
    public static Vector3 Centre(Collider collider) => collider.Bounds.Center;

    /// <summary>A shot from <paramref name="from"/> through <paramref name="through"/>.</summary>
    public void FireThrough(Vector3 from, Vector3 through) => Playing.OnFire(from, from, Vector3.Normalize(through - from));

    /// <summary>A shot from the eye at a point.</summary>
    public void FireAt(Vector3 point) => FireThrough(Eye, point);

    /// <summary>The "hit" log lines of the shots ("... bodypart=Arm").</summary>
    public List<string> HitLines => Tw.Log.Infos.Where(l => l.StartsWith("Player.Fire 'Character' hit:", StringComparison.Ordinal)).ToList();

    public void Dispose() => Tw.Dispose();
}

/// <summary>Counts the "OnHit" messages its object receives and their damage.</summary>
public sealed class OnHitRecorder : Behaviour
{
    public List<float> damages = new();

    public void OnHit(float damage) => damages.Add(damage);
}

/// <summary>Marks an instantiated impact effect.</summary>
public sealed class ImpactMarker : Behaviour
{
}

/// <summary>A side-mission enabler that records its set-up.</summary>
public sealed class SideEnablerRecorder : Behaviour, IMissionSideEnabler
{
    public List<(int Amount, int Health, int SpeedMin, int SpeedMax)> inits = new();

    public void Init(int targetAmount, int targetHealth, int targetSpeedMin, int targetSpeedMax) =>
        inits.Add((targetAmount, targetHealth, targetSpeedMin, targetSpeedMax));
}
