/*
 * Carries the new player's identifiers, each starting as empty text rather than null.
 */
namespace KZ.Shooter.Server;

public sealed class PlayerCreateData
{
    public string playerId = string.Empty;
    public string publicId = string.Empty;
    public string publicAlias = string.Empty;
}
