/*
 * Extension methods that start tweens on UI components. Each one gets a tween runner from Runner
 * and hands it the component as target, a getter, a setter, the end value and the duration. Getter
 * and setter read and write the live component, so tweens that write the same property compete,
 * while those on separate properties can run together. The label tween reads a negative count as
 * all characters and caps larger ones: with 40 characters, both -1 and 100 read as 40.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of UI values, started on the element's world (or the current world). Each tween's target is
/// the component, so <c>world.Tweens.KillTarget(component)</c> stops them; real time by default like all tweens.
/// </summary>
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this UiRect rect, Vector2 end, float duration) =>
        Runner(rect).Vector2(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    /// <summary>
    /// The setter reads the current position again and replaces X only, so Y keeps whatever another
    /// tween or caller gave it. At (10, 20) a step to 15 writes (15, 20).
    /// </summary>
    public static ValueTween<float> TweenAnchoredX(this UiRect rect, float end, float duration) =>
        Runner(rect).Float(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, end, duration);

    /// <summary>
    /// Mirror of the X version: X is read afresh on each write, which lets separate X and Y tweens
    /// run on one rect.
    /// </summary>
    public static ValueTween<float> TweenAnchoredY(this UiRect rect, float end, float duration) =>
        Runner(rect).Float(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, end, duration);

    public static ValueTween<Vector2> TweenAnchorMin(this UiRect rect, Vector2 end, float duration) =>
        Runner(rect).Vector2(rect, () => rect.AnchorMin, v => rect.AnchorMin = v, end, duration);

    public static ValueTween<Vector2> TweenAnchorMax(this UiRect rect, Vector2 end, float duration) =>
        Runner(rect).Vector2(rect, () => rect.AnchorMax, v => rect.AnchorMax = v, end, duration);

    /// <summary>Both anchors in one tween (x, y = minimum; z, w = maximum).</summary>
    public static ValueTween<Vector4> TweenAnchors(this UiRect rect, Vector2 endMin, Vector2 endMax, float duration) =>
        Runner(rect).Vector4(
            rect,
            () => new Vector4(rect.AnchorMin.X, rect.AnchorMin.Y, rect.AnchorMax.X, rect.AnchorMax.Y),
            v =>
            {
                rect.AnchorMin = new Vector2(v.X, v.Y);
                rect.AnchorMax = new Vector2(v.Z, v.W);
            },
            new Vector4(endMin.X, endMin.Y, endMax.X, endMax.Y),
            duration);

    public static ValueTween<Vector2> TweenSizeDelta(this UiRect rect, Vector2 end, float duration) =>
        Runner(rect).Vector2(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration);

    /// <summary>
    /// Goes through the rect's transform, and writes the whole vector, so an end value with a
    /// different Z changes Z as well.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this UiRect rect, Vector3 end, float duration) =>
        Runner(rect).Vector3(rect, () => rect.Transform.LocalScale, v => rect.Transform.LocalScale = v, end, duration);

    /// <summary>
    /// Only A is replaced in the colour read at that moment, so red, green and blue set meanwhile
    /// survive. TweenColor writes all of the colour, alpha included, and would fight with this one.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Runner(graphic).Float(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, end, duration);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Runner(graphic).Color(graphic, () => graphic.Color, v => graphic.Color = v, end, duration);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Runner(group).Float(group, () => group.Alpha, v => group.Alpha = v, end, duration);

    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Runner(image).Float(image, () => image.FillAmount, v => image.FillAmount = v, end, duration);

    /// <summary>Typewriter: the visible-character count runs to <paramref name="end"/> (use <see cref="Label.CharacterCount"/> for all).</summary>
    public static ValueTween<int> TweenVisibleCharacters(this Label label, int end, float duration) =>
        Runner(label).Int(
            label,
            () => label.VisibleCharacters < 0 ? label.CharacterCount : Math.Min(label.VisibleCharacters, label.CharacterCount),
            v => label.VisibleCharacters = v,
            end,
            duration);

    /// <summary>
    /// The component's own world comes first, and the current world serves a component with no game
    /// object or world. With neither, the tween method throws at the call instead of returning a
    /// tween.
    /// </summary>
    private static TweenRunner Runner(Component c) =>
        (c.RawGameObject?.World ?? World.Current ?? throw new InvalidOperationException("UI tweens need a world")).Tweens;
}
