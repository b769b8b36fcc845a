namespace Engine;

/// <summary>
/// A light. The first enabled directional light of the world is the key light (the sun); point lights
/// add local warmth (street lamps, muzzle flashes), a few of them per frame, nearest to the camera first.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;
}
