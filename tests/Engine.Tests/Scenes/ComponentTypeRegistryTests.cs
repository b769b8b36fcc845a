/*
 * Checks which component types scene documents may name. BuildableComponents finds candidates by
 * reflection and the first test compares them with the engine's own list; the others show that a
 * type must be registered with the world that loads the scene, and that unsuitable types are
 * refused with an ArgumentException.
 */
using System.Reflection;

namespace Engine.Tests.Scenes;

public sealed class ComponentTypeRegistryTests
{
    /// <summary>Concrete component types of an assembly that a scene document could build.</summary>
    public static IEnumerable<Type> BuildableComponents(Assembly assembly) =>
        assembly.GetTypes().Where(t => t is { IsAbstract: false, IsGenericTypeDefinition: false } && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null);

    [Fact]
    public void Every_engine_component_is_registered_in_every_world()
    {
        // Whatever remains after Except is a component that documents could not use; the full
        // names make the failure say which.
        var missing = BuildableComponents(typeof(World).Assembly).Except(EngineComponents.Types).Select(t => t.FullName);
        Assert.Empty(missing);

        var registry = new ComponentTypeRegistry();
        // A component is found by its short name as well as by its name with the namespace.
        Assert.Equal(typeof(Animator), registry.Resolve("Animator", out _));
        Assert.Equal(typeof(SplineFollower), registry.Resolve("Engine.SplineFollower", out _));
    }

    [Fact]
    public void A_loaded_but_unregistered_type_is_refused_and_each_world_keeps_its_own_registrations()
    {
        using var content = new SceneContentFolder();
        content.Write("Probe", """{ "objects": [ { "name": "P", "components": [ { "type": "SceneProbe", "fields": { "radius": 2 } } ] } ] }""");
        using var plain = new TestWorld();
        using var registered = new TestWorld();
        registered.World.SceneManager.ComponentTypes.Register(SceneTestComponents.Types);
        // Makes sure the refusal below comes from the missing registration and not from a type the
        // process has not loaded yet.
        _ = new SceneProbe(); // the type's assembly is loaded and holds it

        var refused = plain.World.SceneManager.LoadScene("Probe");
        var loaded = registered.World.SceneManager.LoadScene("Probe");

        Assert.False(refused.Succeeded);
        Assert.Contains("unknown component type 'SceneProbe' (not registered for scene documents)", refused.Error, StringComparison.Ordinal);
        // Both worlds read the same file, so only the registration made on one of them explains
        // the different results.
        Assert.True(loaded.Succeeded, loaded.Error);
        Assert.Equal(2f, registered.World.Find("P")!.GetComponent<SceneProbe>()!.radius);
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(Component))]
    [InlineData(typeof(Transform))]
    public void Only_concrete_components_can_be_registered(Type type)
    {
        var registry = new ComponentTypeRegistry();
        var e = Assert.Throws<ArgumentException>(() => registry.Register(type));
        Assert.Contains(type.FullName!, e.Message, StringComparison.Ordinal);
    }
}
