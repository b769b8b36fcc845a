using Engine;

namespace KZ.Shooter;

/// <summary>The in-mission canvas: the briefing, the HUD and the two end screens.</summary>
public partial class UiRefsIngameCanvas : Behaviour
{
    public UiRefsBriefing? uiRefsBriefing;
    public UiRefsFailed? uiRefsFailed;
    public UiRefsGame? uiRefsGame;
    public UiRefsSuccessful? uiRefsSuccessful;

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
    }
}
