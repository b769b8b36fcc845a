using System.Numerics;
using Engine;
using KZ.Extensions;

namespace KZ.Shooter.Main;

/// <summary>
/// A carousel: shows one of its panels at a time and every few seconds of real time slides the next
/// active one in (from <see cref="ShowDirection"/>) while the shown one slides out (to
/// <see cref="HideDirection"/>). A panel is placed by its anchors in its parent's unit space; the shown
/// placement is the parent's whole area, a hidden one lies one full size beyond a side. Panels that
/// are inactive in the scene are skipped; the owner of the screen turns them on and off.
/// </summary>
public class UiRefsRoundabout : UiRefs
{
    /// <summary>The side a panel enters from or leaves to.</summary>
    public enum MovementDirection
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
    }

    /// <summary>The panels that take turns.</summary>
    public UiRect[] uiElements = [];

    public MovementDirection ShowDirection = MovementDirection.Top;

    public Ease ShowEaseType = Ease.OutBounce;

    public MovementDirection HideDirection = MovementDirection.Right;

    public Ease HideEaseType = Ease.InQuad;

    /// <summary>The panel shown now; −1 before the first swap.</summary>
    internal int _currentIndex = -1;

    /// <summary>Seconds each panel stays.</summary>
    internal float _swapDelay = 5f;

    /// <summary>Seconds left until the next swap.</summary>
    internal float _swapTimer;

    /// <summary>Seconds of both slides.</summary>
    internal float _animationDuration = 1f;

    /// <summary>The panel shown now, −1 before the first swap.</summary>
    public int currentIndex => _currentIndex;

    /// <summary>The parent's whole area: (x, y, width, height) in its unit space.</summary>
    public static readonly Rect Shown = new(0f, 0f, 1f, 1f);

    /// <summary>One full parent size beyond the side of <paramref name="direction"/>.</summary>
    public static Rect Hidden(MovementDirection direction) => direction switch
    {
        MovementDirection.Top => new Rect(0f, 1f, 1f, 1f),
        MovementDirection.Right => new Rect(1f, 0f, 1f, 1f),
        MovementDirection.Bottom => new Rect(0f, -1f, 1f, 1f),
        _ => new Rect(-1f, 0f, 1f, 1f),
    };

    protected override void Update()
    {
        base.Update();
        _swapTimer -= Time.UnscaledDeltaTime;
        if (_swapTimer > 0f)
        {
            return;
        }

        _swapTimer = _swapDelay;
        int n = uiElements.Length;
        int next = _currentIndex;
        for (int i = 0; i < n; i++)
        {
            int candidate = (_currentIndex + i + 1) % n;
            if (candidate >= 0 && uiElements[candidate] is { } panel && panel.GameObject.ActiveInHierarchy)
            {
                next = candidate;
                break;
            }
        }

        if (next == _currentIndex || next < 0)
        {
            return;
        }

        if (_currentIndex < 0)
        {
            for (int i = 0; i < n; i++)
            {
                if (i != next && uiElements[i] != null)
                {
                    Place(uiElements[i], Hidden(ShowDirection));
                }
            }
        }
        else if (uiElements[_currentIndex] is { } current)
        {
            Slide(current, Hidden(HideDirection), HideEaseType);
            current.Transform.SetAsFirstSibling();
        }

        _currentIndex = next;
        var shown = uiElements[next];
        Place(shown, Hidden(ShowDirection));
        Slide(shown, Shown, ShowEaseType);
    }

    private static void Place(UiRect rect, Rect anchors)
    {
        rect.GameObject.World?.Tweens.KillTarget(rect);
        rect.SetAnchorsFromRect(anchors);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    private void Slide(UiRect rect, Rect anchors, Ease ease)
    {
        rect.GameObject.World?.Tweens.KillTarget(rect);
        rect.anchorsTo(_animationDuration, new Vector4(anchors.X, anchors.Y, anchors.X + anchors.Width, anchors.Y + anchors.Height), false, 0f, ease);
    }
}
