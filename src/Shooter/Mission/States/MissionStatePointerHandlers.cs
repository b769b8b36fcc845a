namespace KZ.Shooter;

// The mission's canvas hands its pointer events to the current mission state only through these two
// interfaces (GameLogic.OnPointerDown, OnPointerUp): each state that has the handlers says so here.
public partial class GameStateBriefing : IPointerDownHandler, IPointerUpHandler
{
}

public partial class GameStatePlaying : IPointerDownHandler, IPointerUpHandler
{
}

public partial class GameStateFailed : IPointerDownHandler, IPointerUpHandler
{
}

public partial class GameStateSuccessful : IPointerDownHandler, IPointerUpHandler
{
}
