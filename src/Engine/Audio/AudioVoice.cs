using System.Numerics;

namespace Engine;

/// <summary>One clip playing from one <see cref="AudioSource"/>: its main clip or a one-shot.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool IsOneShot { get; }

    public bool Loop { get; internal set; }

    /// <summary>What the device plays at: the source's volume × the one-shot scale × the master volume.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>World position of the source when the sound plays, for devices that place sounds.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Seconds of the clip played so far, counted by the engine in real time × pitch.</summary>
    public float Time { get; internal set; }

    /// <summary>For the device: its own data for this voice.</summary>
    public object? DeviceData { get; set; }

    internal float VolumeScale { get; }

    internal bool Stopped { get; set; }
}
