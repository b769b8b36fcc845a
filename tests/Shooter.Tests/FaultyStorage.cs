/*
 * Wraps a MemoryStorage and throws before the inner call is reached, so a failed write leaves both
 * the stored data and the write count as they were. The text methods go through the byte methods
 * and so meet the same faults. Copy, Delete and LastWriteUtc go straight to the inner storage and
 * do not look at the fault settings.
 */
using Engine;

namespace Shooter.Tests;

/// <summary>Memory storage whose reads or writes of chosen files fail like a broken disk.</summary>
internal sealed class FaultyStorage : IStorage
{
    public MemoryStorage Inner { get; } = new();

    public HashSet<string> FailReads { get; } = new();

    public HashSet<string> FailWrites { get; } = new();

    /// <summary>
    /// While set, Exists and the reads and writes throw this exception before the sets of names are
    /// looked at.
    /// </summary>
    public Exception? FailEverything { get; set; }

    /// <summary>Files written so far (whole writes that went through).</summary>
    public int Writes { get; private set; }

    public string Root => Inner.Root;

    public bool Exists(string name)
    {
        Check();
        return Inner.Exists(name);
    }

    public byte[]? ReadAllBytes(string name)
    {
        Check();
        if (FailReads.Contains(name))
        {
            throw new IOException("read failed: " + name, new UnauthorizedAccessException("inner"));
        }

        return Inner.ReadAllBytes(name);
    }

    public string? ReadAllText(string name)
    {
        var b = ReadAllBytes(name);
        return b == null ? null : System.Text.Encoding.UTF8.GetString(b);
    }

    public void WriteAllBytes(string name, byte[] data)
    {
        Check();
        if (FailWrites.Contains(name))
        {
            throw new IOException("disk full: " + name);
        }

        Inner.WriteAllBytes(name, data);
        Writes++;
    }

    /// <summary>
    /// Encodes without a byte order mark, so the stored bytes are the text alone.
    /// </summary>
    public void WriteAllText(string name, string text) => WriteAllBytes(name, new System.Text.UTF8Encoding(false).GetBytes(text));

    public bool Copy(string from, string to) => Inner.Copy(from, to);

    public void Delete(string name) => Inner.Delete(name);

    public DateTime? LastWriteUtc(string name) => Inner.LastWriteUtc(name);

    private void Check()
    {
        if (FailEverything != null)
        {
            throw FailEverything;
        }
    }
}
