namespace Engine.Tests.Audio;

/// <summary>Writes down every call as text ("play click v=0.50 p=1.00 loop") and plays voices like the silent device.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _timing = new();

    public List<string> Calls { get; } = new();

    public void Play(AudioVoice voice) => Calls.Add("play " + Describe(voice));

    public void Stop(AudioVoice voice) => Calls.Add("stop " + voice.Clip.Name);

    public void Apply(AudioVoice voice) => Calls.Add("apply " + Describe(voice));

    public bool IsPlaying(AudioVoice voice) => _timing.IsPlaying(voice);

    private static string Describe(AudioVoice v) =>
        FormattableString.Invariant($"{v.Clip.Name} v={v.Volume:0.00} p={v.Pitch:0.00}{(v.Loop ? " loop" : string.Empty)}{(v.IsOneShot ? " once" : string.Empty)}");
}
