namespace KZ.Shooter.Config;

/// <summary>A weapon offer after a mission, priced by finishing time.</summary>
public sealed class OfferPerformance
{
    public string? weapon { get; set; }

    public string? costType { get; set; }

    public int costOld { get; set; }

    public List<Term>? terms { get; set; }
}
