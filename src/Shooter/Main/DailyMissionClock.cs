using System.Globalization;

namespace KZ.Shooter.Main;

/// <summary>
/// The daily mission opens once per calendar day: from the local midnight after the last daily success
/// (<see cref="PlayerData.missionDailyTime"/>, local time) it can be played again.
/// </summary>
public static class DailyMissionClock
{
    /// <summary>The local midnight after <paramref name="lastSuccessLocal"/>, when the next daily mission opens.</summary>
    public static DateTime NextOpen(DateTime lastSuccessLocal)
    {
        // A time read back as UTC is the same instant on the device's clock.
        var local = lastSuccessLocal.Kind == DateTimeKind.Utc ? lastSuccessLocal.ToLocalTime() : lastSuccessLocal;
        return local.Date < DateTime.MaxValue.Date ? local.Date.AddDays(1) : DateTime.MaxValue;
    }

    /// <summary>Whether the daily mission can be played at local time <paramref name="nowLocal"/>.</summary>
    public static bool IsOpen(DateTime nowLocal, DateTime lastSuccessLocal) => TimeLeft(nowLocal, lastSuccessLocal) <= TimeSpan.Zero;

    /// <summary>The time until the daily mission opens again; zero or less once it is open.</summary>
    public static TimeSpan TimeLeft(DateTime nowLocal, DateTime lastSuccessLocal) =>
        new DateTime(NextOpen(lastSuccessLocal).Ticks) - new DateTime(nowLocal.Ticks);

    /// <summary>
    /// The time left as hours:minutes:seconds, the hours counted whole ("00:05:00", "26:00:00"), a part
    /// of a second counted as a whole one (so "00:00:00" shows only once open); zero once open.
    /// </summary>
    public static string FormatHms(TimeSpan left)
    {
        long seconds = left <= TimeSpan.Zero ? 0 : (left.Ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        left = TimeSpan.FromSeconds(seconds);

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)left.TotalHours, left.Minutes, left.Seconds);
    }
}
