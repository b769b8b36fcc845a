using Engine;
using Engine.Scripting;
using KZ.Shooter;
using KZ.Shooter.Autoplay;

namespace FenwyckGame.Script;

/// <summary>
/// What a script's "wait-until" can wait for inside a mission, each something the player sees:
/// <list type="bullet">
/// <item>"mission-state NAME": the mission is in its briefing, playing, failed or successful state, and
/// for the two end states their screen is fully up;</item>
/// <item>"scope-on-target": the view is zoomed all the way in and the rifle's line meets a living target
/// before any scenery;</item>
/// <item>"bullet-cam": the bullet camera is flying;</item>
/// <item>"ragdoll": somebody has gone limp and is falling or lying as a ragdoll.</item>
/// </list>
/// </summary>
public static class MissionConditions
{
    /// <summary>The mission's state names, as "mission-state" takes them.</summary>
    public static IReadOnlyList<string> StateNames { get; } = ["Briefing", "Playing", "Failed", "Successful"];

    public static IReadOnlyList<ScriptCondition> All { get; } =
    [
        ScriptCondition.OneOf("mission-state", "mission-state Briefing|Playing|Failed|Successful: the mission is in that state (an end state once its screen is up)", StateNames, InState),
        ScriptCondition.Plain("scope-on-target", "scope-on-target: fully zoomed in, the rifle's line meets a living target before any scenery", ScopeOnTarget),
        ScriptCondition.Plain("bullet-cam", "bullet-cam: the bullet camera is flying", BulletCamFlying),
        ScriptCondition.Plain("ragdoll", "ragdoll: somebody is a ragdoll", AnyRagdoll),
    ];

    /// <summary>The mission's state now by its name (null outside a mission or between states).</summary>
    public static string? MissionState(World world)
    {
        var logic = Logic(world);
        var state = logic?.CurrentState;
        if (logic == null || state == null)
        {
            return null;
        }

        return state == logic.stateBriefing ? "Briefing"
            : state == logic.statePlaying ? "Playing"
            : state == logic.stateFailed ? "Failed"
            : state == logic.stateSuccessful ? "Successful"
            : null;
    }

    private static bool InState(World world, string name)
    {
        if (MissionState(world) != name)
        {
            return false;
        }

        var logic = Logic(world)!;
        UiRefs? screen = name switch
        {
            "Failed" => logic.stateFailed?.uirefs,
            "Successful" => logic.stateSuccessful?.uirefs,
            _ => null,
        };
        return screen == null || screen.isShown;
    }

    private static bool ScopeOnTarget(World world)
    {
        var p = ActivePlayer(world);
        if (p == null || !p.hasControlsEnabled || !p.IsScoped || p.CurrentFov > p.fovRange.min + 0.5f)
        {
            return false;
        }

        var origin = p.scopeNodeObj != null ? p.scopeNodeObj.Transform.Position : p.Transform.Position;
        foreach (var c in world.FindObjectsOfType<CharacterLogic>())
        {
            if (c.isTarget && !c.isDead && c.Enabled
                && LineOfFire.Judge(world, origin, p.Transform.Forward, c) is LineVerdict.Clear or LineVerdict.WrongPart)
            {
                return true;
            }
        }

        return false;
    }

    private static bool BulletCamFlying(World world) =>
        world.FindObjectsOfType<BulletCam>().Any(b => b.Enabled && b.GameObject.ActiveInHierarchy && b.camBullet is { IsActiveAndEnabled: true });

    private static bool AnyRagdoll(World world) => world.FindObjectsOfType<CharacterLogic>().Any(c => c.ragdollActive);

    private static GameLogic? Logic(World world)
    {
        var found = world.FindObjectsOfType<GameLogic>();
        return found.Count > 0 ? found[0] : null;
    }

    private static Player? ActivePlayer(World world) =>
        world.FindObjectsOfType<Player>().FirstOrDefault(p => p.Enabled && p.GameObject.ActiveInHierarchy);
}
