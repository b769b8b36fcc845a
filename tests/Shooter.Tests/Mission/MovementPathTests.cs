/*
 * Drives a Movement component along short paths whose control points make the expected position
 * easy to work out by hand. Each test builds a PathFixture and places a walker under a control
 * point, and the frame run there lets the component start. The test then calls OnGameStarted and
 * advances in steps of 0.02 s. Nothing may move before that call, so setup values and end
 * callbacks have to be in place by then. The checks cover the start end and direction, finishing,
 * wrapping and bouncing, enabling by level event, orientation flags and unusable paths.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

public sealed class MovementPathTests
{
    // A straight street along +X, 10 m long, through three control points.
    private static readonly Vector3[] Street = [new(0, 0, 0), new(4, 0, 0), new(10, 0, 0)];

    /// <summary>
    /// The tolerance is a distance in metres. Positions reached by walking use a wider 0.01,
    /// because many small steps add up rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the wrapped difference, because the tables write negative pitches both ways, as 315
    /// and as −10. A plain subtraction would fail on one of the two forms by a full 360°.
    /// </summary>
    private static void NearAngle(float expected, float actual, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(MathUtil.SignedAngle(expected - actual)) <= tolerance, $"expected {expected}°, got {actual}°");

    /// <summary>
    /// The control point a walker hangs under decides its direction and start: under the first one
    /// dir is 1 and tf runs from 0 to 1, under the last one dir is −1 and tf runs from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 2f, 1f)] // from the first control point towards the last
    [InlineData(-1, -1, 10f, 8f, 0f)] // from the last control point back to the first
    public void A_walker_stands_until_the_mission_starts_then_walks_at_its_speed_and_reports_the_end_once(
        int under, int dir, float startX, float xAfterOneSecond, float endTf)
    {
        using var f = new PathFixture(Street);
        var walker = f.Walker(under, speed: 2f, localPosition: new Vector3(0, 0, 0.5f));
        var finished = new List<Movement>();
        walker.InitDelegates(finished.Add);

        Assert.Equal(dir, walker.dir);
        Assert.Equal(1f - endTf, walker.tf);
        // The 10 m street at 2 m/s takes 5 s; the last argument is the number of decimals
        // compared.
        Assert.Equal(5f, walker.GetDuration(2f), 3);
        // Two seconds without OnGameStarted must leave the walker at its start, still holding its
        // 0.5 m sideways offset from the path.
        f.RunFor(2f);
        Near(new Vector3(startX, 0, 0.5f), walker.Transform.Position);

        walker.OnGameStarted();
        f.RunFor(1f);
        Near(new Vector3(xAfterOneSecond, 0, 0.5f), walker.Transform.Position, 0.01f);
        Near(new Vector3(dir, 0, 0), walker.Transform.Forward);

        // Slow motion runs fewer physics steps: one real second at half speed covers 1 m.
        f.Tw.World.Time.TimeScale = 0.5f;
        f.RunFor(1f);
        Near(new Vector3(xAfterOneSecond + dir, 0, 0.5f), walker.Transform.Position, 0.01f);
        f.Tw.World.Time.TimeScale = 1f;

        // The whole path takes GetDuration: 1.5 s of game time have gone, the end comes within the next 3.5 s.
        f.RunFor(3.44f);
        // 1.5 s + 3.44 s = 4.94 s, just short of the 5 s duration. The next 0.1 s reaches 5.04 s,
        // so the end must fall between the two checks.
        Assert.Empty(finished);
        f.RunFor(0.1f);
        Assert.Same(walker, Assert.Single(finished));
        Assert.Equal(endTf, walker.tf);
        Assert.True(walker.isDone);
        Assert.False(walker.Enabled);
        Assert.Equal(0f, walker.speed);
        Near(new Vector3(10f - startX, 0, 0.5f), walker.Transform.Position);

        // Running on after the end catches a callback that would fire again on later steps.
        f.RunFor(1f);
        Assert.Single(finished);
    }

    [Theory]
    [InlineData(1)] // wraps around to the first control point
    [InlineData(2)] // turns round at the end
    public void Wrapping_and_bouncing_walks_never_finish(int clamping)
    {
        using var f = new PathFixture(Street);
        var walker = f.Walker(speed: 4f, setup: m => m.curveClamping = clamping);
        int finished = 0;
        walker.InitDelegates(_ => finished++);
        walker.OnGameStarted();

        var dirs = new HashSet<int>();
        // 600 steps are 12 s, or 48 m at 4 m/s, so the walker meets an end of the 10 m street four
        // times. Checking tf after each step shows that no overshoot stays visible.
        for (int i = 0; i < 600; i++)
        {
            f.Run(1);
            dirs.Add(walker.dir);
            Assert.InRange(walker.tf, 0f, 1f);
        }

        Assert.Equal(0, finished);
        Assert.True(walker.Enabled);
        Assert.Equal(4f, walker.speed);
        // Bouncing must have shown both 1 and −1, while wrapping keeps a single direction
        // throughout.
        Assert.Equal(clamping == 2 ? 2 : 1, dirs.Count);
    }

    [Fact]
    public void Turning_round_walks_back_and_a_disabled_movement_stands_still()
    {
        using var f = new PathFixture(Street);
        var walker = f.Walker(speed: 2f);
        walker.OnGameStarted();
        f.RunFor(2f);
        walker.ToggleDir();
        f.RunFor(1f);
        // 2 s forward reach x = 4, and 1 s back at 2 m/s leaves x = 2.
        Near(new Vector3(2, 0, 0), walker.Transform.Position, 0.01f);
        Near(-Vector3.UnitX, walker.Transform.Forward);

        var off = new GameObject("Switch", f.Tw.World).AddComponent<EventOnEnabled>();
        off.enable = false;
        walker.OnEnabled(new LevelEventData(off.GameObject, off));
        f.RunFor(1f);
        Near(new Vector3(2, 0, 0), walker.Transform.Position, 0.01f);

        // An event of another kind changes nothing and says so.
        walker.OnEnabled(new LevelEventData(off.GameObject, off.GameObject.AddComponent<EventOnMovementSpeed>()));
        // The walker is still disabled from the previous event, so a wrong event that switched it
        // on would show here. The warning has to carry the walker's hierarchy path, so that the
        // object can be found in a scene.
        Assert.False(walker.Enabled);
        Assert.Contains(f.Tw.Log.Warnings, w => w.StartsWith("Movement.OnEnabled:", StringComparison.Ordinal) && w.Contains("Path/P0/Walker", StringComparison.Ordinal));

        off.enable = true;
        walker.OnEnabled(new LevelEventData(off.GameObject, off));
        f.RunFor(0.5f);
        // Half a second at 2 m/s from x = 2 gives x = 1: the reversed direction survives being
        // switched off and on.
        Near(new Vector3(1, 0, 0), walker.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_movement_disabled_at_the_mission_start_stands_until_it_is_switched_on_and_then_moves()
    {
        using var f = new PathFixture(Street);
        var walker = f.Walker(speed: 2f, setup: m => m.Enabled = false);
        walker.OnGameStarted();
        f.RunFor(1f);
        Near(Vector3.Zero, walker.Transform.Position);

        // A level event switches it on during the mission.
        var on = new GameObject("Switch", f.Tw.World).AddComponent<EventOnEnabled>();
        on.enable = true;
        // OnGameStarted is not called again, so the start received while disabled must have been
        // remembered for the walker to move now.
        walker.OnEnabled(new LevelEventData(on.GameObject, on));
        f.RunFor(1f);

        Assert.True(walker.gameStarted);
        Near(new Vector3(2, 0, 0), walker.Transform.Position, 0.01f);
    }

    // The object starts turned by (10, 200, 30); the street climbs along +X at 45°: yaw 90, pitch −45, roll 0.
    [Theory]
    [InlineData(false, true, true, 10f, 90f, 0f)] // the defaults: level, but heading and roll follow the path
    [InlineData(true, true, true, 315f, 90f, 0f)]
    [InlineData(false, false, false, 10f, 200f, 30f)]
    [InlineData(true, false, false, 315f, 200f, 30f)]
    [InlineData(false, false, true, 10f, 200f, 0f)]
    public void Each_axis_follows_the_path_only_with_its_flag(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        // A flag that is off keeps the object's own angle on that axis: with the defaults, pitch
        // stays at 10 while yaw becomes 90 and roll 0. A climb of 45° is a pitch of −45, read as
        // 315.
        using var f = new PathFixture(new Vector3(0, 0, 0), new Vector3(10, 10, 0));
        var obj = new GameObject("Walker", f.Tw.World);
        obj.Transform.SetParent(f.Point(0), false);
        obj.Transform.LocalRotation = MathUtil.Euler(10, 200, 30);
        var walker = obj.AddComponent<Movement>();
        (walker.speed, walker.orientX, walker.orientY, walker.orientZ) = (1f, x, y, z);
        // The rotation, speed and flags must be set before this frame, which starts the component.
        f.Run(1);
        walker.OnGameStarted();
        f.RunFor(1f);

        var e = walker.Transform.EulerAngles;
        NearAngle(ex, e.X);
        NearAngle(ey, e.Y);
        NearAngle(ez, e.Z);
    }

    [Theory]
    [InlineData(10f, 10f, true)] // downhill: the path's up leans forward, the nose goes down
    [InlineData(-10f, -10f, true)] // uphill: nose up
    [InlineData(10f, 0f, false)] // without the flag it stays level
    public void Tilting_from_the_up_vector_puts_the_object_upright_on_the_path(float pointPitch, float expectedX, bool overrideX)
    {
        // The path runs along +Z, so heading is 0 and a lean of the control points shows up purely
        // as pitch. Both points lean alike, which keeps the up vector constant between them.
        using var f = new PathFixture(new Vector3(0, 0, 0), new Vector3(0, 0, 20));
        f.Point(0).LocalRotation = MathUtil.Euler(pointPitch, 0, 0);
        f.Point(1).LocalRotation = MathUtil.Euler(pointPitch, 0, 0);
        var walker = f.Walker(speed: 1f, setup: m =>
        {
            m.overrideXFromUpVec = overrideX;
            m.Transform.Rotation = Quaternion.Identity; // level in the world, though its control point leans
        });
        walker.OnGameStarted();
        f.RunFor(1f);

        NearAngle(expectedX, walker.Transform.EulerAngles.X);
        if (overrideX)
        {
            // Pitch alone could match by chance of the angle convention, so the whole up vector is
            // compared with the path's at the walker's tf.
            Near(f.Path.UpAt(walker.tf), walker.Transform.Up);
        }
    }

    [Theory]
    [InlineData("none", "", 0f, 0f)] // no path: nothing to follow
    [InlineData("single", "fewer than two control points", 0f, 0f)]
    [InlineData("middle", "must sit under the first or the last one", 4f, 6f)] // starts at its own control point
    public void A_walker_without_a_usable_path_logs_and_stands_or_walks_from_where_it_is(string place, string warning, float x0, float x1)
    {
        using var f = new PathFixture(place == "single" ? [new Vector3(0, 0, 0)] : Street);
        // "middle" hangs the walker under the control point at x = 4, so one second at 2 m/s
        // brings it to x = 6.
        var parent = place switch
        {
            "none" => new GameObject("Lone", f.Tw.World).Transform,
            "single" => f.Point(0),
            _ => f.Point(1),
        };
        var walker = f.WalkerUnder(parent, speed: 2f);
        int finished = 0;
        walker.InitDelegates(_ => finished++);
        walker.OnGameStarted();
        Near(new Vector3(x0, 0, 0), walker.Transform.Position);
        f.RunFor(1f);

        Near(new Vector3(x1, 0, 0), walker.Transform.Position, 0.01f);
        // From x = 6 the remaining 4 m take 2 s, so 10 s are ample for the middle walker to finish
        // once. Walkers without a usable path must not report an end at all.
        f.RunFor(10f);
        Assert.Equal(place == "middle" ? 1 : 0, finished);
        if (warning.Length == 0)
        {
            Assert.Empty(f.Tw.Log.Warnings);
        }
        else
        {
            Assert.Contains(f.Tw.Log.Warnings, w => w.StartsWith("Movement.Start:", StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
        }
    }
}
