namespace KZ.Shooter;

/// <summary>A closed range of floats.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public float Clamp(float v) => v < min ? min : v > max ? max : v;
}
