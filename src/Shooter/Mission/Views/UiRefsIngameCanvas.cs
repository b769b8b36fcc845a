using Engine;

namespace KZ.Shooter;

/// <summary>The in-mission canvas: the briefing, the HUD and the two end screens.</summary>
public partial class UiRefsIngameCanvas : Behaviour
{
    public UiRefsBriefing? uiRefsBriefing;
    public UiRefsFailed? uiRefsFailed;
    public UiRefsGame? uiRefsGame;
    public UiRefsSuccessful? uiRefsSuccessful;
}
