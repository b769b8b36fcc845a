namespace Engine;

/// <summary>
/// The volume everything is heard at: <see cref="MasterVolume"/> (0..1) and <see cref="Mute"/>.
/// Every playing sound follows a change within the frame. One setting per flow of work (the game's,
/// or each test's beside the others).
/// </summary>
public static class AudioSettings
{
    private static readonly FlowDefault<Levels> FlowLevels = new(static () => new Levels());

    private static float _masterVolume
    {
        get => FlowLevels.Value.MasterVolume;
        set => FlowLevels.Value.MasterVolume = value;
    }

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

    public static bool Mute
    {
        get => FlowLevels.Value.Mute;
        set => FlowLevels.Value.Mute = value;
    }

    /// <summary>What sounds are scaled by: 0 when muted, else the master volume.</summary>
    public static float EffectiveVolume => Mute ? 0f : _masterVolume;

    /// <summary>Back to full volume, not muted (a restart, tests).</summary>
    public static void Reset()
    {
        _masterVolume = 1f;
        Mute = false;
    }

    private sealed class Levels
    {
        public float MasterVolume { get; set; } = 1f;

        public bool Mute { get; set; }
    }
}
