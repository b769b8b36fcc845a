using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;
using KZ.Shooter.Config;

namespace Bench.Mission;

/// <summary>
/// One shot's resolution in a running mission: 40 mission characters (the game's rigs: 11 body
/// colliders, animator, kinematic root body, ragdoll in waiting) on level ground before a wall, three
/// of them (a civilian and two targets) on the line of fire. The shot's ray collects every hit, works
/// out the zones and damage, applies the three hits (character reactions included, no hit effects),
/// hands the wall its damage and alarms the people near the impact. Nobody dies (the health is
/// huge), so every shot does the same work. Reference: the bare all-hits ray cast along the same line.
/// Goal: at most 20 µs per shot.
/// </summary>
[Config(typeof(QuickConfig))]
[MemoryDiagnoser]
public class ShotBenchmark
{
    private static readonly Vector3 Eye = new(0f, 1.3f, 0f);

    private readonly RaycastHit[] _buffer = new RaycastHit[64];
    private World _world = null!;
    private GameStatePlaying _playing = null!;
    private Vector3 _dir;
    private int _mask;

    [GlobalSetup]
    public void Setup()
    {
        var clock = new ManualClock();
        _world = new World(clock);
        var ground = new GameObject("Ground", _world) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0, -0.5f, 30);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);
        var wall = new GameObject("Wall", _world) { Tag = "Level" };
        wall.Transform.Position = new Vector3(0, 2f, 60.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(120, 4, 1);

        var weapon = new WeaponIngame { type = WeaponType.Sniper, model = "SniperModel0" };
        weapon.propertyVals[WeaponProperty.Damage] = 100f;
        weapon.propertyVals[WeaponProperty.Clip] = 5f;
        var configs = new Configs
        {
            damage = new Damage { head = 4f, torso = 1.5f, stomach = 1.2f, armUpper = 0.5f, armLower = 0.4f, legUpper = 0.6f, legLower = 0.5f },
            characterConfigs = new CharacterConfigs { impactFleeDistSqr = 25f, killFleeDistSqr = 400f, hitDuration = 0.6f, hitLerpTime = 0.15f },
        };
        _playing = new GameStatePlaying { configs = configs, weapon = weapon, scoreRequired = 99, isRunning = true };
        var rng = new Random(20261231);
        for (int i = 0; i < 40; i++)
        {
            var pos = i < 3
                ? new Vector3(0f, 0f, 15f + (i * 12f))
                : new Vector3((float)((rng.NextDouble() * 100) - 50), 0f, (float)(rng.NextDouble() * 55));
            var c = CharacterBuilder.Build(_world, "Char" + i, null, pos, 180f, HumanoidSkins.Fallback.PickLook(i));
            c.InitDelegates(_playing.OnCharacterDied, _playing.OnTargetAlerted);
            c.Init(1e30f, i != 0, true, false, null, i == 2 ? ObjectiveType.Leg : ObjectiveType.Kill, null, configs.characterConfigs, null, true);
            _playing.OnCharacterSpawned(c);
        }

        for (int i = 0; i < 10; i++)
        {
            clock.Advance(1.0 / 60.0);
            _world.Frame();
        }

        _dir = Vector3.Normalize(new Vector3(0f, 1.2f, 27f) - Eye);
        _mask = GameStatePlaying.ShotLayerMask();
        int hits = BareRay();
        int characters = _buffer.Take(hits).Select(h => h.Collider.GameObject.GetComponentInParent<CharacterLogic>()).Where(c => c != null).Distinct().Count();
        Console.WriteLine($"// ray hits: {hits} colliders of {characters} characters");
        if (characters < 3)
        {
            throw new InvalidOperationException("the shot should pass three characters, passes " + characters);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, Description = "bare all-hits ray cast along the shot (reference)")]
    public int BareRay() => _world.Physics.RaycastNonAlloc(Eye, _dir, _buffer, float.PositiveInfinity, _mask, QueryTriggerInteraction.Collide);

    [Benchmark(Description = "one shot resolved: ray, zones, three hits applied, wall, impact alarm")]
    public int Shot()
    {
        _playing.OnFire(Eye, Eye, _dir);
        return _playing.headshots;
    }
}
