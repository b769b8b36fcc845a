namespace Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, one transform and a list of components. An object
/// either lives in a <see cref="World"/> (and gets life cycle calls) or is a detached template that is
/// instantiated by deep copy.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    /// <summary>Creates an object in the current world (or a detached template when there is none).</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current)
    {
    }

    /// <summary>Creates an object in the given world, or a detached template when <paramref name="world"/> is null.</summary>
    public GameObject(string name, World? world)
    {
        Name = name;
        Transform = new Transform(this);
        if (world != null)
        {
            world.AddRoot(this, world.ActiveScene);
            _activeInHierarchy = _activeSelf;
        }
    }

    /// <summary>Creates a detached template object that gets no life cycle calls until instantiated.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and UI layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            }

            _layer = value;
        }
    }

    public Transform Transform { get; }

    public World? World { get; internal set; }

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Destroy was requested; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        bool was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyActivationChanged(was);
    }

    /// <summary>Sets the active flag without life cycle calls (used while building a tree).</summary>
    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        _activeInHierarchy = World != null && value && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component instance; Awake and OnEnable run at once when the object is active in a world.</summary>
    public Component AddComponent(Component component)
    {
        if (component.RawGameObject != null)
        {
            throw new InvalidOperationException("component is already attached");
        }

        component.GameObject = this;
        _components.Add(component);
        if (component is Behaviour b)
        {
            b.Hooks = BehaviourHooks.For(b.GetType());
        }

        component.OnAttached();
        World?.ComponentAdded(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        return AddComponent(c);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's or the first descendant's component of type T (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World != null)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the public or private method <paramref name="methodName"/> (no parameter, or one parameter
    /// that accepts <paramref name="arg"/>) on every active behaviour of this object. Handlers come from a
    /// per-type table built once.
    /// </summary>
    public void SendMessage(string methodName, object? arg = null)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                if (World is not { } world)
                {
                    b.Hooks.Invoke(b, methodName, arg);
                    continue;
                }

                try
                {
                    b.Hooks.Invoke(b, methodName, arg);
                }
                catch (Exception e) when (!world.CrashOnFault)
                {
                    world.ReportFault(b, $"message '{methodName}'", e);
                }
            }
        }
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? arg = null)
    {
        if (!_activeInHierarchy)
        {
            return;
        }

        SendMessage(methodName, arg);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.BroadcastMessage(methodName, arg);
        }
    }

    /// <summary>
    /// Delivers a message to this object and every active descendant like <see cref="BroadcastMessage"/>,
    /// but to switched-off behaviours too (a message may be what switches them on). A handler that throws
    /// is reported as a fault. Returns the number of handlers called.
    /// </summary>
    public int DeliverMessage(string methodName, object? arg = null)
    {
        if (!_activeInHierarchy && World != null)
        {
            return 0;
        }

        // Counted first: what a handler adds (a movement, a spawned character) does not hear this message.
        int called = 0;
        int components = _components.Count;
        int children = Transform.ChildCount;
        for (int i = 0; i < components && i < _components.Count; i++)
        {
            if (_components[i] is Behaviour { IsDestroyed: false } b)
            {
                try
                {
                    called += b.Hooks.Invoke(b, methodName, arg);
                }
                catch (Exception e) when (World is { CrashOnFault: false })
                {
                    called++;
                    World.ReportFault(b, $"message '{methodName}'", e);
                }
            }
        }

        for (int i = 0; i < children && i < Transform.ChildCount; i++)
        {
            called += Transform.GetChild(i).GameObject.DeliverMessage(methodName, arg);
        }

        return called;
    }

    /// <summary>Requests destruction at the end of the frame (templates go at once).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        if (obj.World != null)
        {
            obj.World.Destroy(obj);
        }
        else
        {
            World.DestroyDetached(obj);
        }
    }

    public static void Destroy(Component? component)
    {
        if (component?.RawGameObject == null)
        {
            return;
        }

        var owner = component.AttachedObject;
        if (owner.World != null)
        {
            owner.World.Destroy(component);
        }
        else
        {
            owner.RemoveComponentInternal(component);
        }
    }

    public override string ToString() => Name;

    internal List<Component> ComponentList => _components;

    internal void RemoveComponentInternal(Component c)
    {
        _components.Remove(c);
        c.IsDestroyed = true;
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            if (parent.GameObject.World != World)
            {
                // Moving between a world and a detached tree is not supported; instantiate instead.
                throw new InvalidOperationException($"cannot parent '{Name}' into another world");
            }

            World?.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        else if (World != null && Scene != null)
        {
            World.AddRoot(this, Scene);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children)
        {
            c.GameObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs enable or disable calls.</summary>
    internal void HierarchyActivationChanged(bool wasActive)
    {
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
        if (World == null)
        {
            _activeInHierarchy = now;
            foreach (var c in Transform.Children)
            {
                c.GameObject.HierarchyActivationChanged(c.GameObject._activeInHierarchy);
            }

            return;
        }

        if (now == wasActive && now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        if (now)
        {
            World.ObjectActivated(this);
        }
        else
        {
            World.ObjectDeactivated(this);
        }

        foreach (var c in Transform.Children.ToArray())
        {
            var child = c.GameObject;
            child.HierarchyActivationChanged(child._activeInHierarchy);
        }
    }
}
