namespace Engine;

/// <summary>
/// The game's writable storage: a flat set of named files in the data folder. Writes are atomic:
/// a temporary file in the same folder is written, flushed to disk and renamed over the target, so
/// a write that is interrupted leaves the previous file intact.
/// </summary>
public interface IStorage
{
    /// <summary>The folder the files live in (for messages; game code never builds paths from it).</summary>
    string Root { get; }

    bool Exists(string name);

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    byte[]? ReadAllBytes(string name);

    /// <summary>The file's UTF-8 text, or null when it does not exist.</summary>
    string? ReadAllText(string name);

    /// <summary>Replaces the file atomically. Throws <see cref="IOException"/> on failure, leaving the old file.</summary>
    void WriteAllBytes(string name, byte[] data);

    /// <summary>Replaces the file atomically with UTF-8 text (no byte-order mark).</summary>
    void WriteAllText(string name, string text);

    /// <summary>Copies a file onto another name atomically; false when the source is missing.</summary>
    bool Copy(string from, string to);

    void Delete(string name);

    /// <summary>Last write time in UTC, or null when missing.</summary>
    DateTime? LastWriteUtc(string name);

    /// <summary>
    /// Removes the temporary files that interrupted atomic writes of files whose names start with
    /// <paramref name="prefix"/> left behind, and returns their names. A temporary is stale when the
    /// process that wrote it is gone or it is older than a minute; a write in progress in another
    /// running process is left alone. Storage without temporaries removes nothing.
    /// </summary>
    IReadOnlyList<string> RemoveStaleTemporaries(string prefix) => [];
}
