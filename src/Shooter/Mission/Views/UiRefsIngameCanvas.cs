using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>
/// The in-mission canvas: the briefing, the HUD and the two end screens. An object carrying only this
/// component (a scene document's <c>ingameCanvasTemplate</c>) becomes the whole canvas when it wakes:
/// it gets a canvas at the menus' reference resolution and builds the four views below itself, unless
/// views are already there.
/// </summary>
public partial class UiRefsIngameCanvas : Behaviour
{
    /// <summary>Above the menu screens, below the global canvas's dialogs.</summary>
    public const int SORT_ORDER = 5;

    public UiRefsBriefing? uiRefsBriefing;
    public UiRefsFailed? uiRefsFailed;
    public UiRefsGame? uiRefsGame;
    public UiRefsSuccessful? uiRefsSuccessful;

    /// <summary>Paints the target photos once for both the briefing and the HUD.</summary>
    public TargetPhotoPainter? photoPainter;

    /// <summary>Every event trigger under the canvas (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
        // The HUD keeps the two handlers for the controls tutorial it builds later.
        uiRefsGame?.AddEventTriggers(down, up);
        foreach (var trigger in GameObject.GetComponentsInChildren<EventTrigger>(includeInactive: true))
        {
            if (uiRefsGame != null && trigger.Transform.IsChildOf(uiRefsGame.sceneObjectOfMe.Transform))
            {
                continue;
            }

            var entries = trigger.Entries;
            if (entries.Count < 2)
            {
                Log.Error($"UiRefsIngameCanvas.AddEventTriggers: the EventTrigger on '{trigger.Transform.GetPath()}' has {entries.Count} entries, needs two (pointer down, pointer up)");
                continue;
            }

            if (down != null)
            {
                entries[0].Callback.AddListener(down);
            }

            if (up != null)
            {
                entries[1].Callback.AddListener(up);
            }
        }
    }

    /// <summary>Makes sure the canvas and its four views exist (safe to call more than once).</summary>
    public void EnsureViews()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas == null)
        {
            canvas = GameObject.AddComponent<Canvas>();
            canvas.SortOrder = SORT_ORDER;
        }

        GlobalCanvasBuilder.Configure(canvas);
        uiRefsBriefing ??= GameObject.GetComponentInChildren<UiRefsBriefing>(includeInactive: true);
        uiRefsGame ??= GameObject.GetComponentInChildren<UiRefsGame>(includeInactive: true);
        uiRefsFailed ??= GameObject.GetComponentInChildren<UiRefsFailed>(includeInactive: true);
        uiRefsSuccessful ??= GameObject.GetComponentInChildren<UiRefsSuccessful>(includeInactive: true);
        if (uiRefsBriefing == null && uiRefsGame == null && uiRefsFailed == null && uiRefsSuccessful == null)
        {
            IngameCanvasBuilder.Populate(this);
        }

        photoPainter ??= new TargetPhotoPainter();
        if (uiRefsBriefing != null)
        {
            uiRefsBriefing.photoPainter ??= photoPainter;
        }

        if (uiRefsGame != null)
        {
            uiRefsGame.photoPainter ??= photoPainter;
        }
    }

    protected override void Awake() => EnsureViews();
}
