using System.Numerics;
using System.Reflection;
using Engine;

namespace KZ.Extensions;

/// <summary>
/// One-call tweens for UI and transforms. Each starts one tween with (duration, end value, relative
/// flag, delay[, ease, repetitions]) on the target's world and returns it (null, logged, for a target
/// that cannot be tweened). Real time, like every tween.
/// </summary>
public static class KzTweenExtensions
{
    public static Tween alphaTo(this Graphic graphic, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(graphic.TweenAlpha(endValue, duration), relative, delay, ease);

    public static Tween alphaTo(this CanvasGroup group, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(group.TweenAlpha(endValue, duration), relative, delay, ease);

    /// <summary>From <paramref name="startValue"/> (or current + it, when relative) to the current alpha.</summary>
    public static Tween alphaFrom(this Graphic graphic, float duration, float startValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear)
    {
        float current = graphic.Color.A;
        var from = relative ? current + startValue : startValue;
        graphic.SetAlpha(from);
        return Setup(graphic.TweenAlpha(current, duration).From(from), false, delay, ease);
    }

    /// <summary>From <paramref name="startValue"/> (or current + it, when relative) to the current alpha.</summary>
    public static Tween alphaFrom(this CanvasGroup group, float duration, float startValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear)
    {
        float current = group.Alpha;
        var from = relative ? current + startValue : startValue;
        group.Alpha = from;
        return Setup(group.TweenAlpha(current, duration).From(from), false, delay, ease);
    }

    public static Tween redTo(this Graphic graphic, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(Runner(graphic).Float(graphic, () => graphic.Color.R, v => graphic.SetRed(v), endValue, duration), relative, delay, ease);

    public static Tween greenTo(this Graphic graphic, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(Runner(graphic).Float(graphic, () => graphic.Color.G, v => graphic.SetGreen(v), endValue, duration), relative, delay, ease);

    public static Tween blueTo(this Graphic graphic, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(Runner(graphic).Float(graphic, () => graphic.Color.B, v => graphic.SetBlue(v), endValue, duration), relative, delay, ease);

    public static Tween anchoredPositionTo(this UiRect rect, float duration, Vector2 endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(rect.TweenAnchoredPosition(endValue, duration), relative, delay, ease);

    /// <summary>The anchored x position.</summary>
    public static Tween XTo(this UiRect rect, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(rect.TweenAnchoredX(endValue, duration), relative, delay, ease);

    /// <summary>The anchored y position.</summary>
    public static Tween YTo(this UiRect rect, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(rect.TweenAnchoredY(endValue, duration), relative, delay, ease);

    /// <summary>Both anchors: (minimum x, minimum y, maximum x, maximum y).</summary>
    public static Tween anchorsTo(this UiRect rect, float duration, Vector4 endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(rect.TweenAnchors(new Vector2(endValue.X, endValue.Y), new Vector2(endValue.Z, endValue.W), duration), relative, delay, ease);

    /// <summary>A named public int property or field of <paramref name="target"/>; null (logged) when there is none.</summary>
    public static Tween? intTo(this object target, string propertyName, float duration, int endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear)
    {
        if (!TryAccess<int>(target, propertyName, out var get, out var set))
        {
            return null;
        }

        return Setup(RunnerFor(target).Int(target, get, set, endValue, duration), relative, delay, ease);
    }

    /// <summary>A named public float property or field of <paramref name="target"/>; null (logged) when there is none.</summary>
    public static Tween? floatTo(this object target, string propertyName, float duration, float endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear)
    {
        if (!TryAccess<float>(target, propertyName, out var get, out var set))
        {
            return null;
        }

        return Setup(RunnerFor(target).Float(target, get, set, endValue, duration), relative, delay, ease);
    }

    /// <summary>Scales to <paramref name="endValue"/> and back, <paramref name="repetitions"/> times (bounce ease on the way out).</summary>
    public static Tween bounce(this Transform transform, float duration, Vector3 endValue, bool relative = false, float delay = 0f, Ease ease = Ease.OutBounce, int repetitions = 1) =>
        Setup(ScaleTween(transform, endValue, duration), relative, delay, ease).SetLoops(2 * repetitions, LoopType.PingPong);

    /// <summary>Scales to <paramref name="endValue"/> and back smoothly, <paramref name="repetitions"/> times (−1: for ever).</summary>
    public static Tween pulsate(this Transform transform, float duration, Vector3 endValue, bool relative = false, float delay = 0f, Ease ease = Ease.InOutSine, int repetitions = -1) =>
        Setup(ScaleTween(transform, endValue, duration), relative, delay, ease).SetLoops(repetitions < 0 ? -1 : 2 * repetitions, LoopType.PingPong);

    /// <summary>The local Euler angles, interpolated per axis (so 0 → 360 turns a full circle).</summary>
    public static Tween localEulerAnglesTo(this Transform transform, float duration, Vector3 endValue, bool relative = false, float delay = 0f, Ease ease = Ease.Linear) =>
        Setup(EulerTween(transform, endValue, duration), relative, delay, ease);

    /// <summary>The local Euler angles to <paramref name="endValue"/> and back, <paramref name="repetitions"/> times (−1: for ever).</summary>
    public static Tween localEulerAnglesPingPong(this Transform transform, float duration, Vector3 endValue, bool relative = false, float delay = 0f, Ease ease = Ease.InOutSine, int repetitions = -1) =>
        Setup(EulerTween(transform, endValue, duration), relative, delay, ease).SetLoops(repetitions < 0 ? -1 : 2 * repetitions, LoopType.PingPong);

    private static Tween Setup(Tween tween, bool relative, float delay, Ease ease)
    {
        tween.SetRelative(relative).SetEase(ease);
        if (delay > 0f)
        {
            tween.SetDelay(delay);
        }

        return tween;
    }

    private static ValueTween<Vector3> ScaleTween(Transform t, Vector3 end, float duration) =>
        Runner(t.GameObject).Vector3(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    private static ValueTween<Vector3> EulerTween(Transform t, Vector3 end, float duration) =>
        Runner(t.GameObject).Vector3(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, end, duration);

    private static TweenRunner Runner(Engine.Component c) => Runner(c.GameObject);

    private static TweenRunner Runner(GameObject obj) =>
        (obj.World ?? World.Current ?? throw new InvalidOperationException("tweens need a world")).Tweens;

    private static TweenRunner RunnerFor(object target) => target switch
    {
        GameObject obj => Runner(obj),
        KZ.Shooter.UiRefs view => Runner(view.sceneObjectOfMe),
        Transform t => Runner(t.GameObject),
        Engine.Component c => Runner(c.GameObject),
        _ => World.Current?.Tweens ?? throw new InvalidOperationException("tweens need a world"),
    };

    private static bool TryAccess<T>(object target, string name, out Func<T> get, out Action<T> set)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = target.GetType();
        if (type.GetProperty(name, flags) is { CanRead: true, CanWrite: true } p && p.PropertyType == typeof(T))
        {
            get = () => (T)p.GetValue(target)!;
            set = v => p.SetValue(target, v);
            return true;
        }

        if (type.GetField(name, flags) is { IsInitOnly: false } f && f.FieldType == typeof(T))
        {
            get = () => (T)f.GetValue(target)!;
            set = v => f.SetValue(target, v);
            return true;
        }

        Log.Warning($"KzTweenExtensions: {type.Name} has no public {typeof(T).Name} '{name}' to tween");
        get = () => default!;
        set = _ => { };
        return false;
    }
}
