using System.Numerics;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// What every modal dialog shares: a window that slides in from below while it fades in, a dimmer
/// behind it that swallows input, show and hide sounds, and a completion hook that runs once after
/// the dialog has slid out.
/// </summary>
public abstract class UiRefsDialogBase : UiRefs
{
    /// <summary>How far the window slides, in canvas units.</summary>
    public const float SLIDE = 70f;

    /// <summary>The window that slides (needs a canvas group).</summary>
    public GameObject? DialogWindowCtn;

    /// <summary>The dimmer behind the window; when null the image on the dialog's own object is used.</summary>
    public Image? BgOverlayImg;

    public string? AudioDialogShow = UiSounds.DialogShow;

    public string? AudioDialogHide = UiSounds.DialogHide;

    /// <summary>Seconds of the slide; near zero until <see cref="Init"/>.</summary>
    internal float _animationDuration = 0.0001f;

    internal object? _audioSource;

    internal Vector2 _initialWindowPos;

    /// <summary>Runs once after the next hide has finished, then is forgotten.</summary>
    internal Action? _onHideDialogComplete;

    private bool _initialWindowPosKnown;

    /// <summary>The dimmer's own alpha, read on the first show.</summary>
    private float? _dimmerAlpha;

    /// <summary>The last request: shown (true) or hidden; a slide-out that finishes after a new show does nothing.</summary>
    private bool _wantShown;

    /// <summary>Runs once when the next slide-in has finished.</summary>
    protected Action? _onShowDialogComplete;

    /// <summary>The tween tag of the show slide.</summary>
    protected virtual string ShowTag => "dialog";

    /// <summary>The tween tag of the hide slide.</summary>
    protected virtual string HideTag => ShowTag;

    /// <summary>The slide's duration; dialogs with a fixed timing override it.</summary>
    protected virtual float Duration => _animationDuration;

    public virtual void Init(float animationDuration, object? audioSource)
    {
        _animationDuration = animationDuration;
        _audioSource = audioSource;
        RememberWindowPos();
    }

    /// <summary>Shows when hidden, hides when shown.</summary>
    public void Toggle() => isShown = !isShown;

    public override void OnShowMe()
    {
        RememberWindowPos();
        _wantShown = true;
        var obj = sceneObjectOfMe;
        obj.SetActive(true);
        SetDimmer(true);
        ResetWindowPos();
        var done = _onShowDialogComplete;
        _onShowDialogComplete = null;
        Util.AnimateShowVertically(DialogWindowCtn, ShowTag, SLIDE, Duration, done);
        UiSounds.Play(AudioDialogShow);
    }

    public override void OnHideMe()
    {
        _wantShown = false;
        SetDimmer(false);
        Util.AnimateHideVertically(DialogWindowCtn, HideTag, SLIDE, Duration, OnHideFinished);
        UiSounds.Play(AudioDialogHide);
        if (DialogWindowCtn?.GetComponent<CanvasGroup>() == null)
        {
            OnHideFinished();
        }
    }

    /// <summary>The window's rest position (the welcome dialog rests at the origin).</summary>
    protected virtual Vector2 RestPosition => _initialWindowPos;

    private void OnHideFinished()
    {
        if (_wantShown)
        {
            // Shown again while sliding out: stay.
            return;
        }

        ResetWindowPos();
        sceneObjectOfMe.SetActive(false);
        var done = _onHideDialogComplete;
        _onHideDialogComplete = null;
        done?.Invoke();
    }

    private void SetDimmer(bool on)
    {
        var dimmer = BgOverlayImg ?? RawGameObject?.GetComponent<Image>();
        if (dimmer == null)
        {
            return;
        }

        dimmer.Enabled = on;
        _dimmerAlpha ??= dimmer.Alpha;
        var tweens = RawGameObject?.World?.Tweens;
        if (!on || tweens == null)
        {
            return;
        }

        // The dimmer fades in with the window; it swallows input from the first frame.
        tweens.KillTarget(dimmer);
        dimmer.Alpha = 0f;
        dimmer.TweenAlpha(_dimmerAlpha.Value, Duration).SetEase(Ease.OutQuad);
    }

    private void RememberWindowPos()
    {
        if (_initialWindowPosKnown || DialogWindowCtn?.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        _initialWindowPosKnown = true;
        _initialWindowPos = rect.AnchoredPosition;
    }

    private void ResetWindowPos()
    {
        if (DialogWindowCtn?.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = RestPosition;
        }
    }
}
