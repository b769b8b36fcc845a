/*
 * Ties the answer of RequestSavegameSet to its record type, SavegameSetData.
 */
namespace KZ.Shooter.Server;

public sealed class SavegameSetResponse : RecordResponse<SavegameSetData>
{
}
