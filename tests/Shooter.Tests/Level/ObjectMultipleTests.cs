/*
 * Tests a stream that sends objects such as cars down a path at intervals. Stream builds one with
 * equal minimum and maximum values, so that times can be checked exactly. The first wait and the
 * template check happen when the component is attached, but the clock runs only after
 * OnGameStarted.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Level;

public sealed class ObjectMultipleTests
{
    private static ObjectMultiple Stream(SpawnBed bed, Action<ObjectMultiple>? setup = null, Transform? parent = null)
    {
        var stream = new ObjectMultiple
        {
            objectTemplates = [GameObject.CreateTemplate("Car")],
            delayMin = 1f,
            delayMax = 1f,
            timeMin = 2f,
            timeMax = 2f,
            speedMin = 10f,
            speedMax = 10f,
        };
        // Must run before the component is attached, since the first wait and the check for
        // templates are settled at that moment.
        setup?.Invoke(stream);
        var obj = new GameObject("Traffic", bed.World);
        obj.Transform.SetParent(parent ?? bed.Path.Transform, false);
        obj.AddComponent(stream);
        return stream;
    }

    /// <summary>
    /// Delay and interval add up to 1 + 2 = 3 s. Passing 1.5 leaves 1.5, and passing 5 would give
    /// -2, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(5f, 0f)]
    public void The_first_object_waits_the_delay_and_an_interval_less_the_time_passed_at_start(float passed, float firstAfter)
    {
        using var bed = new SpawnBed();
        var stream = Stream(bed, s => s.timePassedAtStart = passed);
        Assert.Equal(firstAfter, stream.spawnT, 3);
    }

    [Fact]
    public void Objects_drive_from_the_first_point_with_a_kinematic_body_and_go_at_the_end()
    {
        using var bed = new SpawnBed();
        var stream = Stream(bed);
        // Longer than the 3 s first wait, which shows that the wait does not run down before the
        // game starts.
        bed.RunFor(5f);
        Assert.Empty(stream.objects);

        stream.OnGameStarted();
        bed.RunFor(3.1f);
        var car = Assert.Single(stream.objects);
        Assert.Equal("Traffic0", car.Name);
        Assert.Same(bed.Point(0), car.Transform.Parent);
        var body = car.GetComponent<Rigidbody>()!;
        Assert.Equal((true, false), (body.IsKinematic, body.UseGravity));
        Assert.Equal(10f, car.GetComponent<Movement>()!.speed);

        bed.RunFor(2f);
        Assert.Equal(2, stream.objects.Count);
        // The first car leaves at 3 s and needs 4 s for 40 m at 10 m/s, so by 7.6 s it is gone.
        bed.RunFor(2.5f);
        Assert.DoesNotContain(car, stream.objects);
        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void Without_templates_a_stream_warns_and_switches_itself_off()
    {
        using var bed = new SpawnBed();
        // A list holding only null counts as having no templates.
        var stream = Stream(bed, s => s.objectTemplates = [null!]);
        Assert.False(stream.Enabled);
        Assert.Contains("ObjectMultiple: no models set for 'Path/Traffic'; it is switched off", bed.Tw.Log.Warnings);
    }

    [Fact]
    public void A_stream_off_any_path_warns_once_and_sends_nothing()
    {
        using var bed = new SpawnBed();
        var stream = Stream(bed, parent: null);
        // Stream treats a null parent as the bed's path, so the object is detached and its path
        // cleared by hand. Several intervals then pass, but only one warning may appear.
        stream.Transform.SetParent(null, false);
        stream.path = null;
        stream.OnGameStarted();
        bed.RunFor(10f);
        Assert.Empty(stream.objects);
        Assert.Single(bed.Tw.Log.Warnings, w => w.Contains("sits under no path", StringComparison.Ordinal));
    }
}
