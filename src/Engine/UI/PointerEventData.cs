using System.Numerics;

namespace Engine;

/// <summary>
/// What a pointer event handler learns: where the pointer is, which object it pressed
/// (<see cref="PointerPress"/>: the object with the trigger or button that took the press) and what
/// its ray hits now (<see cref="PointerCurrentRaycast"/>: the graphic under it).
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    /// <summary>Pointer position in screen pixels (bottom-left origin).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (the nearest one with a trigger or button).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object a drag is delivered to.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the one that got PointerEnter).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The graphic hit when the press began.</summary>
    public UiRaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The graphic hit now.</summary>
    public UiRaycastResult PointerCurrentRaycast { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A click follows the release when it ends over the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Scroll wheel movement this frame.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Set by a handler to stop further routing of this event (nothing in the engine needs it yet).</summary>
    public bool Used { get; set; }

    /// <summary>The name of the object that received the press; empty when none.</summary>
    public string PressedName => PointerPress?.Name ?? string.Empty;

    /// <summary>A copy for handlers that keep the record.</summary>
    public PointerEventData Clone() => (PointerEventData)MemberwiseClone();
}
