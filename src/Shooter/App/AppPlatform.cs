using Engine;

namespace KZ.Shooter;

/// <summary>
/// The few device facilities the controller uses that are not engine services: master volume,
/// quitting, the device kind and region. The composition root binds them to the
/// window host and the audio device; the defaults log and do nothing, so headless runs and tests
/// work without a device. They are the running game's (<see cref="AppPlatformState"/>, one per world).
/// </summary>
public static class AppPlatform
{
    private static AppPlatformState State => AppPlatformState.Current;

    public static Action<float> SetMasterVolume
    {
        get => State.SetMasterVolume;
        set => State.SetMasterVolume = value;
    }

    /// <summary>The last master volume set (0 muted, 1 full).</summary>
    public static float MasterVolume
    {
        get => State.MasterVolume;
        set => State.MasterVolume = value;
    }

    public static Action Quit
    {
        get => State.Quit;
        set => State.Quit = value;
    }

    /// <summary>Plays a sound clip by name once at a world position; silent until an audio device is bound.</summary>
    public static Action<string, System.Numerics.Vector3>? PlayClipAtPoint
    {
        get => State.PlayClipAtPoint;
        set => State.PlayClipAtPoint = value;
    }

    /// <summary>The device's region code ("de", "tw", ...), or "" when unknown.</summary>
    public static string RegionCode
    {
        get => State.RegionCode;
        set => State.RegionCode = value;
    }

    /// <summary>The display's resolution in pixels.</summary>
    public static Func<(int Width, int Height)> Resolution
    {
        get => State.Resolution;
        set => State.Resolution = value;
    }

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

    internal static void DefaultSetMasterVolume(float volume)
    {
        MasterVolume = volume;
        AudioSettings.MasterVolume = volume;
    }

    internal static void DefaultPlayClipAtPoint(string clip, System.Numerics.Vector3 position) =>
        AudioSource.PlayClipAtPoint(AudioClip.Load(clip), position);
}
