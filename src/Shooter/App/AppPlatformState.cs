/*
 * Holds a world's replaceable device callbacks and values; AppPlatform.Reset assigns the same
 * defaults again, so change a default in both places.
 */
using Engine;

namespace KZ.Shooter;

/// <summary>The running game's device facilities behind <see cref="AppPlatform"/>'s names.</summary>
public sealed class AppPlatformState : PerWorld<AppPlatformState>
{
    /// <summary>
    /// The default also records the volume in MasterVolume, through AppPlatform's current state.
    /// </summary>
    public Action<float> SetMasterVolume { get; set; } = AppPlatform.DefaultSetMasterVolume;

    public float MasterVolume { get; set; } = 1f;

    public Action Quit { get; set; } = () => Log.Info("AppPlatform.Quit");

    public Action<string, System.Numerics.Vector3>? PlayClipAtPoint { get; set; } = AppPlatform.DefaultPlayClipAtPoint;

    public string RegionCode { get; set; } = "";

    public Func<(int Width, int Height)> Resolution { get; set; } = () =>
    {
        // Read at each call, not at construction; the casts below cut fractions, so 1279.8 gives
        // 1279.
        var size = Input.ScreenSize;
        return ((int)size.X, (int)size.Y);
    };
}
