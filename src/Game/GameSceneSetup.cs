using Engine;
using FenwyckGame.Showcase;
using KZ.Shooter;

namespace FenwyckGame;

/// <summary>
/// Registers every scene built in code: the engine showcase, and the game's own scenes through
/// <see cref="GameScenes.Register"/> (the start-up scene "Init", "Main" and "Menu").
/// </summary>
public static class GameSceneSetup
{
    public static void RegisterAll()
    {
        SceneRegistry.Register(EngineShowcaseScene.Name, EngineShowcaseScene.Build);
        SceneRegistry.Register(CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
        SceneRegistry.Register(WeaponShowcaseScene.Name, WeaponShowcaseScene.Build);
        MissionViewsShowcase.RegisterAll();
        GameScenes.Register();
    }

    /// <summary>Lets the world's scene documents name the game's component types.</summary>
    public static void RegisterComponents(World world) => world.SceneManager.ComponentTypes.Register(ShooterComponents.Types);

    /// <summary>True when a builder is registered under <paramref name="name"/> or content/scenes holds its document.</summary>
    public static bool Exists(string name)
    {
        if (SceneRegistry.IsRegistered(name))
        {
            return true;
        }

        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || name.IndexOfAny(['/', '\\']) >= 0 || Path.IsPathRooted(name))
        {
            return false;
        }

        return File.Exists(Path.Combine(Services.ContentRoot, "scenes", name + ".json"));
    }
}
