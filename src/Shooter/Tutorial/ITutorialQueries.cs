namespace KZ.Shooter.Tutorial;

/// <summary>
/// What the running game may ask the tutorial engine. The engine registers itself as a world service
/// (<c>world.Services.Get&lt;ITutorialQueries&gt;(…)</c>); without one <see cref="TutorialStandIn"/>
/// answers.
/// </summary>
public interface ITutorialQueries
{
    bool IsTutorialActive(TutorialType type);

    bool IsTutorialFinished(TutorialType type);
}
