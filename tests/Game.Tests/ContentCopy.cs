using Engine;

namespace FenwyckGame.Tests;

/// <summary>A copy of the shipped content in a folder of the test's own, with some files changed; the game is pointed at it while it lives.</summary>
public sealed class ContentCopy : IDisposable
{
    private readonly string _shipped = Services.ContentRoot;

    public ContentCopy(string folder)
    {
        Root = Path.Combine(folder, "content");
        foreach (var f in Directory.EnumerateFiles(_shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(_shipped, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }

        Services.ContentRoot = Root;
    }

    public string Root { get; }

    /// <summary>The shipped text of a content file ("scenes/Mission0_1.json").</summary>
    public string Shipped(string file) => File.ReadAllText(Path.Combine(_shipped, file));

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Root, file), text);

    public void Delete(string file) => File.Delete(Path.Combine(Root, file));

    public void Dispose() => Services.ContentRoot = _shipped;
}
