using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Hover and press feedback of a menu button: it grows a little under the pointer and sinks while
/// held, easing there in about <see cref="UiLook.HoverDuration"/> seconds of real time.
/// </summary>
public sealed class UiButtonMotion : Behaviour
{
    private Button? _button;

    protected override void Awake() => _button = GameObject.GetComponent<Button>();

    protected override void Update()
    {
        _button ??= GameObject.GetComponent<Button>();
        if (_button == null)
        {
            return;
        }

        float target = !_button.IsInteractable() ? 1f
            : _button.IsPressed && _button.IsHighlighted ? 0.96f
            : _button.IsHighlighted ? UiLook.HoverScale
            : 1f;
        var t = Transform;
        float current = t.LocalScale.X;
        if (MathF.Abs(current - target) < 0.0005f)
        {
            if (current != target)
            {
                t.LocalScale = new Vector3(target, target, 1f);
            }

            return;
        }

        // Exponential ease-out: about 95 % of the way in the hover duration.
        float k = 1f - MathF.Exp(-3f * Time.UnscaledDeltaTime / UiLook.HoverDuration);
        float s = current + ((target - current) * k);
        t.LocalScale = new Vector3(s, s, 1f);
    }
}
