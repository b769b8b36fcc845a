namespace Engine;

/// <summary>
/// Where sounds are heard. The engine decides what plays and at which volume and pitch; a device
/// turns voices into sound. The window host plugs in a real one; headless runs use
/// <see cref="SilentAudioDevice"/>. Calls come from the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the voice from the beginning with its clip, volume, pitch and loop.</summary>
    void Play(AudioVoice voice);

    /// <summary>Stops the voice; it is not used again.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's volume, pitch or loop changed while it plays.</summary>
    void Apply(AudioVoice voice);

    /// <summary>False once a voice has played to its end; the engine then lets it go.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Once per frame after the voices were updated (streams are fed here).</summary>
    void Update()
    {
    }
}
