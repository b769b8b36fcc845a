/*
 * Checks how scripted device events become per-frame key, mouse, touch and cursor state. Make
 * joins a TestWorld to a scripted backend; a test queues events on the backend, runs a frame, and
 * reads the result through the static Engine.Input. Nothing queued is expected to show before the
 * next frame, so each group of assertions follows a Frame call.
 */
using System.Numerics;

namespace Engine.Tests.Input;

[Collection("Serial")]
public sealed class InputSystemTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it; the tests do so with a using
    /// declaration on the tuple's first element.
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
    public void The_left_mouse_button_is_finger_zero()
    {
        var (t, b) = Make();
        using var _ = t;
        b.MoveMouse(new Vector2(100, 50));
        t.Frame();
        // Moving the mouse without a pressed button makes no touch.
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.True(Engine.Input.MousePresent);

        b.PressMouse();
        t.Frame();
        Assert.True(Engine.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Touch(0, new Vector2(100, 50), Vector2.Zero, TouchPhase.Began), Engine.Input.GetTouch(0));

        t.Frame();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);

        b.MoveMouse(new Vector2(130, 40));
        t.Frame();
        // The delta is measured from the previous frame: 130 - 100 = 30 and 40 - 50 = -10.
        Assert.Equal(new Touch(0, new Vector2(130, 40), new Vector2(30, -10), TouchPhase.Moved), Engine.Input.GetTouch(0));
        Assert.Equal(new Vector2(30, -10), Engine.Input.MouseDelta);

        b.ReleaseMouse();
        t.Frame();
        Assert.True(Engine.Input.GetMouseButtonUp(MouseButton.Left));
        // The ended touch stays listed for the frame of the release, so its Ended phase can be
        // read; one frame later index 0 is out of range and throws.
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
        Engine.Input.CursorLockState = CursorLockMode.Locked;
        Engine.Input.CursorVisible = false;
        Assert.Equal(CursorLockMode.Locked, b.CursorLock);
        Assert.False(b.CursorVisible);
        var next = new ScriptedInputBackend();
        // Assigning a backend pushes the current cursor settings into it, so the new one needs no
        // further setter call.
        t.World.Input.Backend = next;
        Assert.Equal(CursorLockMode.Locked, next.CursorLock);
        Assert.False(next.CursorVisible);
    }
}
