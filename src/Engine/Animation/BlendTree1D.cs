namespace Engine;

/// <summary>
/// Clips blended by one float parameter (idle, walk and run by speed). The two clips whose thresholds
/// frame the value share its weight; beyond the ends the end clip plays alone. The children run in
/// step: one shared phase (0 … 1 per cycle) advances at the weighted rate of the children, so a walk
/// and a run put their feet down together while they blend. A tree always loops; its events are those
/// of its heaviest child.
/// </summary>
[SharedReference]
public sealed class BlendTree1D : Motion
{
    public BlendTree1D(string name, string parameter, params BlendTreeChild[] children)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (children.Length == 0)
        {
            throw new ArgumentException($"blend tree '{name}' has no clips", nameof(children));
        }

        for (int i = 1; i < children.Length; i++)
        {
            if (!(children[i].Threshold >= children[i - 1].Threshold))
            {
                throw new ArgumentException($"blend tree '{name}': thresholds must not decrease ({children[i - 1].Threshold} then {children[i].Threshold})", nameof(children));
            }
        }

        Name = name;
        Parameter = parameter;
        Children = children.ToArray();
    }

    public override string Name { get; }

    public override bool Loop => true;

    /// <summary>The float parameter that picks the blend.</summary>
    public string Parameter { get; }

    /// <summary>The clips by rising threshold.</summary>
    public IReadOnlyList<BlendTreeChild> Children { get; }

    /// <summary>
    /// The pair of children that <paramref name="value"/> falls between and the weight of the second
    /// (0 … 1); both indices are equal outside the thresholds.
    /// </summary>
    public (int A, int B, float WeightB) Weights(float value)
    {
        var c = Children;
        if (float.IsNaN(value) || value <= c[0].Threshold)
        {
            return (0, 0, 0f);
        }

        int last = c.Count - 1;
        if (value >= c[last].Threshold)
        {
            return (last, last, 0f);
        }

        for (int i = 0; i < last; i++)
        {
            float lo = c[i].Threshold, hi = c[i + 1].Threshold;
            if (value >= lo && value < hi)
            {
                return (i, i + 1, hi > lo ? (value - lo) / (hi - lo) : 1f);
            }
        }

        return (last, last, 0f);
    }
}
