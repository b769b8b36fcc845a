using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal slider: its object's rectangle is the track, pressed or dragged along its width to pick a
/// value between <see cref="MinValue"/> and <see cref="MaxValue"/> (in steps of <see cref="Step"/> when
/// above 0). <see cref="FillRect"/> is stretched from the left edge to the value and
/// <see cref="HandleRect"/> anchored at it. While the pointer holds it <see cref="OnValueChanged"/> is
/// called at every change; on release <see cref="OnValueCommitted"/> is called once when the value
/// differs from the one at the press, so that a setting is stored once per gesture. The UI system
/// routes the pointer to it; a press anywhere on the track (or its children) takes it.
/// </summary>
public sealed class Slider : Behaviour
{
    private UiEvent<float> _onValueChanged = new();
    private UiEvent<float> _onValueCommitted = new();
    private float _value;
    private float _valueAtPress;
    private bool _held;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Values are multiples of this above <see cref="MinValue"/>; 0 for any value.</summary>
    public float Step { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the track's left edge to the value (its x anchors are set).</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Anchored at the value along the track.</summary>
    public UiRect? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged => _onValueChanged;

    public UiEvent<float> OnValueCommitted => _onValueCommitted;

    /// <summary>The pointer is holding the slider.</summary>
    public bool IsHeld => _held;

    /// <summary>The value, kept within the range and on its steps; setting it moves fill and handle without calling back.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Snap(value);
            Place();
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Interactable, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>A press at a screen point: the value jumps there.</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        _held = true;
        _valueAtPress = _value;
        MoveTo(screenPoint);
    }

    /// <summary>The held pointer at a screen point.</summary>
    public void PointerDrag(Vector2 screenPoint)
    {
        if (_held)
        {
            MoveTo(screenPoint);
        }
    }

    /// <summary>The release: commits the value when it changed since the press.</summary>
    public void PointerUp()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        if (_value != _valueAtPress)
        {
            _onValueCommitted.Invoke(_value);
        }
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var c = (Slider)base.CloneFor(target);
        c._onValueChanged = _onValueChanged.Copy();
        c._onValueCommitted = _onValueCommitted.Copy();
        c._held = false;
        return c;
    }

    private void MoveTo(Vector2 screenPoint)
    {
        var track = GameObject.GetComponent<UiRect>();
        if (track == null || !track.ScreenPointToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = track.Rect;
        float t = rect.Width > 0f ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        float v = Snap(MinValue + (t * (MaxValue - MinValue)));
        if (v == _value)
        {
            return;
        }

        _value = v;
        Place();
        _onValueChanged.Invoke(_value);
    }

    private float Snap(float v)
    {
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        if (!float.IsFinite(v))
        {
            v = lo;
        }

        v = Math.Clamp(v, lo, hi);
        if (Step > 0f)
        {
            v = Math.Clamp(MinValue + (MathF.Round((v - MinValue) / Step) * Step), lo, hi);
        }

        return v;
    }

    private void Place()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }

        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }
}
