/*
 * Steps through a list of screens as a small per-update state machine. Init and InitDelegates must
 * supply the screens and the callback before updates run, and OnEnter rewinds both counters.
 * OnUpdate then swaps one screen for the next whenever the frame counter runs out, and OnExit
 * takes the loading view down.
 */
namespace KZ.Shooter.Main;

/// <summary>
/// Shows each menu screen once for two frames behind the loading view, so that its first display
/// cost is paid before the player sees it, then reports that preparations are finished.
/// </summary>
public class MainStatePrepare : FSMState
{
    public const int FRAMES_PER_CONTAINER = 2;

    internal OnPreparationsFinished? _onPreparationsFinished;

    internal UiRefs?[]? _uiRefsToPrepare;

    internal UiRefsLoading? _uirefs;

    internal int _containerFramesToShow;

    /// <summary>
    /// Index of the next screen to show; it ends at length + 1, after the step that only hides the
    /// last screen.
    /// </summary>
    internal int _uiRefsPrepared;

    public void Init(object? audioSource, UiRefsLoading? uiRefsLoading, UiRefs?[]? uiRefsToPrepare)
    {
        _uirefs = uiRefsLoading;
        _uiRefsToPrepare = uiRefsToPrepare;
    }

    public void InitDelegates(OnPreparationsFinished? onPreparationsFinished) => _onPreparationsFinished = onPreparationsFinished;

    public override void OnEnter(object?[] userData)
    {
        _containerFramesToShow = 0;
        _uiRefsPrepared = 0;
        if (_uirefs != null)
        {
            _uirefs.ShowLoading();
            _uirefs.ShowProgress(0.95f);
        }
    }

    public override void OnUpdate()
    {
        var list = _uiRefsToPrepare;
        if (list == null || list.Length == 0)
        {
            _onPreparationsFinished?.Invoke();
            return;
        }

        int length = list.Length;
        // With two screens, swaps happen on updates 1, 3 and 5, and this branch is reached on
        // update 8.
        if (_containerFramesToShow <= 0 && _uiRefsPrepared >= length)
        {
            list[length - 1]?.DoInitialHide();
            _onPreparationsFinished?.Invoke();
            return;
        }

        _containerFramesToShow--;
        if (_containerFramesToShow > 0 || _uiRefsPrepared > length)
        {
            return;
        }

        int k = _uiRefsPrepared;
        // Runs from 0.95 to 1; step 1 of 2 gives 0.975.
        _uirefs?.ShowProgress(0.95f + (0.05f * k / length));
        if (k >= 1)
        {
            list[k - 1]?.DoInitialHide();
        }

        if (k < length)
        {
            list[k]?.DoIntialShow();
        }

        _containerFramesToShow = FRAMES_PER_CONTAINER;
        _uiRefsPrepared = k + 1;
    }

    public override void OnExit() => _uirefs?.HideLoading();
}
