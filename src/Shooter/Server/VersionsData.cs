/*
 * Keeps one version string per store in plain public fields; each starts empty, so a field that
 * nobody sets reads as an empty string, not null.
 */
namespace KZ.Shooter.Server;

/// <summary>The newest published game version per store.</summary>
public sealed class VersionsData
{
    public string amazonVersion = string.Empty;
    public string androidVersion = string.Empty;
    public string iosVersion = string.Empty;
    public string macVersion = string.Empty;
    public string universalWindowsVersion = string.Empty;
    public string windows81PhoneVersion = string.Empty;
    public string windows81DesktopVersion = string.Empty;
    public string tizenVersion = string.Empty;
}
