using Engine;

namespace KZ;

public static partial class Util
{
    /// <summary>
    /// Opens a link outside the game and tells whether it was handed over (set by the host: the
    /// system browser); null logs the link instead.
    /// </summary>
    public static Func<string, bool>? AppLinkOpener
    {
        get => PlatformLinks.Current.AppLinkOpener;
        set => PlatformLinks.Current.AppLinkOpener = value;
    }

    private static CursorLockMode currentLockMode
    {
        get => PlatformLinks.Current.CursorLockMode;
        set => PlatformLinks.Current.CursorLockMode = value;
    }

    /// <summary>True for a window that is nearly square (width / height strictly between 0.9 and 1.11).</summary>
    public static bool isSquareScreen()
    {
        var size = Input.ScreenSize;
        if (size.Y <= 0)
        {
            return false;
        }

        float ratio = size.X / size.Y;
        return ratio > 0.9f && ratio < 1.11f;
    }

    /// <summary>True when no mouse is present.</summary>
    public static bool isTouch() => !Input.MousePresent;

    /// <summary>Applies the cursor lock mode and remembers it for <see cref="ResetCurrentCursorLockMode"/>.</summary>
    public static void SetCursorLockMode(CursorLockMode mode)
    {
        currentLockMode = mode;
        Input.CursorLockState = mode;
    }

    /// <summary>Applies the cursor lock mode last set through <see cref="SetCursorLockMode"/> again.</summary>
    public static void ResetCurrentCursorLockMode() => Input.CursorLockState = currentLockMode;

    /// <summary>
    /// Opens a web link. Only absolute http and https links are opened; anything else (other schemes
    /// could start local programs or files) is refused with a warning. True when the link was handed
    /// to the opener; false when it was refused, no opener is bound or the opener failed.
    /// </summary>
    public static bool OpenAppLink(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Util.OpenAppLink: refusing link '" + url + "' (only http and https links are opened)");
            return false;
        }

        if (AppLinkOpener == null)
        {
            Log.Info("Util.OpenAppLink: no link opener; not opened: " + uri.AbsoluteUri);
            return false;
        }

        return AppLinkOpener(uri.AbsoluteUri);
    }

    public static bool IsWindowsMobile() => false;

    /// <summary>A desktop device: one with a mouse (the hotkeys are shown, the controls card explains the mouse, no hand-posture hint).</summary>
    public static bool IsDesktop() => Input.MousePresent;

    public static bool IsLowMemDevice() => false;

    /// <summary>Nothing to do: the runtime collects garbage on its own.</summary>
    public static void PossiblyGC()
    {
    }
}
