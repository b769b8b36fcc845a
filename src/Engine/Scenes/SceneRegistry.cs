using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Scenes built in code, by name. The game's composition root registers them before the first load;
/// a registered builder takes precedence over a document of the same name in content/scenes.
/// </summary>
public static class SceneRegistry
{
    private static readonly ConcurrentDictionary<string, Action<World, Scene>> Builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>; it fills the given scene.</summary>
    public static void Register(string name, Action<World, Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    public static bool Unregister(string name) => Builders.TryRemove(name, out _);

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => Builders.Keys.ToArray();

    internal static Action<World, Scene>? Find(string name) => Builders.GetValueOrDefault(name);
}
