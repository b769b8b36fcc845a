namespace KZ.Shooter;

// The in-mission canvas hands its presses to the current mission state through these interfaces
// (GameLogic.OnPointerDown / OnPointerUp); every state takes both.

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
