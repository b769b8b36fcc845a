using System.Numerics;

namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Deep-copies a template (or a live object) into this world under <paramref name="parent"/>. References
    /// inside the copied tree are redirected to the copies; Awake and OnEnable run once the whole tree exists.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (ComponentCloner.BeginTree())
        {
            copy = CloneTree(template, map);
        }

        // Attach the finished tree inactive, then activate it so that life cycle calls see a complete tree.
        bool wantActive = template.ActiveSelf;
        copy.SetActiveSilently(false);
        AttachTree(copy, parent == null ? ActiveScene : parent.GameObject.Scene ?? ActiveScene);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }

        foreach (var (_, v) in map)
        {
            if (v is Component c)
            {
                c.RemapReferences(map);
            }
        }

        ForEachInTree(copy, o =>
        {
            foreach (var c in o.ComponentList)
            {
                foreach (var s in _systemArray)
                {
                    s.ComponentAdded(c);
                }
            }
        });

        copy.SetActive(wantActive);
        return copy;
    }

    /// <summary>Instantiates at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Instantiate(template, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }

    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name, null)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.SetActiveSilently(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            var cc = c.CloneFor(dst);
            cc.GameObject = dst;
            if (cc is Behaviour b)
            {
                b.Hooks = BehaviourHooks.For(b.GetType());
            }

            dst.ComponentList.Add(cc);
            map[c] = cc;
        }

        foreach (var child in src.Transform.Children)
        {
            var cc = CloneTree(child.GameObject, map);
            cc.Transform.SetParent(dst.Transform, false);
        }

        foreach (var c in dst.ComponentList)
        {
            c.OnAttached();
        }

        return dst;
    }

    private void AttachTree(GameObject root, Scene scene)
    {
        AddRoot(root, scene);
        ForEachInTree(root, o => o.World = this);

        // Recompute activity now that the tree is in a world (the root is still held inactive).
        ForEachInTree(root, o => o.SetActiveSilently(o.ActiveSelf));
    }

    private static void ForEachInTree(GameObject o, Action<GameObject> visit)
    {
        visit(o);
        foreach (var c in o.Transform.Children)
        {
            ForEachInTree(c.GameObject, visit);
        }
    }
}
