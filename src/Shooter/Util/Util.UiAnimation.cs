using System.Globalization;
using System.Numerics;
using Engine;

namespace KZ;

public static partial class Util
{
    /// <summary>
    /// Fades the container in (its canvas group's alpha 0 → 1) while it slides up by
    /// <paramref name="posDelta"/> into place. Running tweens with the tag are replaced; a missing tag
    /// is made up. Returns the tag.
    /// </summary>
    public static string? AnimateShowVertically(GameObject? container, string? tag, float posDelta, float duration, Action? onComplete = null)
    {
        if (container?.GetComponent<CanvasGroup>() is not { } group)
        {
            Log.Warning("Container is null or has no canvas group!");
            return tag;
        }

        tag = string.IsNullOrEmpty(tag) ? MakeTweenTag("show_vertically_") : tag;
        if (TweensOf(container) is not { } tweens)
        {
            return tag;
        }

        tweens.Kill(tag);
        group.Alpha = 0f;
        var fade = group.TweenAlpha(1f, duration).SetTag(tag);
        if (container.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition -= new Vector2(0f, posDelta);
            rect.TweenAnchoredY(posDelta, duration).SetRelative().SetTag(tag).OnComplete(onComplete);
        }
        else
        {
            fade.OnComplete(onComplete);
        }

        return tag;
    }

    /// <summary>Fades the container out (alpha 1 → 0) while it slides down by <paramref name="posDelta"/>. Returns the tag.</summary>
    public static string? AnimateHideVertically(GameObject? container, string? tag, float posDelta, float duration, Action? onComplete = null)
    {
        if (container?.GetComponent<CanvasGroup>() is not { } group)
        {
            Log.Warning("Container is null or has no canvas group!");
            return tag;
        }

        tag = string.IsNullOrEmpty(tag) ? MakeTweenTag("hide_vertically_") : tag;
        if (TweensOf(container) is not { } tweens)
        {
            return tag;
        }

        tweens.Kill(tag);
        group.Alpha = 1f;
        var fade = group.TweenAlpha(0f, duration).SetTag(tag);
        if (container.GetComponent<UiRect>() is { } rect)
        {
            rect.TweenAnchoredY(-posDelta, duration).SetRelative().SetTag(tag).OnComplete(onComplete);
        }
        else
        {
            fade.OnComplete(onComplete);
        }

        return tag;
    }

    /// <summary>
    /// Pulses the container's scale from 1 to <paramref name="scale"/> and back, <paramref name="repetitions"/>
    /// times (circular ease-out), after <paramref name="delay"/> seconds. Returns the tag.
    /// </summary>
    public static string? AnimateScalePingPong(GameObject? container, string? tag, float scale, float duration, int repetitions, Action? onComplete = null, float delay = 0f)
    {
        if (container == null)
        {
            Log.Warning("Container is null!");
            return tag;
        }

        tag = string.IsNullOrEmpty(tag) ? MakeTweenTag("scale_pingpong_") : tag;
        if (TweensOf(container) is not { } tweens)
        {
            return tag;
        }

        tweens.Kill(tag);
        var t = container.Transform;
        t.LocalScale = Vector3.One;
        var tween = tweens.Vector3(t, () => t.LocalScale, v => t.LocalScale = v, new Vector3(scale), duration)
            .SetLoops(2 * repetitions, LoopType.PingPong)
            .SetEase(Ease.OutCirc)
            .SetTag(tag)
            .OnComplete(onComplete);
        if (delay > 0.001f)
        {
            tween.SetDelay(delay);
        }

        return tag;
    }

    /// <summary>Deactivates the object and makes its image fully transparent.</summary>
    public static void DisableAndHideImage(GameObject? obj)
    {
        if (obj == null)
        {
            Log.Warning("Util.DisableAndHideImage: object is null");
            return;
        }

        obj.SetActive(false);
        if (ImageOf(obj, "DisableAndHideImage") is { } image)
        {
            TweensOf(obj)?.KillTarget(image);
            image.Alpha = 0f;
        }
    }

    /// <summary>Activates the object and fades its image in over <paramref name="duration"/> after <paramref name="delay"/> (at once without a duration).</summary>
    public static void EnableAndShowImage(GameObject? obj, float duration, float delay = 0f)
    {
        if (obj == null)
        {
            Log.Warning("Util.EnableAndShowImage: object is null");
            return;
        }

        obj.SetActive(true);
        if (ImageOf(obj, "EnableAndShowImage") is not { } image)
        {
            return;
        }

        TweensOf(obj)?.KillTarget(image);
        if (duration <= float.Epsilon)
        {
            image.Alpha = 1f;
            return;
        }

        image.TweenAlpha(1f, duration).SetDelay(delay);
    }

    /// <summary>Hides the image at once, then fades it in.</summary>
    public static void HideAndThenShowImageSlowly(GameObject? obj, float duration, float delay = 0f)
    {
        DisableAndHideImage(obj);
        EnableAndShowImage(obj, duration, delay);
    }

    /// <summary>Activates the object with its image fully visible and fades it out over <paramref name="duration"/> after <paramref name="delay"/>.</summary>
    public static void ShowThenHideImageSlowly(GameObject? obj, float duration, float delay = 0f)
    {
        if (obj == null)
        {
            Log.Warning("Util.ShowThenHideImageSlowly: object is null");
            return;
        }

        obj.SetActive(true);
        if (ImageOf(obj, "ShowThenHideImageSlowly") is not { } image)
        {
            return;
        }

        TweensOf(obj)?.KillTarget(image);
        image.Alpha = 1f;
        if (duration > float.Epsilon)
        {
            image.TweenAlpha(0f, duration).SetDelay(delay);
        }
    }

    /// <summary>Typewriter effect: shows <paramref name="startChars"/> characters, then reveals the rest over <paramref name="duration"/>.</summary>
    public static void ShowTextAnimated(Label? label, float duration, float delay = 0f, int startChars = 0)
    {
        if (label == null)
        {
            Log.Warning("Util.ShowTextAnimated: label is null");
            return;
        }

        var tweens = TweensOf(label.GameObject);
        tweens?.KillTarget(label);
        if (duration <= float.Epsilon || tweens == null)
        {
            label.VisibleCharacters = -1;
            return;
        }

        label.VisibleCharacters = Math.Clamp(startChars, 0, label.CharacterCount);
        label.TweenVisibleCharacters(label.CharacterCount, duration).SetDelay(delay);
    }

    /// <summary>A unique tween tag: prefix, the current UTC date-time, "_" and six random characters.</summary>
    internal static string MakeTweenTag(string prefix) =>
        prefix + Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "_" + GetRandomString(6);

    /// <summary>The tweens of the object's world; null (logged) for an object outside any world.</summary>
    private static TweenRunner? TweensOf(GameObject obj)
    {
        var tweens = obj.World?.Tweens ?? World.Current?.Tweens;
        if (tweens == null)
        {
            Log.Warning("Util: '" + obj.Name + "' is in no world -> not animated");
        }

        return tweens;
    }

    private static Image? ImageOf(GameObject obj, string caller)
    {
        var image = obj.GetComponent<Image>();
        if (image == null)
        {
            Log.Warning("Util." + caller + ": '" + obj.Name + "' has no image");
        }

        return image;
    }
}
