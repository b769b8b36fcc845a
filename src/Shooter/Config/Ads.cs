/*
 * Advert settings that ConfigsReader fills by member name from the "ads" key.
 */
namespace KZ.Shooter.Config;

/// <summary>Advert rules.</summary>
public sealed class Ads
{
    public bool showStartup { get; set; }

    public int showEveryNthMissionNo { get; set; }

    public bool showPayingUsers { get; set; }
}
