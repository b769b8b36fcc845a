/*
 * Builds a blueprint's object tree as a small state machine that can pause between any two work
 * units. Step drives it: Create works through a queue that it also extends with children,
 * AssignFields then fills each component, and Attach finally adds the components to their objects.
 * The phase and the cursors carry the position from one Step call to the next. Field values are
 * resolved only once every node exists, so a reference may point forwards or backwards in the
 * document. A caller repeats Step or calls RunToEnd until the tree is complete, or calls Discard
 * to give it up.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Creates a document's objects detached from any world, in steps that a frame can budget: create the
/// objects and component instances, set every field (resolving references), then attach the components.
/// Nothing reaches the world here; a failure leaves only garbage behind.
/// </summary>
internal sealed class SceneTreeBuilder
{
    private readonly SceneBlueprint _bp;
    /// <summary>
    /// Work queue of the first phase; it starts with the roots and grows while it is being read.
    /// </summary>
    private readonly List<(ObjectBlueprint Bp, BuiltSceneObject? Parent)> _toCreate = new();
    /// <summary>
    /// Nodes in creation order, parents before their children and placed trees before templates;
    /// the second and third phases walk this list.
    /// </summary>
    private readonly List<BuiltSceneObject> _all = new();
    private readonly List<BuiltSceneObject> _placed = new();
    private readonly List<BuiltSceneObject> _templates = new();
    private readonly SceneReferenceResolver _resolver;
    /// <summary>
    /// 0 creates objects, 1 assigns fields, 2 attaches components, 3 is complete.
    /// </summary>
    private int _phase;
    /// <summary>
    /// Index of the next item: into _toCreate in phase 0, into _all in phases 1 and 2.
    /// </summary>
    private int _cursor;
    /// <summary>
    /// Next component of the node at _cursor; it lets phase 1 pause in the middle of a node.
    /// </summary>
    private int _subCursor;
    /// <summary>
    /// Units spent over all phases. A node costs one to create, one per component to fill and one
    /// to attach, so a node with 2 components costs 4.
    /// </summary>
    private int _done;

    public SceneTreeBuilder(SceneBlueprint blueprint)
    {
        _bp = blueprint;
        // The resolver holds these same list instances, still empty here and filled by Create, so
        // the lists must not be replaced later.
        _resolver = new SceneReferenceResolver(_placed, _templates);
        Flatten(blueprint.Objects, null);
        Flatten(blueprint.Templates, null);
    }

    /// <summary>
    /// An empty blueprint reports 1 straight away, which also avoids dividing zero by zero.
    /// </summary>
    public float Progress => _bp.WorkUnits == 0 ? 1f : Math.Min(1f, _done / (float)_bp.WorkUnits);

    public bool IsComplete => _phase == 3;

    public IEnumerable<GameObject> Roots => _placed.Select(n => n.GameObject);

    public IEnumerable<GameObject> Templates => _templates.Select(n => n.GameObject);

    /// <summary>Runs up to <paramref name="budget"/> work units; true when the whole tree is built.</summary>
    public bool Step(int budget)
    {
        // Changing phase costs no budget but happens only while some is left. A single object
        // without components needs 2 units, yet Step(2) returns false after attaching it; the next
        // call with a positive budget moves to phase 3 and returns true.
        while (budget > 0 && _phase < 3)
        {
            switch (_phase)
            {
                case 0:
                    if (_cursor < _toCreate.Count)
                    {
                        // The cursor moves on before Create runs, and Create relies on that: it
                        // inserts children at _cursor, the slot right after the current item.
                        Create(_toCreate[_cursor++]);
                        budget--;
                        _done++;
                    }
                    else
                    {
                        Next();
                    }

                    break;
                case 1:
                    if (_cursor < _all.Count)
                    {
                        var node = _all[_cursor];
                        if (_subCursor < node.Components.Length)
                        {
                            AssignFields(node.Blueprint.Components[_subCursor], node.Components[_subCursor]);
                            _subCursor++;
                            budget--;
                            _done++;
                        }
                        else
                        {
                            // Leaving a finished node is free, so nodes without components use no
                            // budget in this phase.
                            _cursor++;
                            _subCursor = 0;
                        }
                    }
                    else
                    {
                        Next();
                    }

                    break;
                case 2:
                    if (_cursor < _all.Count)
                    {
                        // A node is attached as one unit, however many components it has. By now
                        // the fields of all nodes are set, so a component never joins its object
                        // half filled.
                        Attach(_all[_cursor++]);
                        budget--;
                        _done++;
                    }
                    else
                    {
                        Next();
                    }

                    break;
            }
        }

        return _phase == 3;
    }

    public void RunToEnd()
    {
        while (!Step(int.MaxValue))
        {
        }
    }

    /// <summary>Throws away a half-built tree; components that were attached get their detach call.</summary>
    public void Discard()
    {
        // Only roots are passed on; the other nodes hang below them through their transforms.
        foreach (var n in _placed.Concat(_templates))
        {
            World.DestroyDetached(n.GameObject);
        }
    }

    /// <summary>
    /// Both cursors restart because each phase walks its list from the beginning.
    /// </summary>
    private void Next()
    {
        _phase++;
        _cursor = 0;
        _subCursor = 0;
    }

    /// <summary>
    /// Queues just the given level; Create adds the deeper levels when it reaches each parent.
    /// </summary>
    private void Flatten(List<ObjectBlueprint> list, BuiltSceneObject? parent)
    {
        foreach (var o in list)
        {
            _toCreate.Add((o, parent));
        }
    }

    private void Create((ObjectBlueprint Bp, BuiltSceneObject? Parent) item)
    {
        var bp = item.Bp;
        var go = GameObject.CreateTemplate(bp.Name);
        go.Tag = bp.Tag;
        go.Layer = bp.Layer;
        go.SetActiveSilently(bp.Active);
        var t = go.Transform;
        t.LocalPosition = bp.Position;
        t.LocalRotation = bp.Rotation;
        t.LocalScale = bp.Scale;
        var comps = new Component[bp.Components.Count];
        for (int i = 0; i < comps.Length; i++)
        {
            var cb = bp.Components[i];
            try
            {
                comps[i] = (Component)Activator.CreateInstance(cb.Type)!;
            }
            catch (TargetInvocationException e)
            {
                // Activator wraps an exception thrown by a constructor, so the inner message is
                // the one that tells the document's author what went wrong.
                throw new SceneContentException(cb.Location, $"could not be created: {e.InnerException?.Message ?? e.Message}");
            }
        }

        var node = new BuiltSceneObject(bp, go, comps);
        _all.Add(node);
        if (item.Parent != null)
        {
            t.SetParent(item.Parent.GameObject.Transform, false);
            item.Parent.Children.Add(node);
        }
        else
        {
            (bp.IsTemplate ? _templates : _placed).Add(node);
        }

        // Children follow their parent directly, so that a parent always exists before its children.
        int at = _cursor;
        // With A and B queued and A having children A1 and A2, the queue becomes A, A1, A2, B.
        // Advancing the index at each insert keeps the siblings in document order.
        foreach (var child in bp.Children)
        {
            _toCreate.Insert(at++, (child, node));
        }
    }

    /// <summary>
    /// Materialize stays outside the try because a reference that does not resolve already throws
    /// with its own location. Only failures of the setter are wrapped here, with the location of
    /// the field.
    /// </summary>
    private void AssignFields(ComponentBlueprint cb, Component instance)
    {
        foreach (var (member, value, location) in cb.Fields)
        {
            var v = value.Materialize(_resolver);
            try
            {
                member.Set(instance, v);
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException)
            {
                throw new SceneContentException(location, $"could not be set: {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
            }
        }
    }

    /// <summary>
    /// Components are added in document order. Any failure except running out of memory becomes a
    /// content error at that component's location, which ends the build; components added before it
    /// stay attached until Discard.
    /// </summary>
    private static void Attach(BuiltSceneObject node)
    {
        for (int i = 0; i < node.Components.Length; i++)
        {
            try
            {
                node.GameObject.AddComponent(node.Components[i]);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new SceneContentException(node.Blueprint.Components[i].Location, $"could not be attached: {e.Message}");
            }
        }
    }
}
