using System.Numerics;
using Engine;

namespace FenwyckGame.Script;

/// <summary>
/// The device's input with a script's input laid over it: keys and buttons are down when either
/// side holds them; once the script has used the pointer its position wins, so a real mouse resting
/// in the window does not move the script's clicks.
/// </summary>
public sealed class ScriptInputBackend : IInputBackend
{
    private readonly List<char> _scriptChars = new();
    private bool _scriptPointer;

    public ScriptInputBackend(IInputBackend inner)
    {
        Inner = inner;
    }

    public IInputBackend Inner { get; }

    public ScriptedInputBackend Script { get; } = new();

    public Vector2 MousePosition => _scriptPointer ? Script.MousePosition : Inner.MousePosition;

    public Vector2 MouseDelta => _scriptPointer ? Script.MouseDelta : Inner.MouseDelta;

    public Vector2 ScrollDelta => Inner.ScrollDelta + Script.ScrollDelta;

    public bool MousePresent => Inner.MousePresent;

    public Vector2 ScreenSize => Inner.ScreenSize;

    /// <summary>From now on the pointer position is the script's.</summary>
    public void TakePointer() => _scriptPointer = true;

    public void Poll()
    {
        Inner.Poll();
        Script.ScreenSize = Inner.ScreenSize;
        Script.Poll();
    }

    public bool IsKeyDown(Key key) => Inner.IsKeyDown(key) || Script.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) => Inner.IsMouseButtonDown(button) || Script.IsMouseButtonDown(button);

    public void ReadCharacters(List<char> into)
    {
        Inner.ReadCharacters(into);
        _scriptChars.Clear();
        Script.ReadCharacters(_scriptChars);
        into.AddRange(_scriptChars);
    }

    public void SetCursorLock(CursorLockMode mode) => Inner.SetCursorLock(mode);

    public void SetCursorVisible(bool visible) => Inner.SetCursorVisible(visible);
}
