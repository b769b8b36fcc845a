using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays the engine's voices on the sound card. Each clip is loaded once (from its file, or from the
/// samples of a clip made in code) and every voice plays an alias of it, so one sound can overlap
/// itself. Looping voices are started again when they run out. A clip that cannot be loaded logs one
/// warning and its voices end at once. <see cref="TryOpen"/> gives null when there is no sound card;
/// the game then keeps the silent device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Sound> _loaded = new();
    private readonly List<AudioVoice> _looping = new();
    private readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);
    private bool _open = true;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the default sound device, or returns null (logged) when none can be opened.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!SoundHardwareLikely())
        {
            Log.Info("RaylibAudioDevice: no sound device found; the game plays silently");
            return null;
        }

        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("RaylibAudioDevice: no sound device could be opened; the game plays silently");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"RaylibAudioDevice: sound is not available ({e.Message}); the game plays silently");
            return null;
        }

        return new RaylibAudioDevice();
    }

    /// <summary>
    /// On Linux a machine without sound cards and without a sound server is told apart before the
    /// audio library probes it (which takes time and fills standard error); elsewhere it is tried.
    /// </summary>
    private static bool SoundHardwareLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioVoice voice)
    {
        if (!_open || Source(voice.Clip) is not { } sound)
        {
            return;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        voice.DeviceData = alias;
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, voice.Pitch));
        Raylib.PlaySound(alias);
        if (voice.Loop)
        {
            _looping.Add(voice);
        }
    }

    public void Stop(AudioVoice voice)
    {
        _looping.Remove(voice);
        if (voice.DeviceData is Sound alias)
        {
            voice.DeviceData = null;
            if (_open)
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }
        }
    }

    public void Apply(AudioVoice voice)
    {
        if (_open && voice.DeviceData is Sound alias)
        {
            Raylib.SetSoundVolume(alias, voice.Volume);
            Raylib.SetSoundPitch(alias, MathF.Max(0.01f, voice.Pitch));
        }

        if (voice.Loop && voice.DeviceData is Sound && !_looping.Contains(voice))
        {
            _looping.Add(voice);
        }
        else if (!voice.Loop)
        {
            _looping.Remove(voice);
        }
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (!_open || voice.DeviceData is not Sound alias)
        {
            return false;
        }

        if (voice.Loop)
        {
            return true;
        }

        if (Raylib.IsSoundPlaying(alias))
        {
            return true;
        }

        // Finished: the alias is let go here, the engine drops the voice.
        voice.DeviceData = null;
        Raylib.UnloadSoundAlias(alias);
        return false;
    }

    public void Update()
    {
        if (!_open)
        {
            return;
        }

        for (int i = 0; i < _looping.Count; i++)
        {
            if (_looping[i].DeviceData is Sound alias && !Raylib.IsSoundPlaying(alias))
            {
                Raylib.PlaySound(alias);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _looping.Clear();
        foreach (var s in _loaded)
        {
            Raylib.UnloadSound(s);
        }

        _loaded.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private Sound? Source(AudioClip clip)
    {
        if (clip.DeviceData is Sound s)
        {
            return s;
        }

        if (clip.IsSilent || _failed.Contains(clip))
        {
            return null;
        }

        var sound = clip.Samples != null ? FromSamples(clip) : Raylib.LoadSound(clip.FilePath!);
        if (!Raylib.IsSoundValid(sound))
        {
            _failed.Add(clip);
            Log.Warning($"RaylibAudioDevice: sound '{clip.Name}' could not be loaded; it plays as silence");
            return null;
        }

        _loaded.Add(sound);
        clip.DeviceData = sound;
        return sound;
    }

    private static unsafe Sound FromSamples(AudioClip clip)
    {
        var samples = clip.Samples!;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        var handle = GCHandle.Alloc(pcm, GCHandleType.Pinned);
        try
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = (void*)handle.AddrOfPinnedObject(),
            };

            // The sound copies the samples into its own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            handle.Free();
        }
    }
}
