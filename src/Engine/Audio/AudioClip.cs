using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// A sound by name. Clips load from content/ through <see cref="Load"/> ("sounds/click",
/// "Weapons/Sounds/m24"): the file is found and, for WAV files, its length read; the device loads
/// the samples itself when the clip first plays. A missing or unreadable sound logs a warning and
/// gives a silent clip, so the game carries on without it. Clips made in code carry their samples.
/// </summary>
public sealed class AudioClip
{
    private static readonly string[] Extensions = [".wav", ".ogg", ".mp3", ".flac"];
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);

    private AudioClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Full path of the sound file, or null for a silent or generated clip.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Seconds at pitch 1; 0 for silence, and for compressed files whose length only the device knows.</summary>
    public float Length { get; private init; }

    public int Channels { get; private init; } = 1;

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; private init; } = 44100;

    /// <summary>Interleaved samples of a clip made in code, in -1..1; null for clips from files.</summary>
    public float[]? Samples { get; private init; }

    /// <summary>True for the stand-in of a sound that could not be loaded (it plays as silence).</summary>
    public bool IsSilent => FilePath == null && Samples == null;

    /// <summary>For the device: its own data for this clip (a loaded sound), kept with the clip.</summary>
    public object? DeviceData { get; set; }

    /// <summary>Loads a sound by name (path under content/ without extension); loads are shared per name.</summary>
    public static AudioClip Load(string name)
    {
        var root = Services.ContentRoot;
        name ??= string.Empty;

        // Lazy: two threads asking for the same sound at once load (and warn about) it once.
        return Cache.GetOrAdd(root + "|" + name, _ => new Lazy<AudioClip>(() => LoadUncached(name))).Value;
    }

    /// <summary>Loads a sound off the main thread.</summary>
    public static Task<AudioClip> LoadAsync(string name) => Task.Run(() => Load(name));

    /// <summary>A clip of samples made in code (interleaved by channel, -1..1).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return new AudioClip(name)
        {
            Samples = samples,
            Channels = channels,
            Frequency = frequency,
            Length = samples.Length / (float)channels / frequency,
        };
    }

    /// <summary>A clip that plays nothing.</summary>
    public static AudioClip Silence(string name) => new(name);

    public override string ToString() => Name;

    private static AudioClip LoadUncached(string name)
    {
        var path = Resources.Locate(name, Extensions);
        if (path == null || !Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
        {
            Log.Warning($"AudioClip.Load: sound '{name}' not found; it plays as silence");
            return Silence(name);
        }

        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return new AudioClip(name) { FilePath = path };
        }

        try
        {
            var wav = WavHeader.Read(path);
            return new AudioClip(name)
            {
                FilePath = path,
                Channels = wav.Channels,
                Frequency = wav.Frequency,
                Length = wav.Length,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"AudioClip.Load: sound '{name}' could not be read ({e.Message}); it plays as silence");
            return Silence(name);
        }
    }
}
