namespace Engine;

/// <summary>Plays nothing; a voice lasts as long as its clip would (looping voices until stopped).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }

    public void Apply(AudioVoice voice)
    {
    }

    public bool IsPlaying(AudioVoice voice) => voice.Loop ? !voice.Clip.IsSilent : voice.Time < voice.Clip.Length;
}
