namespace KZ.Shooter;

/// <summary>
/// The worst problem met while loading the savegame. A higher number is more serious; a load
/// reports only its most serious problem.
/// </summary>
public enum SavegameError
{
    JsonParse = 0,
    Hashfail = 1,
    Base64Convert = 2,
    FileRead = 3,
    FileNotFound = 4,
    Unknown = 5,
}
