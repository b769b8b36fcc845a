/*
 * Checks how OverlayInputBackend merges a real input source with scripted input. Keys from both
 * sources are combined, while the pointer has one owner at a time: a scripted move takes it and
 * the next real movement takes it back. Changes become visible at Poll, so each step sets up
 * input, polls, then asserts.
 */
using System.Numerics;
using Engine.Scripting;

namespace Engine.Tests.Scripting;

public sealed class OverlayInputBackendTests
{
    [Fact]
    public void The_pointer_is_the_scripts_after_a_scripted_move_until_the_real_mouse_moves()
    {
        var real = new ScriptedInputBackend { ScreenSize = new Vector2(1280, 720) };
        var overlay = new OverlayInputBackend(real);
        real.MoveMouse(new Vector2(10, 10)).Press(Key.A);
        overlay.Poll();
        Assert.Equal(new Vector2(10, 10), overlay.MousePosition);

        overlay.MovePointer(new Vector2(640, 360));
        overlay.Script.Tap(Key.Escape);
        overlay.Poll();
        Assert.Equal(new Vector2(640, 360), overlay.MousePosition);
        // The delta spans the change of owner: (640, 360) minus (10, 10).
        Assert.Equal(new Vector2(630, 350), overlay.MouseDelta);
        Assert.True(overlay.IsKeyDown(Key.A) && overlay.IsKeyDown(Key.Escape));

        overlay.Poll(); // the real mouse rests: the script keeps the pointer
        Assert.Equal(new Vector2(640, 360), overlay.MousePosition);
        // A tap lasts for one poll, so Escape is up again here.
        Assert.False(overlay.IsKeyDown(Key.Escape));

        real.MoveMouse(new Vector2(20, 30));
        overlay.Poll();
        Assert.Equal(new Vector2(20, 30), overlay.MousePosition);
        Assert.Equal(new Vector2(1280, 720), overlay.ScreenSize);
    }
}
