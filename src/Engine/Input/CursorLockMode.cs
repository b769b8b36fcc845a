namespace Engine;

/// <summary>Whether the mouse cursor is held in the window.</summary>
public enum CursorLockMode
{
    None = 0,

    /// <summary>Held at the centre and hidden; only movement deltas arrive.</summary>
    Locked = 1,

    /// <summary>Kept inside the window.</summary>
    Confined = 2,
}
