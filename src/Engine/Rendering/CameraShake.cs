using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes its object (the camera) about its resting pose: each shake moves the local position and
/// turns the local rotation by smooth noise whose amplitude fades in, then decays to nothing. Shakes
/// add up, run on game time and are applied after every Update, so the camera's own movement keeps
/// working underneath; when the last one ends the camera is back exactly where it would be.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private readonly List<ShakeInstance> _shakes = new();
    private GameRandom _random = new(7919);
    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation = Quaternion.Identity;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;
    private bool _applied;

    public bool IsShaking => _shakes.Count > 0;

    /// <summary>The offset applied this frame: local position and rotation on top of the resting pose.</summary>
    public (Vector3 Position, Quaternion Rotation) CurrentOffset => (_appliedPosition, _appliedRotation);

    /// <summary>
    /// One shake. Magnitude scales it; roughness is how fast it trembles (noise cycles per second);
    /// it builds up over <paramref name="fadeInTime"/> and dies away over <paramref name="fadeOutTime"/>
    /// seconds. The influences scale the magnitude per axis: world units of position, degrees of rotation.
    /// </summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime, Vector3 positionInfluence, Vector3 rotationInfluence)
    {
        if (!float.IsFinite(magnitude) || !float.IsFinite(roughness) || magnitude == 0f)
        {
            return;
        }

        _shakes.Add(new ShakeInstance(
            magnitude,
            Math.Max(0f, roughness),
            float.IsFinite(fadeInTime) ? Math.Max(0f, fadeInTime) : 0f,
            float.IsFinite(fadeOutTime) ? Math.Max(0f, fadeOutTime) : 0f,
            positionInfluence,
            rotationInfluence,
            _random.Range(0f, 1000f)));
    }

    /// <summary>A plain shake: position only, starting at <paramref name="amplitude"/> units and decaying to 0 over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration, float roughness = 10f) =>
        ShakeOnce(amplitude, roughness, 0f, duration, Vector3.One, Vector3.Zero);

    /// <summary>Ends every shake and puts the camera back at rest now.</summary>
    public void StopAll()
    {
        _shakes.Clear();
        Remove();
    }

    protected internal override void LateUpdate()
    {
        if (_shakes.Count == 0 && !_applied)
        {
            return;
        }

        Remove();
        float dt = World.Time.DeltaTime;
        var position = Vector3.Zero;
        var euler = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Age += dt;
            s.Tick += dt * s.Roughness;
            float amplitude = s.Amplitude();
            if (amplitude <= 0f && s.Age > s.FadeIn)
            {
                _shakes.RemoveAt(i);
                continue;
            }

            var noise = new Vector3(Noise(s.Tick, s.Seed), Noise(s.Tick, s.Seed + 31.7f), Noise(s.Tick, s.Seed + 67.3f));
            position += noise * s.PositionInfluence * (s.Magnitude * amplitude);
            euler += noise * s.RotationInfluence * (s.Magnitude * amplitude);
        }

        if (_shakes.Count == 0)
        {
            return;
        }

        var t = Transform;
        _appliedPosition = position;
        _appliedRotation = MathUtil.Euler(euler);
        t.LocalPosition += _appliedPosition;
        t.LocalRotation *= _appliedRotation;
        _writtenPosition = t.LocalPosition;
        _writtenRotation = t.LocalRotation;
        _applied = true;
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (CameraShake)base.CloneFor(target);
        copy._shakes.Clear();
        copy._random = new GameRandom(7919);
        copy._applied = false;
        copy._appliedPosition = Vector3.Zero;
        copy._appliedRotation = Quaternion.Identity;
        return copy;
    }

    /// <summary>Smooth noise in -1..1.</summary>
    private static float Noise(float t, float seed) =>
        ((MathF.Sin((t * 6.2831855f) + seed) * 0.6f) + (MathF.Sin((t * 14.137167f) + (seed * 1.7f)) * 0.4f));

    /// <summary>Takes the last offset off again, unless other code has set the pose since.</summary>
    private void Remove()
    {
        if (!_applied || RawGameObject == null)
        {
            return;
        }

        var t = Transform;
        if (t.LocalPosition == _writtenPosition)
        {
            t.LocalPosition -= _appliedPosition;
        }

        if (t.LocalRotation == _writtenRotation)
        {
            t.LocalRotation *= Quaternion.Inverse(_appliedRotation);
        }

        _applied = false;
        _appliedPosition = Vector3.Zero;
        _appliedRotation = Quaternion.Identity;
    }

    private sealed class ShakeInstance(float magnitude, float roughness, float fadeIn, float fadeOut, Vector3 positionInfluence, Vector3 rotationInfluence, float seed)
    {
        public float Magnitude { get; } = magnitude;

        public float Roughness { get; } = roughness;

        public float FadeIn { get; } = fadeIn;

        public float FadeOut { get; } = fadeOut;

        public Vector3 PositionInfluence { get; } = positionInfluence;

        public Vector3 RotationInfluence { get; } = rotationInfluence;

        public float Seed { get; } = seed;

        public float Age { get; set; }

        public float Tick { get; set; }

        /// <summary>0..1: rising over the fade-in, then falling over the fade-out.</summary>
        public float Amplitude()
        {
            if (Age < FadeIn)
            {
                return Age / FadeIn;
            }

            return FadeOut <= 0f ? 0f : Math.Max(0f, 1f - ((Age - FadeIn) / FadeOut));
        }
    }
}
