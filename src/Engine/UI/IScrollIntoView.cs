namespace Engine;

/// <summary>
/// A scrolling list that can bring one of its children into view the way a player's scrolling would.
/// The scripted driver asks it when a press looks for an object that lies inside the list but out of
/// sight, then waits for the object to come to rest.
/// </summary>
public interface IScrollIntoView
{
    /// <summary>
    /// Starts moving the list so that <paramref name="child"/> (one of its elements or something inside
    /// one) comes into view; true when the list is moving there now, false when it cannot or need not.
    /// </summary>
    bool ScrollIntoView(GameObject child);
}
