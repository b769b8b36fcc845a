/*
 * Stores named byte blobs and texts, either as files in one folder or in a dictionary in memory.
 * On disk, a name first becomes a path inside the folder, and reads of a missing file give null
 * instead of throwing. Writes go through a static helper that fills a temporary file beside the
 * target, flushes it and renames it over the target. A crash between these steps can leave the
 * temporary behind, so a separate clean-up call finds such files by their name pattern and deletes
 * those the helper judges stale.
 */
using System.Text;

namespace Engine;

/// <summary>Storage in a folder on disk with atomic replace and flush to disk.</summary>
public sealed class FileStorage : IStorage
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public FileStorage(string root)
    {
        // Made absolute once, so a later change of the working directory does not move the
        // storage.
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[]? ReadAllBytes(string name)
    {
        var path = PathOf(name);
        try
        {
            // The file can vanish between the check and the read; the catch below turns that into
            // the same null as a missing file.
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        // GetString does not strip a byte order mark, so one already in the file comes back as a
        // leading U+FEFF.
        return bytes == null ? null : Utf8NoBom.GetString(bytes);
    }

    public void WriteAllText(string name, string text) => WriteAllBytes(name, Utf8NoBom.GetBytes(text));

    public void WriteAllBytes(string name, byte[] data) => AtomicFile.Write(PathOf(name), data);

    public bool Copy(string from, string to)
    {
        // Goes through the ordinary read and write, so the target is replaced atomically and gets
        // a new write time.
        var bytes = ReadAllBytes(from);
        if (bytes == null)
        {
            return false;
        }

        WriteAllBytes(to, bytes);
        return true;
    }

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public DateTime? LastWriteUtc(string name)
    {
        var path = PathOf(name);
        // For a missing file GetLastWriteTimeUtc returns a date in 1601 instead of failing, hence
        // the check.
        return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
    }

    public IReadOnlyList<string> RemoveStaleTemporaries(string prefix)
    {
        var removed = new List<string>();
        string[] candidates;
        try
        {
            // The prefix "save" gives ".save*.tmp", which also matches temporaries of "save2";
            // IsStale then decides on each one.
            candidates = Directory.GetFiles(Root, "." + prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("FileStorage: can't list temporary files in " + Root + ": " + e.Message);
            return removed;
        }

        var now = DateTime.UtcNow;
        foreach (var path in candidates)
        {
            var name = Path.GetFileName(path);
            // Caught per file, so one that is locked or protected does not keep the rest from
            // being removed.
            try
            {
                if (!AtomicFile.IsStale(name, File.GetLastWriteTimeUtc(path), now))
                {
                    continue;
                }

                File.Delete(path);
                removed.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("FileStorage: can't remove the stale temporary file " + name + ": " + e.Message);
            }
        }

        return removed;
    }

    /// <summary>Names are single file names; anything that would leave the folder is refused.</summary>
    private string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"invalid storage name '{name}'", nameof(name));
        }

        return Path.Combine(Root, name);
    }
}

/// <summary>Write-to-temporary, flush, rename: the one way the engine replaces a file.</summary>
public static class AtomicFile
{
    /// <summary>A temporary older than this belongs to no write in progress.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Whether a temporary named ".NAME.PID.XXXXXXXX.tmp" (as <see cref="Write"/> makes them) is
    /// left over: its writing process is gone, or it is older than <see cref="StaleAfter"/>.
    /// Names of another form are never stale.
    /// </summary>
    public static bool IsStale(string tempName, DateTime lastWriteUtc, DateTime utcNow)
    {
        // ".save.json.4242.1a2b3c4d.tmp" splits into "", "save", "json", "4242", "1a2b3c4d",
        // "tmp". Counting from the end finds the process id however many dots the stored name has.
        var parts = tempName.Split('.');
        if (parts.Length < 5 || parts[0].Length != 0 || parts[^1] != "tmp" || !int.TryParse(parts[^3], out int pid))
        {
            return false;
        }

        // This process's own temporaries go by age alone, since a write may be under way on
        // another thread.
        return utcNow - lastWriteUtc > StaleAfter || (pid != Environment.ProcessId && !IsRunning(pid));
    }

    private static bool IsRunning(int pid)
    {
        // GetProcessById throws ArgumentException when no process has the id, so the catch is the
        // usual answer for one that is gone.
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    public static void Write(string path, byte[] data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(dir);
        // Kept in the target's folder so that the move is a rename on the same volume. IsStale
        // parses this format, so change both together.
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(data, 0, data.Length);
                // Must come before the rename, or a power cut could leave the final name on
                // incomplete data.
                fs.Flush(flushToDisk: true);
            }

            // Runs after the using block because the stream, opened with FileShare.None, has to be
            // closed first.
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try
            {
                // An IOException here is swallowed so that the caller sees the error that stopped
                // the write.
                File.Delete(tmp);
            }
            catch (IOException)
            {
            }

            throw;
        }
    }
}

/// <summary>Storage in memory for tests.</summary>
public sealed class MemoryStorage : IStorage
{
    private readonly Dictionary<string, (byte[] Data, DateTime Written)> _files = new();

    public string Root => "memory:";

    /// <summary>When set, every write throws this (simulating a full disk).</summary>
    public Exception? FailWrites { get; set; }

    public IReadOnlyCollection<string> Names => _files.Keys;

    public bool Exists(string name) => _files.ContainsKey(name);

    /// <summary>
    /// Cloned here and in WriteAllBytes, so callers cannot alter stored data through an array they
    /// hold.
    /// </summary>
    public byte[]? ReadAllBytes(string name) => _files.TryGetValue(name, out var f) ? (byte[])f.Data.Clone() : null;

    public string? ReadAllText(string name) => _files.TryGetValue(name, out var f) ? Encoding.UTF8.GetString(f.Data) : null;

    public void WriteAllBytes(string name, byte[] data)
    {
        // Thrown before the dictionary changes, so the previous content survives a simulated
        // failure; Copy and WriteAllText fail through here too.
        if (FailWrites != null)
        {
            throw FailWrites;
        }

        _files[name] = ((byte[])data.Clone(), Clock.UtcNow);
    }

    public void WriteAllText(string name, string text) => WriteAllBytes(name, new UTF8Encoding(false).GetBytes(text));

    public bool Copy(string from, string to)
    {
        var b = ReadAllBytes(from);
        if (b == null)
        {
            return false;
        }

        WriteAllBytes(to, b);
        return true;
    }

    public void Delete(string name) => _files.Remove(name);

    public DateTime? LastWriteUtc(string name) => _files.TryGetValue(name, out var f) ? f.Written : null;
}
