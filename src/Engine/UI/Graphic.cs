namespace Engine;

/// <summary>A drawable UI element: an <see cref="Image"/> or a <see cref="Label"/>. Needs a <see cref="UiRect"/> on its object (added when missing).</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's own colour (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false, ray casts pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by a button that targets this graphic (white when none does).</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public UiRect RectTransform => GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<UiRect>() == null)
        {
            GameObject.AddComponent<UiRect>();
        }
    }
}
