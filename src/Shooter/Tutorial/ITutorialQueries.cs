namespace KZ.Shooter.Tutorial;

/// <summary>
/// What the running game may ask the tutorial engine. The engine registers itself as a world service
/// (<c>world.Services.Get&lt;ITutorialQueries&gt;(…)</c>); without one no tutorial is running and the
/// player record's list of finished tutorials answers the rest.
/// </summary>
public interface ITutorialQueries
{
    bool IsTutorialActive(TutorialType type);

    bool IsTutorialFinished(TutorialType type);
}
