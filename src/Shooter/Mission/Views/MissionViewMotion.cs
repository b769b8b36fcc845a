using System.Numerics;
using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>How the in-mission views come in: a short fade of the whole view, and a panel rising into place.</summary>
public static class MissionViewMotion
{
    /// <summary>Fades the view's canvas group from 0 to 1 (real time, ease-out); input is taken from the first frame.</summary>
    public static void FadeIn(GameObject view, float duration = UiLook.Motion)
    {
        if (view.GetComponent<CanvasGroup>() is not { } group || view.World?.Tweens is not { } tweens)
        {
            return;
        }

        tweens.KillTarget(group);
        group.Alpha = 0f;
        group.TweenAlpha(1f, duration).SetEase(Ease.OutQuad);
    }

    /// <summary>Moves a panel up by <paramref name="rise"/> units into its place after <paramref name="delay"/> seconds.</summary>
    public static void RiseIn(GameObject? panel, float rise, float delay = 0f, float duration = UiLook.Motion)
    {
        if (panel?.GetComponent<UiRect>() is not { } rect || panel.World?.Tweens is not { } tweens)
        {
            return;
        }

        tweens.KillTarget(rect);
        var home = rect.AnchoredPosition;
        if (panel.GetComponent<PanelHome>() is { } known)
        {
            home = known.home;
        }
        else
        {
            panel.AddComponent<PanelHome>().home = home;
        }

        rect.AnchoredPosition = home - new Vector2(0, rise);
        rect.TweenAnchoredPosition(home, duration).SetEase(Ease.OutCubic).SetDelay(delay);
    }

    /// <summary>Pops an element from a small scale to full size after <paramref name="delay"/> seconds.</summary>
    public static void PopIn(GameObject? obj, float delay, float duration = 0.3f)
    {
        if (obj?.World?.Tweens is not { } tweens)
        {
            return;
        }

        var t = obj.Transform;
        tweens.KillTarget(t);
        t.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        tweens.Vector3(t, () => t.LocalScale, v => t.LocalScale = v, Vector3.One, duration).SetEase(Ease.OutBack).SetDelay(delay);
    }

    /// <summary>Where a rising panel belongs (kept from its first rise).</summary>
    public sealed class PanelHome : Component
    {
        public Vector2 home;
    }
}
