/*
 * Checks paths built from game objects in a world, and a follower that walks along one.
 * StraightPath makes a root with a path component and one child control point for each x value.
 * The path keeps the curve it has built, so a moved control point counts only after Refresh. The
 * follower is driven by stepping frames, which makes its progress depend on the world's time
 * scale.
 */
using System.Numerics;

namespace Engine.Tests.Paths;

public sealed class SplinePathTests
{
    /// <summary>A straight path along +X from (0, 0, 0) to (10, 0, 0) through three control points.</summary>
    private static SplinePath StraightPath(World world, params float[] xs)
    {
        var root = new GameObject("Path", world);
        // The offset tells world space from local space: a point with local x 4 must turn up at
        // (4, 0, 5).
        root.Transform.Position = new Vector3(0, 0, 5);
        var path = root.AddComponent<SplinePath>();
        foreach (var x in xs)
        {
            var point = new GameObject("P" + x, world);
            point.Transform.SetParent(root.Transform, false);
            point.Transform.LocalPosition = new Vector3(x, 0, 0);
            point.AddComponent<SplineControlPoint>();
        }

        return path;
    }

    [Fact]
    public void A_path_takes_its_child_control_points_in_order_in_world_space()
    {
        using var tw = new TestWorld();
        var path = StraightPath(tw.World, 0, 4, 10);
        // A child without a control point component must not be counted.
        new GameObject("Not a point", tw.World).Transform.SetParent(path.Transform, false);

        Assert.Equal(3, path.ControlPointCount);
        Assert.Equal("P0", path.FirstControlPoint!.Name);
        Assert.Equal("P10", path.LastControlPoint!.Name);
        Assert.Same(path, path.LastControlPoint.Path);
        Assert.Equal(10f, path.Length, 3);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), path.PositionAt(0.5f)) < 1e-3f);

        float fraction = 0.5f;
        int direction = -1;
        // Two units backwards on a length of 10 take the fraction from 0.5 to 0.3, which is x = 3
        // in the world.
        var at = path.Move(ref fraction, ref direction, 2f, SplineClamping.Stop);
        Assert.Equal(0.3f, fraction, 4);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 5), at) < 1e-3f);

        // Looking along +X, or back along it; the up vector comes from the control points.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, path.OrientationAt(0.5f))) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, path.OrientationAt(0.5f, reversed: true))) < 1e-4f);
        // Pitching the middle point by 90 degrees turns its up vector from +Y to +Z. It sits at x
        // = 4 of 10, hence the look-up at 0.4, while the first point keeps +Y.
        path.ControlPoints[1].Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        path.Refresh();
        Assert.True(Vector3.Distance(Vector3.UnitZ, path.UpAt(0.4f)) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, path.UpAt(0f)) < 1e-3f);

        // One sample answers what the three separate look-ups answer.
        foreach (var (f, back) in new[] { (0f, false), (0.37f, true), (0.8f, false), (1f, true) })
        {
            var position = path.Sample(f, back, out var orientation, out var up);
            Assert.True(Vector3.Distance(path.PositionAt(f), position) < 1e-5f);
            Assert.True(Vector3.Distance(path.UpAt(f), up) < 1e-5f);
            // A quaternion and its negative are the same rotation, so the size of the dot product
            // is compared and not its sign.
            Assert.True(MathF.Abs(Quaternion.Dot(path.OrientationAt(f, back), orientation)) > 1f - 1e-6f);
        }

        // Moving the last point from 10 to 20 leaves the length at 10 until Refresh is called.
        path.ControlPoints[2].Transform.LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(10f, path.Length, 3);
        path.Refresh();
        Assert.Equal(20f, path.Length, 3);
    }

    [Fact]
    public void A_follower_walks_at_its_speed_in_game_time_and_reports_the_end_once()
    {
        using var tw = new TestWorld();
        var path = StraightPath(tw.World, 0, 5, 10);
        var walker = new GameObject("Walker", tw.World);
        // The walker hangs below a control point and is never given a path, so the follower has to
        // find it among its ancestors.
        walker.Transform.SetParent(path.LastControlPoint!.Transform, false);
        var follower = walker.AddComponent<SplineFollower>();
        follower.Speed = 2f;
        // It starts at the far end and walks backwards, from x = 10 towards 0.
        follower.Fraction = 1f;
        follower.Direction = -1;
        int finished = 0;
        follower.Finished += _ => finished++;

        tw.Frame(0.5f / 3f);
        Assert.Same(path, follower.Path);
        tw.RunFor(1f, 0.1f);

        // One frame of 1/6 s and one second more at speed 2 make about 2.33 units, so x is about
        // 7.67.
        Assert.Equal(new Vector3(10 - (2 * (1f + (0.5f / 3f))), 0, 5).X, walker.Transform.Position.X, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, walker.Transform.Forward) < 1e-3f);

        tw.World.Time.TimeScale = 0f;
        var paused = walker.Transform.Position;
        tw.RunFor(1f, 0.1f);
        Assert.Equal(paused, walker.Transform.Position);

        tw.World.Time.TimeScale = 1f;
        // About 7.67 units are left, which take under 4 s. The remaining time would show a
        // Finished event that is raised again after the end.
        tw.RunFor(6f, 0.1f);
        Assert.True(follower.IsDone);
        Assert.Equal(1, finished);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), walker.Transform.Position) < 1e-3f);
    }
}
