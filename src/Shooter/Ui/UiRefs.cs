using Engine;

namespace KZ.Shooter;

/// <summary>
/// Base of every view (screen, overlay, dialog, tutorial overlay): a behaviour on the view's scene
/// object that knows whether the view is shown and shows or hides it. Views reach their scene object
/// only through <see cref="sceneObjectOfMe"/>; the usual <see cref="Component.GameObject"/> accessor is
/// blocked on views.
/// </summary>
public class UiRefs : Behaviour
{
    private bool _isShown;
    private bool _isShownKnown;
    private bool _initalShowDone;
    private bool _initalHideDone;
    private bool _initalUiFirstUpdateDone;

    /// <summary>Blocked on views: use <see cref="sceneObjectOfMe"/>.</summary>
    public override GameObject GameObject => throw new InvalidOperationException(
        $"{GetType().Name}: access to the scene object through a view's GameObject is forbidden; use sceneObjectOfMe");

    /// <summary>The view's own scene object.</summary>
    public GameObject sceneObjectOfMe =>
        RawGameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>
    /// Whether the view is shown. Until first shown or hidden it is whether the view's object is active.
    /// Setting true on a hidden view calls <see cref="OnShowMe"/>, setting false on a shown one
    /// <see cref="OnHideMe"/>; setting the current value does nothing else.
    /// </summary>
    public bool isShown
    {
        get => IsShownValue;
        set
        {
            if (value && !IsShownValue)
            {
                OnShowMe();
            }

            if (!value && IsShownValue)
            {
                OnHideMe();
            }

            IsShownValue = value;
        }
    }

    internal bool InitalShowDone => _initalShowDone;

    internal bool InitalHideDone => _initalHideDone;

    internal bool InitalUiFirstUpdateDone => _initalUiFirstUpdateDone;

    private bool IsShownValue
    {
        get
        {
            // Read the object's state on first use, not at attach time: builders attach views to
            // active objects and deactivate them afterwards.
            if (!_isShownKnown)
            {
                _isShownKnown = true;
                _isShown = RawGameObject?.ActiveSelf ?? false;
            }

            return _isShown;
        }

        set
        {
            _isShownKnown = true;
            _isShown = value;
        }
    }

    /// <summary>Warm-up show, once in the view's life: activates the object and marks the view shown.</summary>
    public void DoIntialShow()
    {
        if (_initalShowDone)
        {
            return;
        }

        _initalShowDone = true;
        sceneObjectOfMe.SetActive(true);
        IsShownValue = true;
    }

    /// <summary>Warm-up hide, once in the view's life: deactivates the object and marks the view hidden.</summary>
    public void DoInitialHide()
    {
        if (_initalHideDone)
        {
            return;
        }

        _initalHideDone = true;
        sceneObjectOfMe.SetActive(false);
        IsShownValue = false;
    }

    /// <summary>
    /// Wires every pointer-event trigger in the view's hierarchy (inactive ones included): the first
    /// entry gets <paramref name="onPointerDown"/>, the second <paramref name="onPointerUp"/>. A trigger
    /// with fewer than two entries is a scene error: it is logged and left unwired. False when any was.
    /// </summary>
    public bool setEventTriggers(Action<PointerEventData>? onPointerDown, Action<PointerEventData>? onPointerUp)
    {
        bool ok = true;
        foreach (var trigger in sceneObjectOfMe.GetComponentsInChildren<EventTrigger>(includeInactive: true))
        {
            var entries = trigger.Entries;
            if (entries.Count < 2)
            {
                Log.Error($"UiRefs.setEventTriggers: the EventTrigger on '{trigger.Transform.GetPath()}' has {entries.Count} entries, needs two (pointer down, pointer up)");
                ok = false;
                continue;
            }

            if (onPointerDown != null)
            {
                entries[0].Callback.AddListener(onPointerDown);
            }

            if (onPointerUp != null)
            {
                entries[1].Callback.AddListener(onPointerUp);
            }
        }

        return ok;
    }

    /// <summary>Shows the view: activates its object and marks it shown. Views override this to animate.</summary>
    public virtual void OnShowMe()
    {
        sceneObjectOfMe.SetActive(true);
        IsShownValue = true;
    }

    /// <summary>Hides the view: deactivates its object and marks it hidden. Views override this to animate.</summary>
    public virtual void OnHideMe()
    {
        sceneObjectOfMe.SetActive(false);
        IsShownValue = false;
    }

    /// <summary>Called on the first frame the view is active, once in its life.</summary>
    public virtual void UiFirstUpdate()
    {
    }

    /// <summary>Runs <see cref="UiFirstUpdate"/> on the first frame; views that override this call the base first.</summary>
    protected override void Update()
    {
        if (_initalUiFirstUpdateDone)
        {
            return;
        }

        _initalUiFirstUpdateDone = true;
        UiFirstUpdate();
    }
}
