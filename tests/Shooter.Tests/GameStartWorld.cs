using Engine;
using KZ.Shooter;

namespace Shooter.Tests;

/// <summary>
/// A headless world ready to run the game's own scenes on the shipped content: empty in-memory storage
/// and preferences of its own, the scenes registered and an HTTP facility that never reaches a network.
/// </summary>
public sealed class GameStartWorld : IDisposable
{
    public GameStartWorld()
    {
        Test.World.Services.Storage = new MemoryStorage();
        Test.World.Services.Preferences = new MemoryPreferences();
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
        AppPlatform.Reset();
        GraphicsQuality.Reset();
    }
}
