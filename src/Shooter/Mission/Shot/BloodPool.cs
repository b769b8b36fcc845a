using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>A pool of blood under a body: flat at first, it spreads to full size over <see cref="duration"/> after <see cref="delay"/>.</summary>
public sealed class BloodPool : Behaviour
{
    public float delay = 0.5f;

    public float duration = 3f;

    /// <summary>Seconds since the pool appeared.</summary>
    public float t;

    protected override void Awake()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0f, 0f, s.Z == 0f ? 1f : s.Z);
    }

    protected override void Update()
    {
        t += World.Time.DeltaTime;
        if (t > delay)
        {
            float k = duration > 0f ? MathF.Min(t - delay, duration) / duration : 1f;
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(k, k, s.Z);
        }
    }
}
