namespace KZ.Shooter.Config;

/// <summary>One price term of a performance offer.</summary>
public sealed class Term
{
    public int percentOff { get; set; }

    public int costNew { get; set; }
}
