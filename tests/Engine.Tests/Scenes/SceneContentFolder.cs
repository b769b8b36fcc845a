/*
 * Swaps the process-wide content root for a unique temporary folder and puts the old one back on
 * disposal, so tests using it must not run in parallel.
 */
namespace Engine.Tests.Scenes;

/// <summary>A temporary content folder with a scenes/ subfolder, made the content root for a test.</summary>
public sealed class SceneContentFolder : IDisposable
{
    private readonly string _previousRoot;

    public SceneContentFolder()
    {
        _previousRoot = Engine.Services.ContentRoot;
        Root = Path.Combine(Path.GetTempPath(), "fenwyck-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Engine.Services.ContentRoot = Root;
    }

    public string Root { get; }

    public void Write(string name, string json) => File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);

    public void Dispose()
    {
        Engine.Services.ContentRoot = _previousRoot;
        // The root is already restored here, so a file still in use only leaves a temporary folder
        // behind.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
