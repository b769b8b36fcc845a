using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;
using Shooter.Tests.Mission;

namespace Shooter.Tests.Level;

/// <summary>
/// A headless world with level ground (top at y = 0), a player, a straight path of three control
/// points (z = 0, 20, 40) and character models as detached templates ("Male_Banker", "Female_Tourist").
/// Frames are one physics step (0.02 s) long. Spawners report into the lists here.
/// </summary>
public sealed class SpawnBed : IDisposable
{
    public const float Step = 0.02f;

    public SpawnBed(float pathLength = 40f)
    {
        Tw = new GameTestWorld();
        var ground = new GameObject("Ground", Tw.World) { Tag = "Level" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        Player = new GameObject("Player", Tw.World).Transform;
        Player.Position = new Vector3(0, 1.6f, -30);
        var path = new GameObject("Path", Tw.World);
        Path = path.AddComponent<SplinePath>();
        for (int i = 0; i < 3; i++)
        {
            var point = new GameObject("P" + i, Tw.World);
            point.Transform.SetParent(path.Transform, false);
            point.Transform.LocalPosition = new Vector3(0, 0, pathLength * i / 2f);
            point.AddComponent<SplineControlPoint>();
        }
    }

    public GameTestWorld Tw { get; }

    public World World => Tw.World;

    public Transform Player { get; }

    public SplinePath Path { get; }

    public List<Vector3> Corpses { get; } = new();

    public List<CharacterLogic> Spawned { get; } = new();

    public List<CharacterLogic> Left { get; } = new();

    public Transform Point(int index) => Path.Transform.GetChild(index);

    public static GameObject Model(string name)
    {
        var template = new GameObject(name, null);
        template.AddComponent<CharacterModel>();
        return template;
    }

    /// <summary>A spawner named <paramref name="name"/> under <paramref name="parent"/>, wired to the lists; not initialised.</summary>
    public Spawn Add(Transform? parent, Action<Spawn>? setup = null, string name = "Spawn", Vector3 localPosition = default, bool enabled = true)
    {
        var obj = new GameObject(name, World);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        var spawn = new Spawn { models = [Model("Male_Banker")], speedMin = 1.2f, speedMax = 1.6f, health = 50f };
        setup?.Invoke(spawn);
        spawn.Enabled = enabled;
        obj.AddComponent(spawn);
        spawn.InitDelegates(Spawned.Add, Left.Add, _ => { }, _ => { });
        return spawn;
    }

    public void Init(Spawn spawn) => spawn.Init(Player, CharacterBed.Configs(), Corpses);

    public void Run(int steps) => Tw.Frames(steps, Step);

    public void RunFor(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose() => Tw.Dispose();
}
