using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// Switching between the main states by name with each state's user data, selecting a mission and
/// starting it.
/// </summary>
public partial class MainLogic
{
    /// <summary>Every name <see cref="ChangeState"/> knows.</summary>
    public static readonly IReadOnlyList<string> StateNames =
        [STATE_PREPARE, STATE_MAIN_MENU, STATE_ARMORY, STATE_SHOP, STATE_MISSION_SELECT, STATE_GAME];

    /// <summary>
    /// Switches the main state by name. The current state's OnExit runs first; switching to the
    /// current state re-enters it. Unknown names are logged and change nothing.
    /// </summary>
    public void ChangeState(string? stateName) => Navigation.ChangeState(stateName);

    /// <summary>
    /// Selects a mission, remembers the selection in the record and returns it. Numbers outside the
    /// catalogues are clamped; a catalogue without such missions gives a blank mission of the type.
    /// </summary>
    public MissionInfo OnSelectMission(MissionType missionType, int campaignNo, int missionNo) => Missions.OnSelectMission(missionType, campaignNo, missionNo);

    /// <summary>Charges the selected mission's costs (a cost of −1 counts as 0) and enters the game.</summary>
    /// <remarks>A mission that cannot be entered (no weapon to play it with) costs nothing.</remarks>
    public void OnStartGame() => Missions.OnStartGame();

    /// <summary>Enters a mission straight away without charging its costs (see <see cref="Controllers.MissionsController.OnStartMissionDirectly"/>).</summary>
    public bool OnStartMissionDirectly(MissionType missionType, int campaignNo, int missionNo, int? difficulty) =>
        Missions.OnStartMissionDirectly(missionType, campaignNo, missionNo, difficulty);

    /// <summary>Switches to a registered state and tells the listeners; a missing state is logged.</summary>
    internal void EnterState(FSMState? state, object?[] userData, string name) => Navigation.EnterState(state, userData, name);

    /// <summary>The equipped weapon of every type the player owns one of.</summary>
    internal DictionaryWeaponTypeWeaponIngame EquippedWeapons() => Missions.EquippedWeapons();

    internal Statistics? SafeStatistics() => Missions.SafeStatistics();

}
