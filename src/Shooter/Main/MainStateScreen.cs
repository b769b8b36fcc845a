using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// A main state that owns one screen: shows it on enter, hides it on leave, routes the presses the
/// controller forwards by object name and may take the back key first. The screen's own back
/// button ("ScreenBackBtn") acts like the back key.
/// </summary>
public abstract class MainStateScreen : FSMState
{
    public const string SCREEN_BACK_BTN = "ScreenBackBtn";

    internal object? _audioSource;

    internal UiRefs? _uiRefs;

    /// <summary>The back key of the controller, for the screen's own back button.</summary>
    internal OnBackButtonPressed? _onBackButtonPressed;

    /// <summary>The user data the state was last entered with.</summary>
    internal object?[] _userData = [];

    public override void OnEnter(object?[] userData)
    {
        _userData = userData;
        if (_uiRefs != null)
        {
            _uiRefs.isShown = true;
        }
    }

    public override void OnExit()
    {
        if (_uiRefs != null)
        {
            _uiRefs.isShown = false;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>Routes a press by the pressed object's name; unknown names are logged.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData.PointerPress);

    /// <summary>Routes a press on <paramref name="pressed"/> by its name; unknown names are logged.</summary>
    public virtual void OnPointerUp(GameObject? pressed)
    {
        var name = pressed?.Name ?? "";
        if (name == SCREEN_BACK_BTN)
        {
            _onBackButtonPressed?.Invoke();
            return;
        }

        Log.Warning(GetType().Name + ".OnPointerUp: unknown button action '" + name + "'");
    }

    /// <summary>True when the state used the back key itself (closed a panel of its own).</summary>
    public virtual bool OnHandleBackButtonPressed() => false;
}
