using Engine;

namespace KZ.Shooter.Tutorial;

/// <summary>
/// The answers of the tutorial queries while the game has no tutorial engine: no tutorial is running,
/// and the player has finished every tutorial except the first mission's controls card, which is due
/// until it has been shown to this player once (the record's list of finished tutorials remembers
/// it). A tutorial engine registered as the world's <see cref="ITutorialQueries"/> service takes over
/// all of it.
/// </summary>
public sealed class TutorialStandIn : ITutorialQueries
{
    private readonly List<TutorialType>? _finished;

    /// <param name="finished">The player record's list of finished tutorials (the list itself, not a copy).</param>
    public TutorialStandIn(List<TutorialType>? finished) => _finished = finished;

    /// <summary>The list of finished tutorials this stand-in answers from.</summary>
    public List<TutorialType>? Finished => _finished;

    public bool IsTutorialActive(TutorialType type) => false;

    public bool IsTutorialFinished(TutorialType type) => type != TutorialType.CONTROLS || (_finished?.Contains(type) ?? false);

    /// <summary>The world's tutorial engine when it has one, else a stand-in answering from the record's list.</summary>
    public static ITutorialQueries For(World? world, List<TutorialType>? finished) =>
        world?.Services.Find<ITutorialQueries>() ?? new TutorialStandIn(finished);
}
