using Engine;

namespace KZ;

/// <summary>The running game's link opener and the cursor lock the game asked for last, behind <see cref="Util"/>'s names.</summary>
public sealed class PlatformLinks : PerWorld<PlatformLinks>
{
    public Func<string, bool>? AppLinkOpener { get; set; }

    public CursorLockMode CursorLockMode { get; set; } = CursorLockMode.None;
}
