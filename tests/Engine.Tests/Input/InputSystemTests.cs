/*
 * Checks how raw input from a backend becomes per-frame state that game code reads through the
 * static Engine.Input. Each test scripts a ScriptedInputBackend, runs a frame so that the input
 * system picks up the change, and then asserts; without that frame the script has no visible
 * effect on keys, mouse or touches. The last tests cover the window's focus, which the system
 * turns into pause messages to behaviours. Those are collected by PauseRecorder in one shared
 * list, so their order can be checked too.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// Swaps in a scripted backend and hands the world over to the caller, who must dispose it; the
    /// tests do so through a using variable.
    /// </summary>
    private static (TestWorld T, ScriptedInputBackend B) Make()
    {
        var t = new TestWorld();
        var b = new ScriptedInputBackend();
        t.World.Input.Backend = b;
        return (t, b);
    }

    [Fact]
    public void Keys_report_down_and_up_for_exactly_one_frame()
    {
        var (t, b) = Make();
        using var _ = t;
        b.Press(Key.Escape);
        t.Frame();
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.GetKey(Key.Escape));
        Assert.False(Engine.Input.GetKeyUp(Key.Escape));
        // Nothing new is scripted, so the key stays held while its down edge disappears after one
        // frame.
        t.Frame();
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Input.GetKey(Key.Escape));
        b.Release(Key.Escape);
        t.Frame();
        Assert.True(Engine.Input.GetKeyUp(Key.Escape));
        Assert.False(Engine.Input.GetKey(Key.Escape));
        t.Frame();
        Assert.False(Engine.Input.GetKeyUp(Key.Escape));

        // A tap is down in one frame and up in the next; typed text lasts one frame.
        b.Tap(Key.Space).Type("ab");
        t.Frame();
        Assert.True(Engine.Input.GetKeyDown(Key.Space));
        Assert.Equal("ab", Engine.Input.InputString);
        t.Frame();
        Assert.True(Engine.Input.GetKeyUp(Key.Space));
        Assert.Equal(string.Empty, Engine.Input.InputString);
    }

    [Fact]
    public void A_press_released_before_the_frame_is_down_for_one_frame_then_up()
    {
        var (t, b) = Make();
        using var _ = t;
        // Press and release both happen before the frame. Sampling only the final state would miss
        // them, so the release is put off to the next frame.
        b.QuickTap(Key.Space).QuickClickAt(new Vector2(40, 30));
        t.Frame();
        Assert.True(Engine.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(Engine.Input.AnyKeyDown);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);
        t.Frame();
        Assert.True(Engine.Input.GetKeyUp(Key.Space));
        Assert.True(Engine.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        t.Frame();
        Assert.False(Engine.Input.GetKey(Key.Space) || Engine.Input.GetKeyUp(Key.Space));

        // Held, then let go and pressed again between two frames: up for a frame, then down again.
        b.Press(Key.R);
        t.Frame();
        // The key is already held, so the release is reported first and the new press one frame
        // later. With no release after that, it stays held.
        b.QuickTap(Key.R);
        t.Frame();
        Assert.True(Engine.Input.GetKeyUp(Key.R));
        t.Frame();
        Assert.True(Engine.Input.GetKeyDown(Key.R));
        t.Frame();
        Assert.True(Engine.Input.GetKey(Key.R));
        Assert.False(Engine.Input.GetKeyDown(Key.R));
    }

    [Fact]
    public void The_left_mouse_button_is_finger_zero()
    {
        var (t, b) = Make();
        using var _ = t;
        b.MoveMouse(new Vector2(100, 50));
        t.Frame();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.True(Engine.Input.MousePresent);

        b.PressMouse();
        t.Frame();
        Assert.True(Engine.Input.GetMouseButtonDown(MouseButton.Left));
        // A mouse press produces touch 0 at the pointer; its delta is zero in the frame where it
        // begins.
        Assert.Equal(new Touch(0, new Vector2(100, 50), Vector2.Zero, TouchPhase.Began), Engine.Input.GetTouch(0));

        t.Frame();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);

        // The delta is the new position minus the last one: (130 - 100, 40 - 50) = (30, -10).
        b.MoveMouse(new Vector2(130, 40));
        t.Frame();
        Assert.Equal(new Touch(0, new Vector2(130, 40), new Vector2(30, -10), TouchPhase.Moved), Engine.Input.GetTouch(0));
        Assert.Equal(new Vector2(30, -10), Engine.Input.MouseDelta);

        b.ReleaseMouse();
        t.Frame();
        Assert.True(Engine.Input.GetMouseButtonUp(MouseButton.Left));
        // The finger still counts in the frame of its release, so code can see the Ended phase; it
        // is gone one frame later, and asking for it then throws.
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        t.Frame();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
    }

    [Fact]
    public void Cursor_settings_reach_the_backend_and_survive_a_backend_change()
    {
        var (t, b) = Make();
        using var _ = t;
        // The settings reach the backend on assignment, with no frame in between.
        Engine.Input.CursorLockState = CursorLockMode.Locked;
        Engine.Input.CursorVisible = false;
        Assert.Equal(CursorLockMode.Locked, b.CursorLock);
        Assert.False(b.CursorVisible);
        var next = new ScriptedInputBackend();
        // The input system keeps the cursor settings itself and applies them to the new backend
        // when it is assigned.
        t.World.Input.Backend = next;
        Assert.Equal(CursorLockMode.Locked, next.CursorLock);
        Assert.False(next.CursorVisible);
    }

    [Fact]
    public void Losing_and_regaining_the_focus_pauses_and_resumes_every_active_behaviour_once()
    {
        var (t, b) = Make();
        using var _ = t;
        // One list serves all the recorders, so it shows the order across objects as well as the
        // number of messages.
        var seen = new List<string>();
        var parent = new GameObject("Parent", t.World);
        parent.AddComponent<PauseRecorder>().Seen = seen;
        var child = new GameObject("Child", t.World);
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<PauseRecorder>().Seen = seen;
        var inactive = new GameObject("Inactive", t.World);
        inactive.AddComponent<PauseRecorder>().Seen = seen;
        // An object that is inactive when the focus changes gets no message, so its name is
        // missing from the expected list.
        inactive.SetActive(false);
        // A kept object must be reached as well; its messages come after those of the other
        // objects.
        t.World.DontDestroyOnLoad(new GameObject("Kept", t.World));
        t.World.Find("Kept")!.AddComponent<PauseRecorder>().Seen = seen;

        t.Frame();
        b.HasFocus = false;
        t.Frame();
        // The second frame without focus must add nothing: the message belongs to the change, not
        // to the state.
        t.Frame();
        Assert.True(t.World.Input.ApplicationPaused);
        b.HasFocus = true;
        t.Frame();
        t.Frame();

        Assert.Equal(["Parent:True", "Child:True", "Kept:True", "Parent:False", "Child:False", "Kept:False"], seen);
        Assert.False(t.World.Input.ApplicationPaused);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_is_not_paused()
    {
        var (t, b) = Make();
        using var _ = t;
        var seen = new List<string>();
        new GameObject("Obj", t.World).AddComponent<PauseRecorder>().Seen = seen;
        // The focus is taken away before the first frame, so the system never sees it held and has
        // no loss to report.
        b.HasFocus = false;

        t.Frames(3);
        Assert.Empty(seen);
        // Gaining the focus for the first time sends no resume, as no pause came before it; only
        // the loss that follows is reported.
        b.HasFocus = true;
        t.Frame();
        Assert.Empty(seen);
        b.HasFocus = false;
        t.Frame();
        Assert.Equal(["Obj:True"], seen);
    }

    private sealed class PauseRecorder : Behaviour
    {
        public List<string> Seen { get; set; } = new();

        /// <summary>
        /// This is no override, so the engine finds it by its name and parameter; renaming it would
        /// leave the list empty. A bool prints as "True" or "False", which gives entries such as
        /// "Obj:True".
        /// </summary>
        public void OnApplicationPause(bool paused) => Seen.Add(GameObject.Name + ":" + paused);
    }
}
