namespace Engine;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Plain components (colliders, renderers,
/// UI elements) hold data; <see cref="Behaviour"/> adds the life cycle calls.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public virtual GameObject GameObject
    {
        get => AttachedObject;
        internal set => _gameObject = value;
    }

    public Transform Transform => AttachedObject.Transform;

    public string Name => AttachedObject.Name;

    /// <summary>True once the component was destroyed (or its object was).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The attached object without going through the overridable accessor (null when detached).</summary>
    protected internal GameObject? RawGameObject => _gameObject;

    /// <summary>
    /// The attached object for the engine's own use: subclasses may block <see cref="GameObject"/>
    /// (views do), and the life cycle must not depend on that accessor.
    /// </summary>
    internal GameObject AttachedObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public T? GetComponent<T>()
        where T : class => AttachedObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => AttachedObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => AttachedObject.GetComponentInParent<T>();

    /// <summary>Called when the component is attached, before anything else (data components set up here).</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component or its object is destroyed (data components clean up here).</summary>
    protected internal virtual void OnDetached()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    protected internal virtual void OnActiveChanged(bool active)
    {
    }

    /// <summary>Copies the component's fields onto a fresh instance for template instantiation.</summary>
    protected internal virtual Component CloneFor(GameObject target) => ComponentCloner.Clone(this, target);

    /// <summary>After all components of a cloned tree exist: rewrite references into the template to the clones.</summary>
    protected internal virtual void RemapReferences(IReadOnlyDictionary<object, object> map) => ComponentCloner.Remap(this, map);
}
