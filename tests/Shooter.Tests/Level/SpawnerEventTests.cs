/*
 * Fires level events at spawner objects and checks what reaches the character or the component.
 * Each event gets its targets through receiversStatic, is sent with Fire, and is judged only after
 * further frames have run. The first two tests use a walking character from SpawnBed, while the
 * last adds the crowd and stream spawners by hand without models.
 */
using Engine;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class SpawnerEventTests
{
    // The spawner's object carries the path movement, the character walks below it: an event aimed at
    // the spawner reaches both, and the speed must change once, as the character decides.
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void A_speed_event_sent_to_a_spawner_changes_its_characters_speed_once_unless_it_is_dead(bool dead, float factor)
    {
        // The path is far longer than these few frames need, so reaching its end cannot disturb
        // the speed or remove the spawner.
        using var bed = new SpawnBed(pathLength: 400f);
        var spawn = bed.Add(bed.Point(0), s => (s.speedMin, s.speedMax) = (2f, 2f));
        bed.Init(spawn);
        spawn.OnGameStarted();
        bed.Run(2);
        var movement = spawn.movement!;
        spawn.character!.isDead = dead;
        float before = movement.speed;
        // The change is relative, so a speed of 2 becomes 1. If movement and character both
        // applied it, the result would be 0.5; a dead character must leave it at 2.
        var slow = new GameObject("Slow", bed.World).AddComponent<EventOnMovementSpeed>();
        (slow.speedDest, slow.changeSpeedRelatively, slow.receiversStatic) = (0.5f, true, [spawn.GameObject]);

        slow.Fire();
        bed.Run(1);

        Assert.Equal(before * factor, movement.speed, 3);
    }

    /// <summary>
    /// With a danger object the character is alarmed and nothing is logged. Without one there is no
    /// place to flee from, so the event warns and the character stays calm.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_danger_event_aimed_at_a_spawner_alarms_its_character_from_the_danger_object(bool withPosition)
    {
        using var bed = new SpawnBed(pathLength: 400f);
        var spawn = bed.Add(bed.Point(0));
        bed.Init(spawn);
        spawn.OnGameStarted();
        bed.Run(2);
        var danger = new GameObject("Danger", bed.World).AddComponent<EventOnDanger>();
        danger.receiversStatic = [spawn.GameObject];
        danger.dangerPosObject = withPosition ? new GameObject("Blast", bed.World) : null;

        danger.Fire();
        bed.Run(1);

        Assert.Equal(withPosition, spawn.character!.inDanger);
        Assert.Equal(!withPosition, bed.Tw.Log.Warnings.Contains("Danger pos is not set in EventOnDanger."));
    }

    [Fact]
    public void Spawners_that_switched_themselves_off_for_want_of_models_stay_harmless_when_an_event_switches_them_on()
    {
        using var bed = new SpawnBed();
        var crowd = new GameObject("Crowd", bed.World);
        crowd.Transform.SetParent(bed.Point(0), false);
        var multiple = crowd.AddComponent<SpawnMultiple>();
        var stream = new GameObject("Stream", bed.World);
        stream.Transform.SetParent(bed.Point(0), false);
        var objects = stream.AddComponent<ObjectMultiple>();
        // The frame lets both components start and find that they have no models before the
        // mission start is announced.
        bed.Run(1);
        multiple.OnGameStarted();
        objects.OnGameStarted();
        var on = new GameObject("On", bed.World).AddComponent<EventOnEnabled>();
        on.receiversStatic = [crowd, stream];

        on.Fire();
        // Three seconds give any spawn timer that the event might have woken time to run out and
        // fail.
        bed.RunFor(3f);

        Assert.Empty(bed.Tw.Log.Errors);
        // Faults are counted by the world separately from the error log, so both are checked.
        Assert.Equal(0, bed.World.FaultCount);
    }
}
