namespace Engine;

/// <summary>A UI ray cast hit: the graphic hit and its object, its canvas and its place in the draw order.</summary>
public readonly record struct UiRaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, int Depth)
{
    public bool IsValid => GameObject != null;

    /// <summary>The nearest button on the hit object or above it, if any.</summary>
    public Button? Button => GameObject?.GetComponentInParent<Button>();

    /// <summary>True when the hit belongs to a button that does not accept input now.</summary>
    public bool IsNonInteractableButton => Button is { } b && !b.IsInteractable();

    /// <summary>False when a canvas group above the hit turns interaction off.</summary>
    public bool IsInteractable => GameObject != null && CanvasGroup.AllowsInteraction(GameObject);
}
