using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Autoplay;
using KZ.Shooter.Characters;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Autoplay;

/// <summary>
/// A firing range for the marksman: the headless rifle (<see cref="RifleRig"/>, the player 5 m above
/// level ground looking along +Z) with people built as the game builds them, and the marksman fed to
/// the world's scripted input. Every shot the rifle raises is cast as the shot resolution casts it
/// and the parts it passes are recorded; a hit on a kill target's head, trunk or hips kills it (the
/// range stands in for the mission rules).
/// </summary>
internal sealed class MarksmanRange : IDisposable
{
    private readonly Dictionary<CharacterLogic, int> _hits = new();

    public MarksmanRange(int seed = 7, float clip = 5f)
    {
        Rig = new RifleRig(RifleRig.Weapon(KZ.Shooter.WeaponType.Sniper, zoom: 4f, stability: 2f, clip: clip));
        var ground = new GameObject("Ground", World) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        Rig.Player.InitDelegates(OnFire);
        Marksman = World.AddSystem(new Marksman(Rig.Input, seed));
        Marksman.Player = Rig.Player;
    }

    public RifleRig Rig { get; }

    public World World => Rig.Tw.World;

    public Marksman Marksman { get; }

    /// <summary>Shots that passed within 5 cm of someone other than the target worked on.</summary>
    public int ShotsGrazingBystanders { get; private set; }

    /// <summary>Hits on the head, trunk or hips that kill a kill target.</summary>
    public int HitsToKill { get; set; } = 1;

    /// <summary>The parts of people each shot passed, nearest first, up to the scenery that stopped it.</summary>
    public List<List<(CharacterLogic Who, string Part)>> Shots { get; } = new();

    /// <summary>A person at <paramref name="position"/> facing the player, through its first frame.</summary>
    public CharacterLogic Add(string name, Vector3 position, bool isTarget, ObjectiveType objective = ObjectiveType.Kill)
    {
        var c = CharacterBuilder.Build(World, name, null, position, 180f, HumanoidSkins.Fallback.PickLook(name.Length));
        c.InitDelegates(null, null);
        c.Init(100f, isTarget, true, true, null, objective, Rig.PlayerObj.Transform, CharacterBed.Configs(), new List<Vector3>(), true);
        Rig.Frame();
        return c;
    }

    /// <summary>A suitcase in the person's right hand, its collider tagged "Prop".</summary>
    public GameObject GiveSuitcase(CharacterLogic c)
    {
        var hand = Find(c.Transform, HumanoidRig.PropRightHand)!;
        var prop = new GameObject("Suitcase01", World) { Tag = LineOfFire.PropTag };
        prop.Transform.SetParent(hand, false);
        prop.Transform.LocalPosition = new Vector3(0f, -0.2f, 0.05f);
        // As the game's prop models carry it: a trigger volume, which a shot still meets.
        var box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.12f, 0.34f, 0.45f);
        box.IsTrigger = true;
        Rig.Frame();
        return prop;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Rig.Frame();
        }

        return done();
    }

    public void Dispose() => Rig.Dispose();

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private void OnFire(Vector3 muzzle, Vector3 scope, Vector3 dir)
    {
        var passed = new List<(CharacterLogic, string)>();
        foreach (var hit in World.Physics.RaycastAll(scope, dir, float.PositiveInfinity, LineOfFire.ShotLayers, QueryTriggerInteraction.Collide))
        {
            var obj = hit.Collider.GameObject;
            var who = obj.GetComponentInParent<CharacterLogic>();
            if (obj.CompareTag(HumanoidRig.CharacterTag) && who != null)
            {
                passed.Add((who, obj.Name));
                continue;
            }

            if (obj.CompareTag(LineOfFire.PropTag) && who != null)
            {
                passed.Add((who, LineOfFire.PropTag));
                if (who.objectiveType == ObjectiveType.Prop)
                {
                    break;
                }

                continue;
            }

            break;
        }

        Shots.Add(passed);
        if (Marksman.Target is { } target && LineOfFire.BystanderNear(World, scope, dir, target, 0.05f))
        {
            ShotsGrazingBystanders++;
        }

        foreach (var (who, part) in passed)
        {
            if (who.isTarget && who.objectiveType == ObjectiveType.Kill && part is HumanoidRig.Head or HumanoidRig.Spine or HumanoidRig.Hips)
            {
                _hits[who] = _hits.GetValueOrDefault(who) + 1;
                who.isDead = _hits[who] >= HitsToKill;
                break;
            }
        }
    }
}

/// <summary>Walks its object at a constant velocity in physics steps, as a path does; with a span it turns back at either end.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 velocity;

    public float span;

    public float startAfter;

    private Vector3 _start;
    private float _t;

    protected override void Start() => _start = Transform.Position;

    protected override void FixedUpdate()
    {
        float dt = World.Time.DeltaTime;
        _t += dt;
        if (_t < startAfter)
        {
            return;
        }

        var p = Transform.Position + (velocity * dt);
        if (span > 0f && Vector3.Distance(p, _start) > span)
        {
            velocity = -velocity;
        }

        Transform.Position = p;
    }
}
