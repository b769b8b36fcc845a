using Engine;

namespace KZ.Shooter;

/// <summary>
/// The few device facilities the controller uses that are not engine services: master volume,
/// quitting, the device kind and region. The composition root binds them to the
/// window host and the audio device; the defaults log and do nothing, so headless runs and tests
/// work without a device.
/// </summary>
public static class AppPlatform
{
    public static Action<float> SetMasterVolume { get; set; } = DefaultSetMasterVolume;

    /// <summary>The last master volume set (0 muted, 1 full).</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static Action Quit { get; set; } = () => Log.Info("AppPlatform.Quit");

    /// <summary>Plays a sound clip by name once at a world position; silent until an audio device is bound.</summary>
    public static Action<string, System.Numerics.Vector3>? PlayClipAtPoint { get; set; } = DefaultPlayClipAtPoint;

    /// <summary>The device's region code ("de", "tw", ...), or "" when unknown.</summary>
    public static string RegionCode { get; set; } = "";

    /// <summary>The display's resolution in pixels.</summary>
    public static Func<(int Width, int Height)> Resolution { get; set; } = () =>
    {
        var size = Input.ScreenSize;
        return ((int)size.X, (int)size.Y);
    };

    /// <summary>Where the composition root restores defaults between runs of tests.</summary>
    public static void Reset()
    {
        SetMasterVolume = DefaultSetMasterVolume;
        MasterVolume = 1f;
        Quit = () => Log.Info("AppPlatform.Quit");
        PlayClipAtPoint = DefaultPlayClipAtPoint;
        RegionCode = "";
        Resolution = () =>
        {
            var size = Input.ScreenSize;
            return ((int)size.X, (int)size.Y);
        };
    }

    private static void DefaultSetMasterVolume(float volume)
    {
        MasterVolume = volume;
        AudioSettings.MasterVolume = volume;
    }

    private static void DefaultPlayClipAtPoint(string clip, System.Numerics.Vector3 position) =>
        AudioSource.PlayClipAtPoint(AudioClip.Load(clip), position);
}
