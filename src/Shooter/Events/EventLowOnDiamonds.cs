namespace KZ.Shooter.Events;

/// <summary>Spending premium currency left the player low on it.</summary>
public sealed class EventLowOnDiamonds : EventDefault
{
    public EventLowOnDiamonds(int diamondsLeft, int diamondsSpent)
    {
        DiamondsLeft = diamondsLeft;
        DiamondsSpent = diamondsSpent;
    }

    public int DiamondsLeft { get; }

    public int DiamondsSpent { get; }
}
