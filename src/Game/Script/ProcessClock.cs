using System.Diagnostics;

namespace FenwyckGame.Script;

/// <summary>Milliseconds since this process started (start-up timings count the runtime's own start too).</summary>
public static class ProcessClock
{
    /// <summary>Fallback origin when the process start time cannot be read: the first use of this class.</summary>
    private static readonly long FirstUseTick = Environment.TickCount64;

    public static double MillisecondsSinceStart()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return (DateTime.Now - p.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return Environment.TickCount64 - FirstUseTick;
        }
    }
}
