namespace KZ.Shooter;

/// <summary>A list of medal states or amounts.</summary>
public sealed class ListInt : List<int>
{
}
