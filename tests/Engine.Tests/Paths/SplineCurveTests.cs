/*
 * Checks the geometry of a curve through control points and the rules for moving along it.
 * Positions and tangents are asked for by fraction of arc length or by distance, so the tests
 * compare both with shapes whose length is known, such as a line and a quarter circle.
 * SplineMotion is tested apart from any curve: it needs only a fraction, a direction, a distance
 * and the path's length. Vectors are compared by their distance from each other, within a
 * tolerance.
 */
using System.Numerics;

namespace Engine.Tests.Paths;

public sealed class SplineCurveTests
{
    private static readonly Vector3[] Bend = [new(0, 0, 0), new(4, 0, 1), new(6, 2, 6), new(2, 0, 9), new(-3, 1, 8)];

    [Fact]
    public void Two_points_make_a_straight_line_measured_by_distance()
    {
        var curve = new SplineCurve([new Vector3(1, 0, 0), new Vector3(1, 0, 8)]);

        Assert.Equal(8f, curve.Length, 3);
        // A quarter of the length 8 is 2, so z is 2. The fractions -3 and 7 further down clamp to
        // the two ends.
        AssertNear(new Vector3(1, 0, 2), curve.PositionAt(0.25f));
        AssertNear(new Vector3(1, 0, 6), curve.PositionAtDistance(6f));
        AssertNear(Vector3.UnitZ, curve.TangentAt(0.5f));
        AssertNear(new Vector3(1, 0, 0), curve.PositionAt(-3f));
        AssertNear(new Vector3(1, 0, 8), curve.PositionAt(7f));
    }

    [Fact]
    public void The_curve_passes_through_every_control_point_from_first_to_last()
    {
        var curve = new SplineCurve(Bend);

        AssertNear(Bend[0], curve.PositionAt(0f));
        AssertNear(Bend[^1], curve.PositionAt(1f));
        foreach (var p in Bend)
        {
            // The control points are about 20.4 apart in sum, so 4001 samples lie roughly 0.005
            // from each other, close enough for the 0.01 limit.
            float nearest = Enumerable.Range(0, 4001).Min(i => Vector3.Distance(p, curve.PositionAt(i / 4000f)));
            Assert.True(nearest < 0.01f, $"{p}: {nearest}");
        }

        // The distance at each point leads back to that point; out-of-range indices clamp.
        for (int i = 0; i < Bend.Length; i++)
        {
            AssertNear(Bend[i], curve.PositionAtDistance(curve.DistanceAtPoint(i)), 0.01f);
        }

        Assert.Equal(0f, curve.DistanceAtPoint(-3));
        Assert.Equal(curve.Length, curve.DistanceAtPoint(99));
        Assert.Equal(0f, new SplineCurve([new Vector3(1, 2, 3)]).DistanceAtPoint(0));
    }

    [Fact]
    public void Fractions_are_by_arc_length_and_the_length_matches_a_circle()
    {
        // A quarter circle of radius 10 through 9 points.
        var points = Enumerable.Range(0, 9).Select(i => new Vector3(10 * MathF.Sin(i * MathF.PI / 16), 0, 10 * MathF.Cos(i * MathF.PI / 16))).ToArray();
        var curve = new SplineCurve(points);

        // A quarter of the circumference is 10 * pi / 2, about 15.71; the spline may differ from
        // it by half a percent.
        Assert.Equal(5 * MathF.PI, curve.Length, 5 * MathF.PI * 0.005f);
        const int steps = 50;
        for (int i = 0; i < steps; i++)
        {
            // Equal steps in fraction must cover equal distances: each of the 50 chords is about
            // 0.314 long, within 2 percent. A curve stepped by its raw parameter would not promise
            // that.
            float chord = Vector3.Distance(curve.PositionAt(i / (float)steps), curve.PositionAt((i + 1) / (float)steps));
            Assert.Equal(curve.Length / steps, chord, curve.Length / steps * 0.02f);
        }
    }

    [Fact]
    public void The_tangent_follows_the_direction_of_travel()
    {
        var curve = new SplineCurve(Bend);

        for (float f = 0.05f; f < 1f; f += 0.1f)
        {
            // The direction is estimated from two points close on either side. The loop runs from
            // 0.05 to about 0.95, so neither point is clamped at an end.
            var step = curve.PositionAt(f + 0.001f) - curve.PositionAt(f - 0.001f);
            AssertNear(Vector3.Normalize(step), curve.TangentAt(f), 0.01f);
        }

        // Doubled points leave no derivative at the stop: the tangent still points along the path.
        var stop = new SplineCurve([Vector3.Zero, new Vector3(0, 0, 5), new Vector3(0, 0, 5), new Vector3(5, 0, 5)]);
        // The doubled point lies at distance 5. The check is on unit length, which a zero or NaN
        // tangent would fail.
        Assert.Equal(1f, stop.TangentAtDistance(5f).Length(), 3);
    }

    [Fact]
    public void Degenerate_curves_answer_without_failing()
    {
        Assert.Equal(0f, new SplineCurve([]).Length);
        Assert.Equal(Vector3.Zero, new SplineCurve([]).PositionAt(0.5f));
        var single = new SplineCurve([new Vector3(3, 4, 5)]);
        Assert.Equal(new Vector3(3, 4, 5), single.PositionAt(0.7f));
        // With a single point there is no direction to take, so the tangent falls back to +Z.
        Assert.Equal(Vector3.UnitZ, single.TangentAt(0.7f));
    }

    // Path of length 10; (fraction, direction, distance, clamping) → (fraction, direction).
    [Theory]
    [InlineData(0.2f, 1, 3f, SplineClamping.Stop, 0.5f, 1)]
    [InlineData(0.9f, 1, 3f, SplineClamping.Stop, 1f, 1)]
    [InlineData(0.1f, -1, 3f, SplineClamping.Stop, 0f, -1)]
    [InlineData(0.9f, 1, 3f, SplineClamping.Wrap, 0.2f, 1)]
    [InlineData(0.9f, 1, 1f, SplineClamping.Wrap, 0f, 1)]
    [InlineData(0.1f, -1, 1f, SplineClamping.Wrap, 1f, -1)]
    [InlineData(0.1f, -1, 23f, SplineClamping.Wrap, 0.8f, -1)]
    [InlineData(0.9f, 1, 3f, SplineClamping.Bounce, 0.8f, -1)]
    [InlineData(0.9f, 1, 1f, SplineClamping.Bounce, 1f, -1)]
    [InlineData(0.1f, -1, 1f, SplineClamping.Bounce, 0f, 1)]
    [InlineData(0.5f, 1, 25f, SplineClamping.Bounce, 1f, -1)]
    [InlineData(0.5f, 1, 0f, SplineClamping.Wrap, 0.5f, 1)]
    [InlineData(0.4f, 1, -2f, SplineClamping.Stop, 0.2f, 1)]
    public void Moves_stop_wrap_or_bounce_at_the_ends(float fraction, int direction, float distance, SplineClamping clamping, float expectedFraction, int expectedDirection)
    {
        // The distance is divided by the length 10 and applied along the direction, so 0.9 plus 3
        // units gives 1.2: Stop holds at 1, Wrap gives 0.2 and Bounce gives 0.8 with the direction
        // reversed. Landing exactly on an end already wraps or turns. From 0.5, 25 units reach
        // 3.0, which bounces at 1, at 0 and at 1 again, leaving direction -1. A negative distance
        // moves backwards but keeps the direction.
        SplineMotion.Advance(ref fraction, ref direction, distance, 10f, clamping);

        Assert.Equal(expectedFraction, fraction, 4);
        Assert.Equal(expectedDirection, direction);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
