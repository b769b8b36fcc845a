using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace FenwyckGame;

/// <summary>
/// "--mission NAME [--difficulty D]": the game starts as usual and, once it reaches the main menu,
/// enters the named mission straight from the current record (a fresh one in an empty data folder),
/// the way the mission selection's start does but without charging energy, cash or premium. The names
/// are those of the missions' own scenes ("Mission0_3"); a mission is known when the catalogue lists
/// it and its scene document is shipped. A mission whose scene the game refuses once entered (it does
/// not load, or cannot be played or won) fails the run too; a headless run ends there.
/// </summary>
public sealed class DirectMission : IWorldSystem
{
    private readonly string _name;
    private readonly int? _difficulty;
    private readonly bool _endRun;
    private MainLogic? _logic;

    /// <param name="name">The mission's scene name, already checked with <see cref="Known"/>.</param>
    /// <param name="difficulty">0 easy, 1 medium, 2 hard; null: the one the mission's medal gives.</param>
    /// <param name="endRun">Ask the world to quit when the mission cannot be entered (headless runs).</param>
    public DirectMission(string name, int? difficulty, bool endRun)
    {
        _name = name;
        _difficulty = difficulty;
        _endRun = endRun;
    }

    /// <summary>The mission was entered.</summary>
    public bool Entered { get; private set; }

    /// <summary>Why the mission could not be entered, or null.</summary>
    public string? Error { get; private set; }

    public bool Failed => Error != null;

    /// <summary>The scene names of the missions the shipped content can play, in catalogue order.</summary>
    public static IReadOnlyList<string> Known()
    {
        var catalogue = ContentValidator.ReadMissions(Resources.LoadText("missions-new")).Missions;
        if (catalogue == null)
        {
            return [];
        }

        return MissionScenes.All(catalogue).Select(m => m.Scene).Where(GameSceneSetup.Exists).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>Parses a difficulty: 0, 1, 2 or Easy, Medium, Hard (any letter case).</summary>
    public static bool TryParseDifficulty(string? text, out int difficulty)
    {
        difficulty = 0;
        if (text is "0" or "1" or "2")
        {
            difficulty = text[0] - '0';
            return true;
        }

        foreach (var d in Enum.GetValues<MissionDifficulty>())
        {
            if (string.Equals(d.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                difficulty = (int)d;
                return true;
            }
        }

        return false;
    }

    public void ComponentAdded(Component component)
    {
        if (component is MainLogic logic)
        {
            _logic = logic;
        }
    }

    public void ComponentRemoved(Component component)
    {
        if (ReferenceEquals(component, _logic))
        {
            _logic = null;
        }
    }

    public void FrameEnd(World world)
    {
        if (Entered && !Failed && _logic?.MissionLoadError is { } refused)
        {
            // The mission's scenes did not load, or it cannot be played or won: the loading view says why.
            Error = $"mission '{_name}' could not be started: {refused}";
            Log.Error("Game: " + Error);
            if (_endRun)
            {
                world.RequestQuit();
            }

            return;
        }

        if (Entered || Failed || _logic == null || _logic.CurrentStateName != MainLogic.STATE_MAIN_MENU)
        {
            return;
        }

        var address = MissionScenes.All(_logic.MISSIONS_CAMPAIGN, _logic.MISSIONS_SPECIAL, _logic.MISSIONS_TEASER, _logic.MISSIONS_SIDE)
            .FirstOrDefault(m => m.Scene == _name);
        if (address != null && _logic.OnStartMissionDirectly(address.Type, address.Campaign, address.MissionNo, _difficulty))
        {
            Entered = true;
            Log.Info($"Game: entered mission '{_name}' from the main menu");
            return;
        }

        Error = address == null ? $"the loaded catalogue has no mission '{_name}'" : $"mission '{_name}' cannot be entered (no weapon to play it with)";
        Log.Error("Game: " + Error);
        if (_endRun)
        {
            world.RequestQuit();
        }
    }
}
