namespace Engine;

/// <summary>
/// Fault isolation: an exception thrown by a behaviour's hook, a timed sequence, a tween callback, a
/// message handler, a system or a game event handler does not end the frame loop. It is logged with the
/// object's path and the behaviour's type, the behaviour is disabled, and the frame goes on.
/// With <see cref="CrashOnFault"/> (the test projects turn it on through the runtime switch
/// <see cref="CrashOnFaultSwitch"/>) the exception escapes instead, so no test hides a failure.
/// </summary>
public sealed partial class World
{
    /// <summary>The runtime configuration switch that makes new worlds crash on faults.</summary>
    public const string CrashOnFaultSwitch = "Engine.World.CrashOnFault";

    /// <summary>Let faults escape <see cref="Frame"/> instead of isolating them (tests).</summary>
    public bool CrashOnFault { get; set; } = AppContext.TryGetSwitch(CrashOnFaultSwitch, out bool on) && on;

    /// <summary>Faults isolated since the world started.</summary>
    public int FaultCount { get; private set; }

    /// <summary>
    /// Reports a fault caught by game code (a game event handler, a level event): logs it with the
    /// source's path and type and disables the source when it is a behaviour. False when the world
    /// crashes on faults: the caller then rethrows.
    /// </summary>
    public bool ReportFault(object? source, string where, Exception error)
    {
        if (CrashOnFault)
        {
            return false;
        }

        FaultCount++;
        var (path, type) = Describe(source);
        if ((source is Delegate d ? d.Target : source) is Behaviour b && !b.IsDestroyed)
        {
            Log.Error($"World: {where} of {type} on '{path}' failed; the behaviour is disabled: {error}");
            DisableAfterFault(b);
        }
        else
        {
            Log.Error($"World: {where} of {type} on '{path}' failed: {error}");
        }

        return true;
    }

    /// <summary>The object's path and the type of a fault's source, for the log.</summary>
    internal static (string Path, string Type) Describe(object? source)
    {
        var target = source is Delegate d ? d.Target : source;
        string type = target?.GetType().FullName ?? (source is Delegate dd ? dd.Method.DeclaringType?.FullName ?? "?" : "?");
        string path = target switch
        {
            Component { RawGameObject: { } go } => go.Transform.GetPath(),
            GameObject go => go.Transform.GetPath(),
            IWorldSystem => "(world system)",
            _ => "(no object)",
        };
        return (path, type);
    }

    private void DisableAfterFault(Behaviour b)
    {
        try
        {
            b.StopAllSequences();
            b.Enabled = false;
        }
        catch (Exception e)
        {
            // OnDisable failed too: the behaviour is off the lists either way.
            Log.Error($"World: OnDisable of {b.GetType().FullName} failed while disabling it after a fault: {e}");
        }
    }
}
