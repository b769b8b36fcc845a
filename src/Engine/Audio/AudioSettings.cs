namespace Engine;

/// <summary>
/// The volume everything is heard at: <see cref="MasterVolume"/> (0..1) and <see cref="Mute"/>.
/// Every playing sound follows a change within the frame.
/// </summary>
public static class AudioSettings
{
    private static float _masterVolume = 1f;

    /// <summary>0 silent to 1 full; a value that is not a number is ignored.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsFinite(value))
            {
                _masterVolume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    public static bool Mute { get; set; }

    /// <summary>What sounds are scaled by: 0 when muted, else the master volume.</summary>
    public static float EffectiveVolume => Mute ? 0f : _masterVolume;

    /// <summary>Back to full volume, not muted (a restart, tests).</summary>
    public static void Reset()
    {
        _masterVolume = 1f;
        Mute = false;
    }
}
