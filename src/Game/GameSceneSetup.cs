using System.Reflection;
using FenwyckGame.Showcase;
using Engine;

namespace FenwyckGame;

/// <summary>
/// Registers every scene built in code: the engine showcase, and the game's own scenes through
/// <c>KZ.Shooter.GameScenes.Register()</c> (the game's start-up scene "Init" among them). The game's
/// hook is looked up by name so that the executable runs the showcase while the game has none yet.
/// </summary>
public static class GameSceneSetup
{
    public const string GameScenesType = "KZ.Shooter.GameScenes";

    public static void RegisterAll()
    {
        SceneRegistry.Register(EngineShowcaseScene.Name, EngineShowcaseScene.Build);
        var register = typeof(KZ.Shooter.MainLogic).Assembly.GetType(GameScenesType)
            ?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (register == null)
        {
            Log.Info($"Game: {GameScenesType}.Register() is not there; only the engine's scenes are registered");
            return;
        }

        try
        {
            register.Invoke(null, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new InvalidOperationException($"{GameScenesType}.Register() failed: {e.InnerException.Message}", e.InnerException);
        }
    }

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
