/*
 * Tests the KZ.Extensions helpers that set colour channels and start tweens on images, rects,
 * canvas groups, transforms and plain objects. The tween tests start their tweens, move time on
 * with RunFor and check the values reached. Time passes in frames, so the stretches run slightly
 * beyond the computed end of a tween.
 */
using System.Numerics;
using Engine;
using KZ.Extensions;

namespace Shooter.Tests.Extensions;

public sealed class ExtensionsTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private readonly GameObject _canvas;

    public ExtensionsTests()
    {
        _canvas = _tw.NewCanvas().GameObject;
    }

    public void Dispose() => _tw.Dispose();

    [Fact]
    public void Colour_channels_are_set_one_at_a_time()
    {
        var image = _tw.NewRect(_canvas, "Img", Vector2.Zero, new Vector2(10, 10), image: true).GameObject.GetComponent<Image>()!;
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        image.SetRed(1f);
        image.SetGreen(0.5f);
        image.SetBlue(0f);
        image.SetAlpha(0.25f);

        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), image.Color);
    }

    [Fact]
    public void Tweens_take_duration_end_relative_flag_and_delay()
    {
        var rect = _tw.NewRect(_canvas, "R", new Vector2(10, 20), new Vector2(10, 10), image: true);
        var image = rect.GameObject.GetComponent<Image>()!;
        image.SetAlpha(0.5f);

        // With the relative flag, the end value is an offset: 0.5 - 0.5 = 0. Delay and duration
        // add up to 0.75 s, within the 0.8 s run below.
        image.alphaTo(0.5f, -0.5f, relative: true, delay: 0.25f);
        rect.YTo(0.5f, 100f);
        rect.XTo(0.5f, 5f, relative: true);
        _tw.RunFor(0.2f);
        // Only 0.2 s of the 0.25 s delay have passed, so the alpha must be untouched.
        Assert.Equal(0.5f, image.Alpha);
        _tw.RunFor(0.6f);

        Assert.Equal(0f, image.Alpha, 0.001f);
        // X is relative, 10 + 5 = 15, and Y absolute. The two tweens share one position, so each
        // must leave the other's axis alone.
        Assert.Equal(new Vector2(15, 100), rect.AnchoredPosition);
    }

    [Fact]
    public void alphaFrom_starts_at_the_given_alpha_and_returns_to_the_current_one()
    {
        var group = _tw.NewRect(_canvas, "G", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<CanvasGroup>();

        group.alphaFrom(0.5f, 0f);
        // The starting value is applied at once, before any frame, so the group does not flash at
        // its old alpha.
        Assert.Equal(0f, group.Alpha);
        _tw.RunFor(0.55f);

        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Named_numeric_properties_are_tweened_and_unknown_ones_are_logged()
    {
        var counter = new Counter();

        counter.intTo(nameof(Counter.Coins), 1f, 500);
        counter.floatTo(nameof(Counter.Fill), 1f, 1f);
        Assert.Null(counter.intTo("Missing", 1f, 5));
        // Coins is an int, so a float tween on it is refused like an unknown name: null is
        // returned and one warning logged, two in all.
        Assert.Null(counter.floatTo(nameof(Counter.Coins), 1f, 5f));
        _tw.RunFor(0.5f);
        Assert.InRange(counter.Coins, 200, 300);
        _tw.RunFor(0.55f);

        Assert.Equal(500, counter.Coins);
        Assert.Equal(1f, counter.Fill);
        Assert.Equal(2, _tw.Log.Warnings.Count());
    }

    [Fact]
    public void Euler_angle_tweens_interpolate_per_axis_and_ping_pong_returns()
    {
        var spinner = new GameObject("Spinner", _tw.World).Transform;
        var wobble = new GameObject("Wobble", _tw.World).Transform;

        spinner.localEulerAnglesTo(1f, new Vector3(0, 0, 270));
        wobble.localEulerAnglesPingPong(0.5f, new Vector3(0, 0, 20), repetitions: 1);
        _tw.RunFor(0.5f);
        // Halfway to 270 is 135, so the angle is interpolated as a plain number. The shortest turn
        // would go backwards through 315.
        Assert.Equal(135f, spinner.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(20f, wobble.LocalEulerAngles.Z, 0.5f);
        _tw.RunFor(0.55f);

        Assert.Equal(270f, spinner.LocalEulerAngles.Z, 0.5f);
        // A tiny negative angle may read as almost 360; the signed form keeps it near 0.
        Assert.Equal(0f, MathUtil.SignedAngle(wobble.LocalEulerAngles.Z), 0.5f);
    }

    [Fact]
    public void Bounce_scales_out_and_back()
    {
        var t = new GameObject("Coin", _tw.World).Transform;
        // Each repetition goes out and back in 0.25 s each way, so two take 1 s.
        var tween = t.bounce(0.25f, new Vector3(1.3f), repetitions: 2);
        _tw.RunFor(1.05f);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, t.LocalScale.X, 0.001f);
    }

    private sealed class Counter
    {
        public int Coins { get; set; }

        /// <summary>
        /// A field, while Coins is a property, so the lookup by name is tested on both.
        /// </summary>
        public float Fill = 0f;
    }
}
