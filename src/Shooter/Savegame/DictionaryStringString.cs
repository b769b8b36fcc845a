namespace KZ.Shooter;

/// <summary>A text per text key. Enumerates in insertion order.</summary>
public sealed class DictionaryStringString : OrderedDictionary<string, string>
{
}
