namespace KZ.Shooter.Config;

/// <summary>A cash store product.</summary>
public sealed class IapsCash
{
    public string? name { get; set; }

    public int amount { get; set; }

    public float cost { get; set; }
}
