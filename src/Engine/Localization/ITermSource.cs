namespace Engine;

/// <summary>Where term tables come from: the shipped files, or a test's strings.</summary>
public interface ITermSource
{
    /// <summary>The languages that have a table.</summary>
    IReadOnlyList<string> Languages();

    /// <summary>The table's CSV text with a description of where it came from, or null when it cannot be read.</summary>
    string? Load(string language, out string origin);
}
