namespace KZ.Shooter.Config;

/// <summary>One engine quality level.</summary>
public sealed class Quality
{
    /// <summary>Name of the engine quality level ("Low", "Medium", "High"), for the settings and the player record.</summary>
    public string? name { get; set; }

    /// <summary>Render-size factor.</summary>
    public float resolution { get; set; }
}
