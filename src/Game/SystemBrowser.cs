using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;

namespace FenwyckGame;

/// <summary>
/// Hands a web link to the desktop's browser: the desktop's opener program is started directly, never
/// through a shell, with the address as its one argument, so nothing in the address can run as a
/// command. The game checks the address (http and https only) before it comes here.
/// </summary>
public static class SystemBrowser
{
    /// <summary>Starts the browser for <paramref name="url"/>; true when the opener was started.</summary>
    public static bool Open(string url) => Start(StartInfo(url, CurrentPlatform()));

    /// <summary>How the opener is started on a desktop: "xdg-open" (Linux and other Unix), "open" (macOS) or "explorer.exe" (Windows).</summary>
    public static ProcessStartInfo StartInfo(string url, OSPlatform platform)
    {
        string program = platform == OSPlatform.Windows ? "explorer.exe"
            : platform == OSPlatform.OSX ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the process and lets it run on its own; a missing opener is logged and reported as false.</summary>
    public static bool Start(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            if (process == null)
            {
                Log.Warning($"SystemBrowser.Open: '{info.FileName}' did not start");
                return false;
            }

            Log.Info($"SystemBrowser.Open: handed the link to '{info.FileName}'");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"SystemBrowser.Open: '{info.FileName}' could not be started: {e.Message}");
            return false;
        }
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
