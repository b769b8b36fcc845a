namespace Engine;

/// <summary>
/// A procedural clip: a function of time that sets joints of a pose, a length in seconds, looping or
/// held at its end, and events at clip times. Clips are shared definitions; many animators play one.
/// </summary>
[SharedReference]
public sealed class AnimationClip : Motion
{
    public const float MinLength = 0.001f;

    private readonly Sampler _sample;

    /// <summary>Sets the joints the clip moves for <paramref name="time"/> seconds into the clip (0 … length).</summary>
    public delegate void Sampler(float time, float length, AnimationPose pose);

    public AnimationClip(string name, float length, bool loop, Sampler sample, params AnimationEvent[] events)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(sample);
        if (!(length >= MinLength) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length of at least {MinLength} s");
        }

        foreach (var e in events)
        {
            if (!(e.Time >= 0f && e.Time <= length) || string.IsNullOrEmpty(e.Name))
            {
                throw new ArgumentException($"clip '{name}': event '{e.Name}' at {e.Time} s lies outside the clip (0 … {length} s) or has no name", nameof(events));
            }
        }

        Name = name;
        Length = length;
        Loop = loop;
        _sample = sample;
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public override string Name { get; }

    public float Length { get; }

    public override bool Loop { get; }

    /// <summary>The clip's events, earliest first.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Sets the pose for <paramref name="time"/> seconds into the clip (clamped to the clip).</summary>
    public void Sample(float time, AnimationPose pose) => _sample(Math.Clamp(time, 0f, Length), Length, pose);
}
