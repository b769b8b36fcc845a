using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Plays the menus' short sounds by clip name. The composition root binds <see cref="Player"/> to the
/// audio device; without one nothing plays (headless runs, tests). Muting is the device's master volume.
/// </summary>
public static class UiSounds
{
    public const string ButtonClicked = "ui-click";
    public const string ResourcesGain = "coin-chime";
    public const string DialogShow = "ui-dialog-show";
    public const string DialogHide = "ui-dialog-hide";

    /// <summary>Plays one clip once; null plays nothing.</summary>
    public static Action<string>? Player { get; set; }

    public static void Play(string? clip)
    {
        if (string.IsNullOrEmpty(clip) || Player == null)
        {
            return;
        }

        try
        {
            Player(clip);
        }
        catch (Exception e)
        {
            Log.Warning("UiSounds.Play: '" + clip + "' failed: " + e.Message);
        }
    }
}
