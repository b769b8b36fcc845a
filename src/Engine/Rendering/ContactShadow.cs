namespace Engine;

/// <summary>
/// A soft round shadow on the ground under its object (characters, props): a dark disc of
/// <see cref="Radius"/> at the object's position, lying flat at <see cref="GroundHeight"/> (world y).
/// Drawn while the quality level's shadows are on.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>World height of the ground the shadow lies on (it is drawn a few centimetres above, over paving and kerbs).</summary>
    public float GroundHeight { get; set; }
}
