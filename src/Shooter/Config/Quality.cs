namespace KZ.Shooter.Config;

/// <summary>One engine quality level.</summary>
public sealed class Quality
{
    public float resolution { get; set; }
}
