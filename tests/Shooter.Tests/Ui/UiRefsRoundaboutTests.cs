/*
 * Runs a three-panel carousel in a bare test world and follows it by its current index and by the
 * anchors of its panels. Anchors are relative to the frame, so a position reads as whole frame
 * sizes: inside, one height above or one width to the right. Tests advance the clock by
 * differences and sample just before and after a swap, keeping clear of the one-second slide when
 * they compare anchors.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Main;

namespace Shooter.Tests.Ui;

/// <summary>The carousel on the engine's clock: the first panel at once, a swap every five real seconds, inactive panels skipped.</summary>
public sealed class UiRefsRoundaboutTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly UiRefsRoundabout _carousel;
    private readonly UiRect[] _panels;

    public UiRefsRoundaboutTests()
    {
        var canvas = _w.NewCanvas();
        var frame = _w.NewRect(canvas.GameObject, "RoundaboutCtn", Vector2.Zero, new Vector2(700, 250));
        _panels = [.. Enumerable.Range(0, 3).Select(i => _w.NewRect(frame.GameObject, "Panel" + i, Vector2.Zero, Vector2.Zero))];
        _carousel = frame.GameObject.AddComponent<UiRefsRoundabout>();
        // The panels are assigned before any frame runs, because the carousel places them and
        // picks its first one in the first frame.
        _carousel.uiElements = _panels;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Packs both anchor corners into one value, minimum first, so that a single comparison covers
    /// the whole placement.
    /// </summary>
    private static Vector4 Anchors(UiRect r) => new(r.AnchorMin.X, r.AnchorMin.Y, r.AnchorMax.X, r.AnchorMax.Y);

    private static readonly Vector4 Shown = new(0, 0, 1, 1);
    private static readonly Vector4 AboveTop = new(0, 1, 1, 2);
    private static readonly Vector4 PastRight = new(1, 0, 2, 1);

    /// <summary>
    /// The second row stops game time, which must change nothing, as the carousel counts real
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_first_panel_drops_in_at_once_then_each_takes_its_five_seconds_in_turn_wrapping_round(float timeScale)
    {
        _w.World.Time.TimeScale = timeScale;
        _w.Frame();
        Assert.Equal(0, _carousel.currentIndex);
        Assert.Equal(AboveTop, Anchors(_panels[1]));
        Assert.Equal(AboveTop, Anchors(_panels[2]));

        // The bounce ends where it belongs after the one-second slide.
        _w.RunFor(1.05f);
        Assert.Equal(Shown, Anchors(_panels[0]));

        var seen = new List<(float At, int Index)>();
        float t = 1.05f;
        // These are times since the start, while RunFor takes a duration, hence at - t. The first
        // step runs 4.9 - 1.05 = 3.85 seconds. The samples lie around the swaps at 5 and 10, and
        // 15.1 shows the wrap from panel 2 to panel 0.
        foreach (float at in new[] { 4.9f, 5.1f, 9.9f, 10.1f, 15.1f })
        {
            _w.RunFor(at - t);
            t = at;
            seen.Add((at, _carousel.currentIndex));
        }

        Assert.Equal([(4.9f, 0), (5.1f, 1), (9.9f, 1), (10.1f, 2), (15.1f, 0)], seen);

        // The panel that left went out to the right and lies behind the others.
        _w.RunFor(1.05f);
        Assert.Equal(PastRight, Anchors(_panels[2]));
        Assert.Equal(Shown, Anchors(_panels[0]));
        Assert.Equal(0, _panels[2].Transform.GetSiblingIndex());
    }

    [Fact]
    public void With_one_active_panel_it_is_shown_and_never_moves_again()
    {
        _panels[0].GameObject.SetActive(false);
        _panels[2].GameObject.SetActive(false);
        _w.Frame();
        _w.RunFor(1.05f);
        Assert.Equal(1, _carousel.currentIndex);
        Assert.Equal(Shown, Anchors(_panels[1]));

        // Sampled every quarter second over four swap times: never anything but shown.
        for (int i = 0; i < 80; i++)
        {
            _w.RunFor(0.25f);
            Assert.Equal(1, _carousel.currentIndex);
            Assert.Equal(Shown, Anchors(_panels[1]));
        }
    }

    [Fact]
    public void A_panel_turned_off_while_shown_stays_until_the_next_swap_slides_it_out_and_is_skipped_after()
    {
        _w.Frame();
        _w.RunFor(1.05f);
        _panels[0].GameObject.SetActive(false);

        // The clock now stands at about 4.85 seconds, just before the swap; the next 0.3 seconds
        // carry it over.
        _w.RunFor(3.8f);
        Assert.Equal(0, _carousel.currentIndex);
        Assert.Equal(Shown, Anchors(_panels[0]));

        _w.RunFor(0.3f);
        Assert.Equal(1, _carousel.currentIndex);
        _w.RunFor(1.05f);
        Assert.Equal(PastRight, Anchors(_panels[0]));

        var order = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Sampling starts from about 6.2 seconds, so each five-second step contains one swap
            // and ends after its slide. With panel 0 off, the index alternates between 2 and 1.
            _w.RunFor(5f);
            order.Add(_carousel.currentIndex);
        }

        Assert.Equal([2, 1, 2], order);
    }
}
