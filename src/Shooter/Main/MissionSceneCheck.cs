using Engine;
using KZ.Shooter.Level;

namespace KZ.Shooter.Main;

/// <summary>
/// Whether the loaded scenes of a mission can be played and won: the object "Player" with its
/// mission logic, its rifle component and a camera, at least one target, a score target of at least
/// one that the targets can reach, and targets whose health is a number. The mission's loading
/// refuses a mission that fails it (the loading view shows why), and "--validate-content" runs the
/// same check on every mission scene, there also refusing negative time limits, which the rules read
/// as no limit but which no scene means.
/// </summary>
public static class MissionSceneCheck
{
    private static readonly string[] DifficultyNames = ["Easy", "Medium", "Hard"];

    /// <summary>
    /// The problems of the mission in <paramref name="world"/> at <paramref name="difficulty"/> (null:
    /// all three), each naming its object and field; empty when it can be played and won.
    /// </summary>
    /// <param name="sideMission">A side or daily mission: its side-mission enabler places the targets and the weapon sets the score.</param>
    /// <param name="strict">Also refuse values the rules accept but no scene means (a negative time limit).</param>
    public static List<string> Problems(World world, int? difficulty, bool sideMission, bool strict)
    {
        var problems = new List<string>();
        var playerObj = world.Find(MainStateGame.PLAYER_OBJECT);
        if (playerObj == null)
        {
            problems.Add($"no object '{MainStateGame.PLAYER_OBJECT}' (it carries the mission's GameLogic and Player)");
            return problems;
        }

        var logic = playerObj.GetComponent<GameLogic>();
        var player = playerObj.GetComponent<Player>();
        string at = $"object '{MainStateGame.PLAYER_OBJECT}'";
        if (logic == null)
        {
            problems.Add($"{at}: has no GameLogic component");
        }

        if (player == null)
        {
            problems.Add($"{at}: has no Player component");
        }
        else if ((player.cam ?? player.GetComponentInChildren<Camera>(true)) == null)
        {
            problems.Add($"{at}: has no camera (a Camera on a child such as 'Player/Camera')");
        }

        var spawns = world.FindObjectsOfType<Spawn>();
        foreach (var s in spawns)
        {
            if (!float.IsFinite(s.health))
            {
                problems.Add($"object '{PathOf(s.Transform)}', component 'Spawn', field 'health': {s.health} is not a number a hit can bring down");
            }
        }

        if (logic == null)
        {
            return problems;
        }

        if (sideMission)
        {
            if (world.FindObjectsOfType<IMissionSideEnabler>().Count == 0)
            {
                problems.Add("no side-mission enabler to place the targets of a side mission");
            }

            return problems;
        }

        int targets = spawns.Count(CountsAsTarget);
        if (targets == 0)
        {
            problems.Add("no target (no enabled Spawn with isTarget and an objective)");
        }

        for (int d = 0; d < DifficultyNames.Length; d++)
        {
            if (difficulty != null && difficulty != d)
            {
                continue;
            }

            var (score, time) = d switch
            {
                2 => (logic.scoreHard, logic.timeHard),
                1 => (logic.scoreMedium, logic.timeMedium),
                _ => (logic.scoreEasy, logic.timeEasy),
            };
            string name = DifficultyNames[d];
            if (score <= 0)
            {
                problems.Add($"{at}, component 'GameLogic', field 'score{name}': {score}: a score target of 0 or less wins at once");
            }
            else if (targets > 0 && score > targets)
            {
                problems.Add($"{at}, component 'GameLogic', field 'score{name}': {score} objectives needed, the scene has {targets} target(s)");
            }

            if (strict && time < 0)
            {
                problems.Add($"{at}, component 'GameLogic', field 'time{name}': {time}: a negative time limit (0 means none)");
            }
        }

        return problems;
    }

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>A spawner whose character counts towards the mission's objectives: enabled, a target, with an objective.</summary>
    public static bool CountsAsTarget(Spawn spawn) => spawn.Enabled && spawn.isTarget && spawn.objectiveType != ObjectiveType.None;
}
