/*
 * Drives a slider with scripted mouse input and checks its value, its two callbacks and the rects
 * it moves. Track builds a fresh slider on a clickable panel and returns it with one shared log,
 * in which slider changes, commits and panel clicks appear in the order they happen. Comparing the
 * whole log therefore also proves which callbacks did not run. Input is only queued on the
 * backend, so a frame must run before the slider is read.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class SliderTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A 400-unit track at the canvas centre (760…1160 across a 1920-unit canvas) on a button's panel, with a fill and a knob.</summary>
    private static (Slider Slider, List<string> Calls) Track(UiFixture ui, float min = 20f, float max = 240f, float step = 5f)
    {
        var panel = ui.Add(ui.Canvas, "PanelBtn", Centre, Vector2.Zero, new Vector2(800, 200));
        panel.AddComponent<Button>();
        var track = ui.Add(panel, "Track", Centre, Vector2.Zero, new Vector2(400, 40));
        var fill = ui.Add(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var knob = ui.Add(track, "Knob", Centre, Vector2.Zero, new Vector2(36, 36));
        var slider = track.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Step = step;
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = knob.GetComponent<UiRect>();
        // The range comes first because the setter keeps the value inside it. The listeners are
        // added afterwards, so the log starts empty.
        slider.Value = 80f;
        var calls = new List<string>();
        slider.OnValueChanged.AddListener(v => calls.Add($"changed {v}"));
        slider.OnValueCommitted.AddListener(v => calls.Add($"committed {v}"));
        // Logs clicks that reach the panel, which shows whether the slider kept a gesture to
        // itself.
        panel.GetComponent<Button>()!.OnClick.AddListener(() => calls.Add("panel clicked"));
        return (slider, calls);
    }

    [Fact]
    public void A_press_jumps_to_the_point_a_drag_follows_and_the_release_commits_once()
    {
        using var ui = new UiFixture();
        var (slider, calls) = Track(ui);

        // A quarter along: 20 + 0.25 × 220 = 75; dragged past the end it stops at 240.
        ui.Backend.MoveMouse(ui.Screen(new Vector2(860, 540))).PressMouse();
        ui.Test.Frame();
        Assert.Equal(75f, slider.Value);
        Assert.True(slider.IsHeld);
        // This point is beyond the track's right end at 1160 and above its top edge at 560, so the
        // drag must go on while the pointer is off the track.
        ui.Backend.MoveMouse(ui.Screen(new Vector2(1400, 600)));
        ui.Test.Frame();
        ui.Backend.ReleaseMouse();
        ui.Test.Frame();

        // The release adds a commit but no further change, and the button behind the track gets no
        // click.
        Assert.Equal(["changed 75", "changed 240", "committed 240"], calls);
        // The fill's right anchor and the knob's anchor both sit at (value - min) / (max - min),
        // here 220 / 220 = 1.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.False(slider.IsHeld);
    }

    /// <summary>
    /// The raw value is 20 + (x - 760) / 400 × 220: 961 gives 130.55 and 762 gives 21.1, which go
    /// to the steps 130 and 20.
    /// </summary>
    [Theory]
    [InlineData(961f, 130f)] // the middle, on the step
    [InlineData(962f, 130f)] // 131.1 snaps to 130
    [InlineData(762f, 20f)] // at the left end: the minimum
    public void A_click_picks_the_nearest_step(float x, float expected)
    {
        using var ui = new UiFixture();
        var (slider, calls) = Track(ui);
        ui.Backend.ClickAt(ui.Screen(new Vector2(x, 540)));
        ui.Test.Frames(2);

        Assert.Equal(expected, slider.Value);
        Assert.Equal([$"changed {expected}", $"committed {expected}"], calls);
    }

    [Fact]
    public void A_gesture_that_ends_where_it_began_commits_nothing_and_a_disabled_slider_takes_no_press()
    {
        using var ui = new UiFixture();
        var (slider, calls) = Track(ui);
        // The inverse of the press calculation: 80 is 60 of the 220 units above the minimum, so
        // the click lands on the current value.
        var at80 = ui.Screen(new Vector2(760 + (400f * 60f / 220f), 540));
        ui.Backend.ClickAt(at80);
        ui.Test.Frames(2);
        Assert.Empty(calls);

        slider.Interactable = false;
        // An enabled slider would go to about 205 here; a disabled one keeps 80 and lets the click
        // through to the panel's button.
        ui.Backend.ClickAt(ui.Screen(new Vector2(1100, 540)));
        ui.Test.Frames(2);
        Assert.Equal(80f, slider.Value);
        Assert.Equal(["panel clicked"], calls);
    }

    [Fact]
    public void Setting_the_value_keeps_it_in_range_and_moves_the_knob_without_calling_back()
    {
        using var ui = new UiFixture();
        var (slider, calls) = Track(ui);
        // NaN becomes the minimum, while a number above the range stops at the maximum.
        slider.Value = float.NaN;
        Assert.Equal(20f, slider.Value);
        slider.Value = 1e6f;
        Assert.Equal(240f, slider.Value);
        slider.Value = 130f;
        // 130 is (130 - 20) / 220 = 0.5 of the way along.
        Assert.Equal(0.5f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Empty(calls);
    }
}
