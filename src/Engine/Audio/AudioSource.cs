using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, optionally looping) and any
/// number of overlapping one-shots. Volume and pitch apply to everything it plays, at once.
/// With <see cref="PlayOnAwake"/> the main clip starts whenever the source is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const string OneShotObjectName = "One shot audio";

    private readonly List<AudioVoice> _voices = new();
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _destroyWhenSilent;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
            Changed();
        }
    }

    /// <summary>Playback speed, 0..3 (0.5 plays an octave lower and twice as long).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
            Changed();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Changed();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main clip plays (one-shots do not count).</summary>
    public bool IsPlaying => _main != null;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _main?.Time ?? 0f;

    /// <summary>
    /// Plays a clip once at a world position at the given volume, from a temporary object that goes
    /// away when the sound ends. Returns null when there is no world to play in.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var world = Engine.World.Current;
        if (world == null)
        {
            Log.Warning($"AudioSource.PlayClipAtPoint: no world to play '{clip.Name}' in");
            return null;
        }

        var go = new GameObject(OneShotObjectName, world);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source._destroyWhenSilent = true;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        return source;
    }

    /// <summary>(Re)starts the main clip from the beginning.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        if (Clip == null)
        {
            Log.Warning($"AudioSource.Play: no clip on '{Name}'");
            return;
        }

        StopVoice(_main);
        _main = World.Audio.Play(this, Clip, 1f, oneShot: false);
        _voices.Add(_main);
    }

    /// <summary>Plays a clip once on top of whatever plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource.PlayOneShot: no clip given on '{Name}'");
            return;
        }

        if (CanPlay("PlayOneShot"))
        {
            _voices.Add(World.Audio.Play(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, oneShot: true));
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        foreach (var v in _voices.ToArray())
        {
            StopVoice(v);
        }
    }

    internal float VoiceVolume(AudioVoice voice) => Math.Min(1f, _volume * voice.VolumeScale);

    internal void VoiceEnded(AudioVoice voice)
    {
        _voices.Remove(voice);
        if (_main == voice)
        {
            _main = null;
        }

        if (_destroyWhenSilent && _voices.Count == 0 && !IsDestroyed)
        {
            RawGameObject?.World?.Destroy(AttachedObject);
        }
    }

    /// <summary>A copy starts silent: what the original is playing stays with the original.</summary>
    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (AudioSource)base.CloneFor(target);
        copy._voices.Clear();
        copy._main = null;
        return copy;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string method)
    {
        if (RawGameObject?.World == null || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource.{method}: '{RawGameObject?.Name}' is not an enabled source in a world");
            return false;
        }

        return true;
    }

    private void StopVoice(AudioVoice? voice)
    {
        if (voice == null)
        {
            return;
        }

        _voices.Remove(voice);
        if (_main == voice)
        {
            _main = null;
        }

        RawGameObject?.World?.Audio.Stop(voice);
    }

    private void Changed()
    {
        if (_voices.Count > 0)
        {
            RawGameObject?.World?.Audio.Refresh(this);
        }
    }
}
