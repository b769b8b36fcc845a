/*
 * Ties the answer of RequestSavegameGet to its record type, SavegameGetData.
 */
namespace KZ.Shooter.Server;

public sealed class SavegameGetResponse : RecordResponse<SavegameGetData>
{
}
