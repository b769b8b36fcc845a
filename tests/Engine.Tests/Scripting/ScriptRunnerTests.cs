/*
 * Runs driver scripts against a live UI world, one frame at a time. Start parses the script and
 * adds a ScriptRunner to the world as a system; RunUntilDone then steps frames, calling the test
 * before each one so it can move or show objects. Tests read the outcome from ExitCode (0 after
 * quit, 3 after a failure, null when the script ends without quit), from Failure and from the
 * recorded clicks. Headless time runs at 60 frames a second, so half a second is 30 frames.
 */
using System.Numerics;
using Engine.Scripting;
using Engine.Tests.UI;

namespace Engine.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private sealed class KeyCounter : Behaviour
    {
        public int EscapeDowns;

        protected internal override void Update()
        {
            // Counts frames in which the key goes down, so a script key sent twice would give 2.
            if (World!.Input.GetKeyDown(Key.Escape))
            {
                EscapeDowns++;
            }
        }
    }

    private static ScriptRunner Start(UiFixture ui, string script, string? state = "MainMenu", IReadOnlyList<ScriptCondition>? conditions = null)
    {
        // A script that does not parse throws here with the parser's message, so a typing slip in
        // a test cannot pass for a runner failure.
        var runner = new ScriptRunner(DriverScript.Parse(script, out var error) ?? throw new InvalidOperationException(error), () => state, null, conditions);
        ui.World.AddSystem(runner);
        return runner;
    }

    /// <summary>
    /// Returns the number of frames run. The callback gets the index of the frame about to run,
    /// from 0. Reaching the limit does not fail by itself; the caller's checks on the runner have
    /// to notice it.
    /// </summary>
    private static int RunUntilDone(UiFixture ui, ScriptRunner runner, Action<int>? perFrame = null, int limit = 2000)
    {
        int frames = 0;
        while (!runner.IsDone && frames < limit)
        {
            perFrame?.Invoke(frames);
            ui.Test.Frame();
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// The returned list is live: it gains the button's name at each click, so its length also
    /// reveals double clicks.
    /// </summary>
    private static (GameObject Button, List<string> Clicks) Button(UiFixture ui, string name, Vector2 pos)
    {
        var go = ui.Add(ui.Canvas, name, Centre, pos, new Vector2(200, 80));
        var clicks = new List<string>();
        go.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        return (go, clicks);
    }

    [Fact]
    public void A_press_waits_for_its_button_clicks_it_once_and_keys_reach_the_game()
    {
        using var ui = new UiFixture(1280, 720);
        var (settings, clicks) = Button(ui, "SettingsBtn", new Vector2(300, -200));
        // Hidden until frame 20, so the press finds no target at first and has to keep looking.
        settings.SetActive(false);
        var keys = new GameObject("Keys").AddComponent<KeyCounter>();
        ui.Backend.Press(Key.A); // the real keyboard keeps working under the script
        var runner = Start(ui, "press SettingsBtn\nkey escape\nexpect-state MainMenu\nquit\n");

        RunUntilDone(ui, runner, f =>
        {
            if (f == 20)
            {
                settings.SetActive(true);
            }
        });

        Assert.Equal(0, runner.ExitCode);
        Assert.True(ui.World.QuitRequested);
        Assert.Equal(["SettingsBtn"], clicks);
        Assert.Equal(1, keys.EscapeDowns);
        Assert.True(ui.World.Input.GetKey(Key.A));
        // The button sits 300 right of and 200 below the canvas centre (960, 540), which gives
        // (1260, 340); ui.Screen converts that to the smaller window of this test.
        Assert.InRange(Vector2.Distance(ui.Screen(new Vector2(1260, 340)), ui.World.Input.MousePosition), 0f, 0.01f);
    }

    [Fact]
    public void A_press_waits_until_a_sliding_panel_has_stopped()
    {
        using var ui = new UiFixture();
        var panel = ui.Add(ui.Canvas, "Panel", Centre, new Vector2(-400, 0), new Vector2(400, 400), image: false);
        var (button, clicks) = Button(ui, "OkBtn", Vector2.Zero);
        button.Transform.SetParent(panel.Transform, false);
        int frame = 0, clickedAt = -1;
        button.GetComponent<Button>()!.OnClick.AddListener(() => clickedAt = frame);
        var runner = Start(ui, "press Panel/OkBtn\nquit");

        RunUntilDone(ui, runner, f =>
        {
            frame = f;
            // The panel moves 30 units before each of frames 0 to 14, from -400 to 50. Frame 15 is
            // the first in which it stands still.
            if (f < 15)
            {
                panel.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(30, 0);
            }
        });

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(["OkBtn"], clicks);
        // A click in frame 15 itself would fail: the runner has to see the button at rest before
        // it presses.
        Assert.True(clickedAt > 15, $"clicked in frame {clickedAt}, while the panel still moved");
    }

    [Fact]
    public void A_covered_button_is_not_clicked_and_the_run_fails_with_its_line()
    {
        using var ui = new UiFixture();
        var (_, clicks) = Button(ui, "BuyBtn", Vector2.Zero);
        // Added after the button and larger than it, so the dialog lies on top and covers the
        // point that would be clicked.
        ui.Add(ui.Canvas, "Dialog", Centre, Vector2.Zero, new Vector2(800, 600));
        var runner = Start(ui, "# shop\npress BuyBtn\nquit\n");
        // At 60 frames a second this is 30 frames; the range below leaves two more for starting
        // and giving up.
        runner.PressTimeout = 0.5;

        int frames = RunUntilDone(ui, runner);

        Assert.Equal(3, runner.ExitCode);
        Assert.InRange(frames, 30, 32);
        Assert.Empty(clicks);
        Assert.Equal("script line 2 (press BuyBtn): no visible UI object matches 'BuyBtn' after 0.5 s: 'Canvas/BuyBtn' is covered at (960, 540) by 'Canvas/Dialog'", runner.Failure);
        Assert.True(ui.World.QuitRequested);
    }

    /// <summary>
    /// The null row stands for a host without a main state, which must fail with its own wording.
    /// </summary>
    [Theory]
    [InlineData("Game", "script line 1 (expect-state MainMenu): expected main state 'MainMenu', but the game is in 'Game'")]
    [InlineData(null, "script line 1 (expect-state MainMenu): expected main state 'MainMenu', but the game has no main state")]
    public void A_state_check_fails_when_the_game_is_elsewhere(string? state, string failure)
    {
        using var ui = new UiFixture();
        var runner = Start(ui, "expect-state MainMenu\nquit", state);

        RunUntilDone(ui, runner);

        Assert.Equal(3, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
    }

    [Fact]
    public void A_wait_lets_sixty_headless_frames_run_per_second_and_the_end_of_the_script_does_not_quit()
    {
        using var ui = new UiFixture();
        // The screenshot only logs a warning without a window, and "wait 0" costs no frame, so the
        // count below comes from "wait 1" alone.
        var runner = Start(ui, "wait 1\nscreenshot shot.png\nwait 0");

        int frames = RunUntilDone(ui, runner);

        Assert.Equal(61, frames); // the frame the wait starts in, then 60 more
        Assert.Null(runner.ExitCode);
        Assert.False(ui.World.QuitRequested);
        Assert.Contains(ui.Test.Log.Warnings, m => m.Contains("screenshot 'shot.png' needs a window", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wait_until_goes_on_in_the_frame_its_condition_holds_and_a_watching_script_leaves_the_input_alone()
    {
        using var ui = new UiFixture();
        var (dialog, _) = Button(ui, "OkBtn", Vector2.Zero);
        dialog.SetActive(false);
        int frame = 0, movedOnAt = -1;
        var flag = ScriptCondition.Plain("flag", "flag", _ => frame >= 30);
        var runner = Start(ui, "wait-until flag\nwait-until visible OkBtn within 5\nquit", conditions: [flag]);

        int frames = RunUntilDone(ui, runner, f =>
        {
            if (movedOnAt < 0 && runner.Current?.Line == 2)
            {
                movedOnAt = f - 1;
            }

            frame = f;
            dialog.SetActive(f >= 50);
        });

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(30, movedOnAt);
        Assert.Equal(51, frames); // quit in the frame the button is on screen
        // Neither command sends input, so the world must still hold the very same backend object.
        Assert.Same(ui.Backend, ui.World.Input.Backend);
    }

    [Fact]
    public void A_wait_until_that_never_comes_fails_the_run_with_its_line_when_the_time_is_up()
    {
        using var ui = new UiFixture();
        var runner = Start(ui, "wait 0\nwait-until visible NoSuchBtn within 0.5\nquit");

        int frames = RunUntilDone(ui, runner);

        Assert.Equal(3, runner.ExitCode);
        Assert.InRange(frames, 30, 32);
        Assert.Equal("script line 2 (wait-until visible NoSuchBtn): 'visible NoSuchBtn' did not come about within 0.5 s", runner.Failure);
        Assert.True(ui.World.QuitRequested);
    }

    [Fact]
    public void An_advance_clock_moves_the_worlds_date_time_at_once_but_not_its_game_or_real_time()
    {
        using var ui = new UiFixture();
        ui.Test.Frame();
        var before = Clock.UtcNow;
        float game = ui.World.Time.Time, real = ui.World.Time.RealtimeSinceStartup;
        // The two steps add up: 7200 - 1800 = 5400 seconds, or 1.5 hours.
        var runner = Start(ui, "advance-clock 7200\nadvance-clock -1800\nwait 0");

        int frames = RunUntilDone(ui, runner);

        var clock = Assert.IsType<OffsetClock>(ui.World.Time.Clock);
        Assert.Equal(TimeSpan.FromHours(1.5), clock.Offset);
        // Exact equality relies on the inner clock standing still between the two reads.
        Assert.Equal(TimeSpan.FromHours(1.5), Clock.UtcNow - clock.Inner.UtcNow);
        // The lower bound is the offset alone; the upper one adds the time of the frames run and a
        // little for rounding.
        Assert.InRange(Clock.UtcNow - before, TimeSpan.FromHours(1.5), TimeSpan.FromHours(1.5) + TimeSpan.FromSeconds(frames / 60.0 + 0.01));
        // An offset leaking into game time would add 5,400 seconds and break this bound at once;
        // the next line checks real time in the same way.
        Assert.InRange(ui.World.Time.Time - game, 0f, frames / 60f + 0.01f);
        Assert.InRange(ui.World.Time.RealtimeSinceStartup - real, 0f, frames / 60f + 0.01f);
        Assert.Contains(ui.Test.Log.Infos, m => m.Contains("line 1: clock advanced by 7200 s", StringComparison.Ordinal));
    }
}
