namespace KZ.Shooter.Events;

/// <summary>A buy button was pressed: the kind ("energy", "cash", "premium", "package") and the product.</summary>
public sealed class EventBuy : EventDefault
{
    public EventBuy(string type, string iapName, OnChangeStats? onChangeStats)
    {
        Type = type;
        IapName = iapName;
        OnChangeStats = onChangeStats;
    }

    public string Type { get; }

    public string IapName { get; }

    public OnChangeStats? OnChangeStats { get; }
}
