namespace Engine;

/// <summary>
/// A clickable element: tints its target graphic by state (normal, highlighted under the pointer,
/// pressed, disabled) and calls <see cref="OnClick"/> when a press is released over it.
/// A button is not interactable when <see cref="Interactable"/> is off or a canvas group above it says so.
/// </summary>
public sealed class Button : Behaviour
{
    private UiEvent _onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the tint; by default the graphic on the button's object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public UiEvent OnClick => _onClick;

    /// <summary>The pointer is over the button (set by the UI system).</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>A press on the button is being held (set by the UI system).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public ButtonState State =>
        !IsInteractable() ? ButtonState.Disabled
        : IsPressed && IsHighlighted ? ButtonState.Pressed
        : IsHighlighted || IsPressed ? ButtonState.Highlighted
        : ButtonState.Normal;

    public Color CurrentTint => State switch
    {
        ButtonState.Highlighted => Colors.Highlighted,
        ButtonState.Pressed => Colors.Pressed,
        ButtonState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    };

    /// <summary>The graphic tinted: <see cref="TargetGraphic"/> or the graphic on this object.</summary>
    public Graphic? EffectiveTarget => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    /// <summary>Clicks the button from code (does nothing when it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            _onClick.Invoke();
        }
    }

    /// <summary>Writes the state's tint onto the target graphic (the UI system does this every frame).</summary>
    public void ApplyTint()
    {
        var g = EffectiveTarget;
        if (g != null)
        {
            g.TintColor = CurrentTint;
        }
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<UiRect>() == null)
        {
            GameObject.AddComponent<UiRect>();
        }
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var c = (Button)base.CloneFor(target);
        c._onClick = _onClick.Copy();
        c.IsHighlighted = false;
        c.IsPressed = false;
        return c;
    }
}
