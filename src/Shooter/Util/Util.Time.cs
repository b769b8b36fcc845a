using System.Globalization;
using Engine;

namespace KZ;

/// <summary>Shared helpers of the whole game: one definition of "now", of a localized text and of a delayed call.</summary>
public static partial class Util
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC from the engine's UTC clock, truncated.</summary>
    public static int GetUnixTimestamp() => (int)(Clock.UtcNow - UnixEpoch).TotalSeconds;

    /// <summary>
    /// The local date-time of a Unix time stamp in seconds. A text that is not a whole number (or is
    /// out of range) is logged and gives the start of the Unix epoch.
    /// </summary>
    public static DateTime DateTimeFromUnixtimestamp(string? unixTimestamp)
    {
        if (long.TryParse(unixTimestamp?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds))
        {
            try
            {
                return UnixEpoch.AddSeconds(seconds).ToLocalTime();
            }
            catch (ArgumentOutOfRangeException)
            {
                // Reported below like any other unusable time stamp.
            }
        }

        Log.Warning("Util.DateTimeFromUnixtimestamp: invalid time stamp '" + unixTimestamp + "'");
        return UnixEpoch.ToLocalTime();
    }

    /// <summary>Game seconds of the current world (0 without a world).</summary>
    internal static float GameTimeNow() => World.Current?.Time.Time ?? 0f;

    /// <summary>Real seconds since start-up of the current world (the clock's own seconds without a world).</summary>
    internal static float RealTimeNow() => World.Current?.Time.RealtimeSinceStartup ?? (float)Clock.RealSeconds;
}
