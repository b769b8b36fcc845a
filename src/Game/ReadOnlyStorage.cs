using Engine;

namespace FenwyckGame;

/// <summary>Storage that reads through to another and drops every write: for tools that must not change the data folder.</summary>
public sealed class ReadOnlyStorage : IStorage
{
    private readonly IStorage _inner;

    public ReadOnlyStorage(IStorage inner)
    {
        _inner = inner;
    }

    public string Root => _inner.Root;

    public bool Exists(string name) => _inner.Exists(name);

    public byte[]? ReadAllBytes(string name) => _inner.ReadAllBytes(name);

    public string? ReadAllText(string name) => _inner.ReadAllText(name);

    public void WriteAllBytes(string name, byte[] data)
    {
    }

    public void WriteAllText(string name, string text)
    {
    }

    public bool Copy(string from, string to) => _inner.Exists(from);

    public void Delete(string name)
    {
    }

    public DateTime? LastWriteUtc(string name) => _inner.LastWriteUtc(name);
}
