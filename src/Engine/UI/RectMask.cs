namespace Engine;

/// <summary>
/// Clips everything below its object to its rectangle (axis-aligned bounds): drawing and pointer hits
/// outside are cut away. Put it on a scroll rectangle's viewport.
/// </summary>
public sealed class RectMask : Behaviour
{
    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<UiRect>() == null)
        {
            GameObject.AddComponent<UiRect>();
        }
    }
}
