using System.Globalization;

namespace KZ.Shooter;

/// <summary>
/// The time-limit texts of the in-mission views: the localized "Game_TimelimitSec" or "Game_Timelimit"
/// with "[[sTimelimitMS]]" replaced by the time.
/// </summary>
public static class MissionTimeText
{
    public const string PLACEHOLDER = "[[sTimelimitMS]]";
    public const string TERM_SECONDS = "Game_TimelimitSec";
    public const string TERM_MINUTES = "Game_Timelimit";

    /// <summary>
    /// The briefing's and the failure screen's form: empty for 0 or less; "ss" below a minute;
    /// otherwise "mm:ss", the minutes counted in full (a limit of an hour or more shows "75:00", not "15:00").
    /// </summary>
    public static string Briefing(int seconds)
    {
        if (seconds <= 0)
        {
            return string.Empty;
        }

        if (seconds < 60)
        {
            return Fill(TERM_SECONDS, seconds.ToString("00", CultureInfo.InvariantCulture));
        }

        int minutes = seconds / 60;
        return Fill(TERM_MINUTES, minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shows <paramref name="seconds"/> in the briefing's form on <paramref name="label"/>, its container
    /// only for a limit above 0, when it differs from what the view remembers in <paramref name="shown"/>.
    /// </summary>
    public static void ShowLimit(ref int shown, int seconds, Engine.Label? label, Engine.GameObject? container)
    {
        if (seconds == shown)
        {
            return;
        }

        shown = seconds;
        if (label != null)
        {
            label.Text = Briefing(seconds);
        }

        container?.SetActive(seconds > 0);
    }

    /// <summary>The HUD's form of whole seconds left: "ss" below a minute, "m:ss" below an hour, else "HH:mm:ss".</summary>
    public static string Hud(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        if (seconds < 60)
        {
            return Fill(TERM_SECONDS, seconds.ToString("00", CultureInfo.InvariantCulture));
        }

        if (seconds < 3600)
        {
            return Fill(TERM_MINUTES, (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
        }

        int h = seconds / 3600;
        int m = (seconds / 60) % 60;
        return Fill(TERM_MINUTES, h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    private static string Fill(string term, string value) => Util.Localize(term).Replace(PLACEHOLDER, value, StringComparison.Ordinal);
}
