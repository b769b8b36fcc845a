/*
 * Turns a symbolic reference into the live game object, transform or component it names, by
 * walking slash-separated names through trees of built nodes. Resolve has Find pick the node, then
 * chooses what to return from the requested component type and the type of the field. The two root
 * lists belong to the caller and are read anew at each call, so a lookup sees just the nodes added
 * by then.
 */
namespace Engine;

/// <summary>Resolves document references against the objects built from the same document.</summary>
internal sealed class SceneReferenceResolver
{
    private readonly List<BuiltSceneObject> _placed;
    private readonly List<BuiltSceneObject> _templates;

    public SceneReferenceResolver(List<BuiltSceneObject> placed, List<BuiltSceneObject> templates)
    {
        _placed = placed;
        _templates = templates;
    }

    public object? Resolve(SceneReferenceValue r)
    {
        var parts = r.Path.Split('/');
        // A placed object hides a template with the same path; templates are searched when no
        // placed object matches or when the reference asks for templates only.
        var node = r.TemplatesOnly ? null : Find(_placed, parts);
        node ??= Find(_templates, parts);
        if (node == null)
        {
            throw new SceneContentException(r.Location, $"reference '{r.Path}' does not resolve: no {(r.TemplatesOnly ? "template" : "object")} with that path in the document");
        }

        // A transform is taken from the game object itself, not searched for among the node's
        // components.
        bool wantsTransform = r.ComponentType == typeof(Transform) || (r.ComponentType == null && r.TargetType == typeof(Transform));
        if (wantsTransform)
        {
            return r.TargetType.IsAssignableFrom(typeof(Transform))
                ? node.GameObject.Transform
                : throw new SceneContentException(r.Location, $"reference '{r.Path}': a Transform does not fit a field of type {r.TargetType.Name}");
        }

        if (r.ComponentType == null && r.TargetType == typeof(GameObject))
        {
            return node.GameObject;
        }

        // The named component type decides the search, and without one the field's type does. The
        // first match in document order wins, subclasses included. The result must still fit the
        // field: naming a component for a GameObject field finds it here and then fails the check
        // below.
        var want = r.ComponentType ?? r.TargetType;
        var c = node.Components.FirstOrDefault(want.IsInstanceOfType)
            ?? throw new SceneContentException(r.Location, $"reference '{r.Path}' does not resolve: '{r.Path}' has no {want.Name}");
        return r.TargetType.IsInstanceOfType(c)
            ? c
            : throw new SceneContentException(r.Location, $"reference '{r.Path}': {c.GetType().Name} does not fit a field of type {r.TargetType.Name}");
    }

    /// <summary>
    /// Names match exactly, case included, and the first of several siblings with the same name
    /// wins. "Guard/Head" takes the first root named Guard, then looks for Head among its children;
    /// a second Guard is not tried if the first has no Head.
    /// </summary>
    private static BuiltSceneObject? Find(List<BuiltSceneObject> roots, string[] parts)
    {
        var level = roots;
        BuiltSceneObject? node = null;
        foreach (var part in parts)
        {
            node = level.FirstOrDefault(n => n.GameObject.Name == part);
            if (node == null)
            {
                return null;
            }

            level = node.Children;
        }

        return node;
    }
}
