using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Plays the menus' short sounds by clip name: the synthesized files under content/sounds, as
/// one-shots on the UI manager's audio source. <see cref="Player"/> replaces that (tests, other
/// hosts); without either nothing plays. Muting is the device's master volume. Both are the running
/// game's (<see cref="UiSoundsState"/>, one per world).
/// </summary>
public static class UiSounds
{
    public const string ButtonClicked = "ui-click";
    public const string ResourcesGain = "coin-chime";
    public const string DialogShow = "ui-dialog-show";
    public const string DialogHide = "ui-dialog-hide";

    /// <summary>Plays one clip once instead of the audio source, when set.</summary>
    public static Action<string>? Player
    {
        get => UiSoundsState.Current.Player;
        set => UiSoundsState.Current.Player = value;
    }

    /// <summary>The source the clips play on (the controller's, handed to the UI manager).</summary>
    public static AudioSource? Source
    {
        get => UiSoundsState.Current.Source;
        set => UiSoundsState.Current.Source = value;
    }

    public static void Play(string? clip)
    {
        if (string.IsNullOrEmpty(clip))
        {
            return;
        }

        try
        {
            if (Player != null)
            {
                Player(clip);
            }
            else if (Source is { IsDestroyed: false, IsActiveAndEnabled: true } source)
            {
                source.PlayOneShot(AudioClip.Load("sounds/" + clip));
            }
        }
        catch (Exception e)
        {
            Log.Warning("UiSounds.Play: '" + clip + "' failed: " + e.Message);
        }
    }
}
