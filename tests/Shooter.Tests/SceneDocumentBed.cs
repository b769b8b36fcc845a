using KZ.Shooter;

namespace Shooter.Tests;

/// <summary>
/// A game test world that has loaded one scene document written to a content folder of its own (the
/// game's component types registered); the folder goes with the bed.
/// </summary>
internal sealed class SceneDocumentBed : IDisposable
{
    private readonly string _root;

    public SceneDocumentBed(string sceneName, string document)
    {
        _root = Path.Combine(Path.GetTempPath(), "fenwyck-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "scenes", sceneName + ".json"), document);
        Tw = new GameTestWorld();
        try
        {
            Tw.World.Services.ContentRoot = _root;
            Tw.World.SceneManager.ComponentTypes.Register(ShooterComponents.Types);
            var op = Tw.World.SceneManager.LoadScene(sceneName);
            Assert.True(op.Succeeded, string.Join("\n", Tw.Log.Errors));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameTestWorld Tw { get; }

    public void Dispose()
    {
        Tw.Dispose();
        Directory.Delete(_root, true);
    }
}
