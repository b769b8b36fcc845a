namespace Engine;

/// <summary>
/// The world's sound: the device and the voices playing on it. At the end of each frame it counts
/// the voices' play time, follows volume changes (the master volume included) and lets finished
/// voices go. Reach it as <c>world.Audio</c>; the window host sets <see cref="Device"/>.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Audio;

    private readonly List<AudioVoice> _voices = new();
    private IAudioDevice _device = new SilentAudioDevice();

    /// <summary>Where sounds go; changing it moves the playing voices over.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device))
            {
                return;
            }

            foreach (var v in _voices)
            {
                Try(() => _device.Stop(v));
            }

            _device = value;
            foreach (var v in _voices)
            {
                Try(() => _device.Play(v));
            }
        }
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    void IWorldSystem.FrameEnd(World world)
    {
        float dt = world.Time.UnscaledDeltaTime;
        float master = AudioSettings.EffectiveVolume;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Time += dt * v.Pitch;
            if (v.Loop && v.Clip.Length > 0f)
            {
                v.Time %= v.Clip.Length;
            }

            float volume = v.Source.VoiceVolume(v) * master;
            bool playing = true;

            // Called directly, not through Try: a lambda capturing the voice would allocate for every
            // voice of every frame.
            try
            {
                if (volume != v.Volume)
                {
                    v.Volume = volume;
                    _device.Apply(v);
                }
            }
            catch (Exception e)
            {
                Report(e);
            }

            try
            {
                playing = _device.IsPlaying(v);
            }
            catch (Exception e)
            {
                Report(e);
            }

            if (!playing)
            {
                _voices.RemoveAt(i);
                v.Stopped = true;
                v.Source.VoiceEnded(v);
            }
        }

        try
        {
            _device.Update();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    void IWorldSystem.Shutdown(World world)
    {
        foreach (var v in _voices.ToArray())
        {
            Stop(v);
        }
    }

    internal AudioVoice Play(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = new AudioVoice(source, clip, volumeScale, oneShot)
        {
            Loop = !oneShot && source.Loop,
            Pitch = source.Pitch,
            Position = source.Transform.Position,
        };
        v.Volume = source.VoiceVolume(v) * AudioSettings.EffectiveVolume;
        _voices.Add(v);
        Try(() => _device.Play(v));
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.Stopped)
        {
            return;
        }

        v.Stopped = true;
        _voices.Remove(v);
        Try(() => _device.Stop(v));
    }

    /// <summary>The source's settings changed: pass them on to its voices.</summary>
    internal void Refresh(AudioSource source)
    {
        float master = AudioSettings.EffectiveVolume;
        foreach (var v in _voices)
        {
            if (v.Source == source)
            {
                v.Loop = !v.IsOneShot && source.Loop;
                v.Pitch = source.Pitch;
                v.Volume = source.VoiceVolume(v) * master;
                Try(() => _device.Apply(v));
            }
        }
    }

    // A failing device must not take the frame down with it; it is reported and the game goes on.
    private static void Try(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private static void Report(Exception e) => Log.Error($"AudioSystem: the audio device failed: {e.GetType().Name}: {e.Message}");
}
