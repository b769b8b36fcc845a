using Engine;

namespace KZ;

public static partial class Util
{
    private static CursorLockMode currentLockMode = CursorLockMode.None;

    /// <summary>Opens a link outside the game (set by the host: the system browser); null logs the link instead.</summary>
    public static Action<string>? AppLinkOpener { get; set; }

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
    /// could start local programs or files) is refused with a warning.
    /// </summary>
    public static void OpenAppLink(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Util.OpenAppLink: refusing link '" + url + "' (only http and https links are opened)");
            return;
        }

        if (AppLinkOpener == null)
        {
            Log.Info("Util.OpenAppLink: " + uri.AbsoluteUri);
            return;
        }

        AppLinkOpener(uri.AbsoluteUri);
    }

    public static bool IsWindowsMobile() => false;

    public static bool IsDesktop() => false;

    public static bool IsLowMemDevice() => false;

    /// <summary>Nothing to do: the runtime collects garbage on its own.</summary>
    public static void PossiblyGC()
    {
    }
}
