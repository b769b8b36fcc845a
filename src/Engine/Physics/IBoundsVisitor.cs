namespace Engine;

/// <summary>Receives the items a <see cref="BoundsTree"/> query finds.</summary>
internal interface IBoundsVisitor
{
    /// <summary>
    /// Called for an item whose fattened bounds the query touched. For ray queries the return value is the
    /// new maximum ray parameter (return <paramref name="maxT"/> to keep collecting every hit).
    /// </summary>
    float Visit(int item, float maxT);
}
