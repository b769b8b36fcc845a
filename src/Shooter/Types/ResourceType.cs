namespace KZ.Shooter;

/// <summary>The three currencies.</summary>
public enum ResourceType
{
    Cash = 0,
    Premium = 1,
    Energy = 2,
}
