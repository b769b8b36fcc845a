using Engine;
using KZ.Shooter;

namespace Shooter.Tests;

/// <summary>
/// A headless world ready to run the game's own scenes on the shipped content: empty in-memory storage
/// and preferences, the scenes registered and an HTTP facility that never reaches a network. Puts the
/// process-wide services back when disposed.
/// </summary>
public sealed class GameStartWorld : IDisposable
{
    private readonly IStorage _storage = Services.Storage;
    private readonly IPreferences _prefs = Services.Preferences;

    public GameStartWorld()
    {
        Services.Storage = new MemoryStorage();
        Services.Preferences = new MemoryPreferences();
        AppPlatform.Reset();
        GraphicsQuality.Reset();
        GameScenes.Register();
        Test.World.AddSystem(new HttpSystem(new ScriptedHttpTransport()));
    }

    public TestWorld Test { get; } = new();

    public void Dispose()
    {
        Test.Dispose();
        Localization.SetLanguage("English");
        Services.Storage = _storage;
        Services.Preferences = _prefs;
        AppPlatform.Reset();
        GraphicsQuality.Reset();
    }
}
