using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// The targets of a side or daily mission: the paths below it each carry a crowd spawner, all switched
/// off when the scene loads. At set-up the targets are split in two random counts over two random paths.
/// </summary>
public sealed class MissionSideEnabler : Behaviour, IMissionSideEnabler
{
    public List<SplinePath> targetSplines = new();

    /// <summary>
    /// Splits <paramref name="targetAmount"/> targets into a and the rest (a from 2 up when there are 3 or
    /// more) and sends them along two shuffled paths with the health and speeds given.
    /// </summary>
    public void Init(int targetAmount, int targetHealth, int targetSpeedMin, int targetSpeedMax)
    {
        var random = GameRandom.Shared;
        int a = targetAmount < 3 ? random.Range(0, targetAmount) : random.Range(2, targetAmount);
        var paths = new List<SpawnMultiple>();
        foreach (var spline in targetSplines)
        {
            if (spline != null && SpawnerOf(spline) is { } s)
            {
                paths.Add(s);
            }
        }

        if (paths.Count == 0)
        {
            Log.Warning("MissionSideEnabler.Init: '" + Transform.GetPath() + "' has no path with a SpawnMultiple below it; no targets");
            return;
        }

        Util.Shuffle(paths, -1);
        if (paths.Count == 1)
        {
            Log.Warning("MissionSideEnabler.Init: '" + Transform.GetPath() + "' has one path with a SpawnMultiple below it; all " + targetAmount + " targets walk it");
            Enable(paths[0], targetAmount, targetHealth, targetSpeedMin, targetSpeedMax);
            return;
        }

        Enable(paths[0], a, targetHealth, targetSpeedMin, targetSpeedMax);
        Enable(paths[1], targetAmount - a, targetHealth, targetSpeedMin, targetSpeedMax);
    }

    protected override void Awake()
    {
        targetSplines = GameObject.GetComponentsInChildren<SplinePath>(true);
        foreach (var spline in targetSplines)
        {
            if (SpawnerOf(spline) is { } s)
            {
                s.Enabled = false;
            }
            else
            {
                Log.Warning("MissionSideEnabler: path '" + spline.Transform.GetPath() + "' has no SpawnMultiple below it; it carries no targets");
            }
        }
    }

    private static SpawnMultiple? SpawnerOf(SplinePath spline) => spline.GameObject.GetComponentInChildren<SpawnMultiple>(true);

    private static void Enable(SpawnMultiple spawner, int count, int health, int speedMin, int speedMax)
    {
        if (count <= 0)
        {
            return;
        }

        spawner.health = health;
        spawner.speedMin = speedMin;
        spawner.speedMax = speedMax;
        spawner.amount = count;
        spawner.Enabled = true;
    }
}
