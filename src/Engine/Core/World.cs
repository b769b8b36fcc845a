namespace Engine;

/// <summary>
/// One running game: its scenes and objects, its clock, and the frame loop. The loop's order is fixed
/// and written down once, in <see cref="Frame"/>:
/// input → fixed steps (physics, then FixedUpdate) → Update → timed sequences → LateUpdate → tweens →
/// deferred destroys; the backend draws afterwards.
/// </summary>
public sealed partial class World : IDisposable
{
    // The world bound to this thread while it runs a frame or an Enter scope (worlds side by side).
    [ThreadStatic]
    private static World? _threadCurrent;

    // The world bound to this flow of work: the code that created or entered it and every task,
    // thread or timer it started since (a test and the work it starts), so side-by-side worlds never
    // see each other's services from a worker thread.
    private static readonly AsyncLocal<World?> FlowCurrent = new();

    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<IWorldSystem> _systems = new();
    private IWorldSystem[] _systemArray = [];
    private readonly List<Scene> _scenes = new();
    private int _nextSceneHandle = 1;
    private float _fixedAccumulator;
    private GameRandom _random = new(GameRandom.DefaultSeed);
    private bool _inFrame;

    public World(IClock? clock = null, bool makeCurrent = true)
    {
        Time = new TimeState(clock ?? new SystemClock());
        Screen = new ScreenState(Engine.Screen.DefaultWidth, Engine.Screen.DefaultHeight);
        Services = Engine.Services.ForNewWorld();
        Quality = QualitySettings.ForNewWorld();
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        ActiveScene = CreateScene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        if (makeCurrent)
        {
            FlowCurrent.Value = this;
        }

        InitSystems();
    }

    /// <summary>
    /// The world game code runs in: on a thread that is running a world's frame, that world; else the
    /// world this flow of work (the code and the tasks, threads and timers it started) created, made
    /// current or entered last (<see cref="Bound"/>, see <see cref="Enter"/>); null elsewhere. The static
    /// facades (<see cref="Engine.Time"/>, <see cref="Engine.Clock"/>, <see cref="Engine.Services"/>,
    /// <see cref="QualitySettings"/>, <see cref="Engine.Input"/>, <see cref="Engine.Physics"/>, <see cref="Engine.Screen"/>,
    /// <see cref="Camera.main"/>) read it.
    /// </summary>
    public static World? Current => Bound;

    /// <summary>
    /// The world whose frame this thread runs, else the one this flow of work
    /// (the code and the tasks and threads it started) created or entered last; null when neither is
    /// alive. The same as <see cref="Current"/>; the name says that no other flow's world is seen.
    /// </summary>
    public static World? Bound =>
        _threadCurrent is { IsDisposed: false } bound ? bound : FlowCurrent.Value is { IsDisposed: false } flow ? flow : null;

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed { get; private set; }

    public TimeState Time { get; }

    /// <summary>This world's storage, preferences, content folder and per-world game objects.</summary>
    public WorldServices Services { get; }

    /// <summary>This world's quality levels and the one in use.</summary>
    public QualityState Quality { get; }

    /// <summary>This world's shared generator (<see cref="GameRandom.Shared"/>), seeded with <see cref="GameRandom.DefaultSeed"/>.</summary>
    public GameRandom Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Enabled cameras of this world, in the order they were enabled.</summary>
    internal List<Camera> EnabledCameras { get; } = new();

    /// <summary>This world's screen size, set by the host; cameras, input and the UI read it.</summary>
    public ScreenState Screen { get; }

    public SequenceRunner Sequences { get; }

    public TweenRunner Tweens { get; }

    public Scene ActiveScene { get; internal set; }

    /// <summary>Holds the objects that survive single scene loads.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> Scenes => _scenes;

    public IReadOnlyList<IWorldSystem> Systems => _systems;

    /// <summary>Maximum fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Raised when quitting was requested by game code.</summary>
    public bool QuitRequested { get; private set; }

    public void MakeCurrent()
    {
        FlowCurrent.Value = this;
    }

    /// <summary>
    /// Makes this world the current one for this flow of work (this thread, and the tasks and threads
    /// it starts) until the scope is disposed: code that works on one of several worlds running side by
    /// side, outside their frames.
    /// </summary>
    public ThreadScope Enter()
    {
        // Bound to the flow of work rather than the thread: an async test may go on (and end the
        // scope) on another thread, which must not keep this world.
        var previous = FlowCurrent.Value;
        FlowCurrent.Value = this;
        return new ThreadScope(previous);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Adds a system at its place in the frame: systems run by <see cref="IWorldSystem.Order"/> (see
    /// <see cref="SystemOrder"/>), and systems of equal order in the order they were added. When they
    /// were first used does not matter.
    /// </summary>
    public T AddSystem<T>(T system)
        where T : IWorldSystem
    {
        int order = system.Order;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > order)
        {
            at--;
        }

        _systems.Insert(at, system);

        // The frame loop walks a snapshot, so a system added during a hook first runs at the next one.
        _systemArray = _systems.ToArray();
        return system;
    }

    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var s in _systemArray)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame. The order here is the engine's frame order.</summary>
    public void Frame()
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("Frame() is not re-entrant");
        }

        _inFrame = true;
        var outer = _threadCurrent;
        _threadCurrent = this;
        try
        {
            Time.BeginFrame();

            // 1. Input and other per-frame intake (dispatcher, HTTP completions).
            foreach (var s in _systemArray)
            {
                try
                {
                    s.FrameStart(this);
                }
                catch (Exception e) when (!CrashOnFault)
                {
                    ReportFault(s, nameof(IWorldSystem.FrameStart), e);
                }
            }

            RunPendingStarts();

            // 2. Fixed steps: physics, then FixedUpdate.
            _fixedAccumulator += Time.FrameDeltaTime;
            int steps = 0;
            float fdt = Time.FixedDeltaTime;
            while (_fixedAccumulator >= fdt - 1e-6f && steps < MaxFixedStepsPerFrame)
            {
                _fixedAccumulator -= fdt;
                steps++;
                Time.InFixedStep = true;
                Time.FixedTime += fdt;
                foreach (var s in _systemArray)
                {
                    try
                    {
                        s.FixedStep(this, fdt);
                    }
                    catch (Exception e) when (!CrashOnFault)
                    {
                        ReportFault(s, nameof(IWorldSystem.FixedStep), e);
                    }
                }

                Run(_fixedUpdates, static b => b.FixedUpdate(), nameof(Behaviour.FixedUpdate));
                Time.InFixedStep = false;
            }

            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = Math.Min(_fixedAccumulator, fdt);
            }

            RunPendingStarts();

            // 3. Update.
            Run(_updates, static b => b.Update(), nameof(Behaviour.Update));

            // 4. Timed sequences.
            Sequences.Tick();

            // 5. LateUpdate.
            Run(_lateUpdates, static b => b.LateUpdate(), nameof(Behaviour.LateUpdate));

            // 6. Tweens.
            Tweens.Tick();

            foreach (var s in _systemArray)
            {
                try
                {
                    s.FrameEnd(this);
                }
                catch (Exception e) when (!CrashOnFault)
                {
                    ReportFault(s, nameof(IWorldSystem.FrameEnd), e);
                }
            }

            // 7. Deferred destroys.
            FlushDestroys();
        }
        finally
        {
            Time.InFixedStep = false;
            _inFrame = false;
            _threadCurrent = outer;
        }
    }

    /// <summary>Requests destruction of an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed)
        {
            return;
        }

        // The flag keeps the object from being queued twice. Until FlushDestroys runs, it stays
        // active and keeps receiving calls.
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    public void Destroy(Component component)
    {
        // Components are checked against the queue itself, so the cost grows with the number
        // waiting.
        if (component.IsDestroyed || _pendingComponentDestroy.Contains(component))
        {
            return;
        }

        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys at once (outside the frame loop: tests, shutdown, scene unloads).</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Children first, as in a real teardown: OnDisable and OnDestroy reach every behaviour.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyImmediate(child.GameObject);
        }

        if (obj.ActiveInHierarchy)
        {
            // Disables all behaviours of the object before destroying any component, so OnDisable
            // can still reach its sibling components.
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is Behaviour b)
                {
                    DisableBehaviour(b);
                }
            }
        }

        foreach (var c in obj.ComponentList.ToArray())
        {
            DestroyComponentNow(c);
        }

        if (obj.Transform.Parent != null)
        {
            obj.Transform.Parent.RemoveChildForDestroy(obj.Transform);
        }
        else
        {
            RemoveRoot(obj);
        }

        obj.IsDestroyed = true;
        // Set as well for objects that never went through the queue, so both flags agree after
        // destruction.
        obj.IsDestroyPending = true;
    }

    /// <summary>Marks the root object so that single scene loads keep it.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        // Has to come before AddRoot: RemoveRoot looks up the list through the object's scene,
        // which AddRoot changes.
        RemoveRoot(root);
        AddRoot(root, PersistentScene);
    }

    /// <summary>First active object with that name, searching every scene; a path "A/B" finds B under root A.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits only at the first inner slash: "/A/B/C" becomes root "A" and the path "B/C"
            // below it. If several roots share the name, the search goes on until one has an
            // active match.
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var root in AllRoots())
            {
                if (root.Name == parts[0] && root.ActiveInHierarchy)
                {
                    var t = root.Transform.Find(parts[1]);
                    if (t != null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var root in AllRoots())
        {
            var r = FindInTree(root, nameOrPath, includeInactive: false);
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>Every object with the tag that is active in the hierarchy.</summary>
    public List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in AllRoots())
        {
            Collect(root, o => o.ActiveInHierarchy && o.Tag == tag, list);
        }

        return list;
    }

    /// <summary>All components of type T in every loaded scene.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots())
        {
            root.GetComponentsInChildren(list, includeInactive);
        }

        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in AllRoots())
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Root objects of every loaded scene and of the persistent scene, in order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var s in _scenes)
        {
            for (int i = 0; i < s.Roots.Count; i++)
            {
                yield return s.Roots[i];
            }
        }

        for (int i = 0; i < PersistentScene.Roots.Count; i++)
        {
            yield return PersistentScene.Roots[i];
        }
    }

    /// <summary>Visits every object of the world (roots first, then depth first), allocation-free.</summary>
    public void ForEachObject(Action<GameObject> visit) => Walk(visit, activeOnly: false);

    /// <summary>
    /// Visits every object active in the hierarchy (roots first, then depth first), allocation-free:
    /// below an inactive object nothing is active, so its subtree is not walked at all (inactive
    /// views, templates and pools cost nothing).
    /// </summary>
    public void ForEachActiveObject(Action<GameObject> visit) => Walk(visit, activeOnly: true);

    public void Dispose()
    {
        // Shut down in reverse order: the game's systems first, the dispatcher last.
        var systems = _systemArray;
        for (int si = systems.Length - 1; si >= 0; si--)
        {
            try
            {
                systems[si].Shutdown(this);
            }
            catch (Exception e) when (!CrashOnFault)
            {
                ReportFault(systems[si], nameof(IWorldSystem.Shutdown), e);
            }
        }

        foreach (var root in AllRoots().ToArray())
        {
            DestroyImmediate(root);
        }

        Tweens.KillAll();
        IsDisposed = true;
        if (_threadCurrent == this)
        {
            _threadCurrent = null;
        }
    }

    /// <summary>The scope of <see cref="Enter"/>: puts back the thread's previous world.</summary>
    public readonly struct ThreadScope(World? previous) : IDisposable
    {
        public void Dispose() => FlowCurrent.Value = previous;
    }

    internal Scene CreateScene(string name)
    {
        var s = new Scene(name, _nextSceneHandle++);
        _scenes.Add(s);
        return s;
    }

    /// <summary>
    /// Takes the scene off the list without destroying its objects. If it was the active one, the
    /// first remaining scene takes over, or a new empty one, so ActiveScene is not left pointing at
    /// a removed scene.
    /// </summary>
    internal void RemoveScene(Scene scene)
    {
        _scenes.Remove(scene);
        scene.IsLoaded = false;
        if (ActiveScene == scene)
        {
            ActiveScene = _scenes.Count > 0 ? _scenes[0] : CreateScene("Untitled");
        }
    }

    internal void AddRoot(GameObject obj, Scene scene)
    {
        // Sets the world on the root only; for a whole new tree, AttachTree sets it on the
        // descendants.
        obj.World = this;
        obj.SetSceneRecursive(scene);
        if (!scene.Roots.Contains(obj))
        {
            scene.Roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => obj.Scene?.Roots.Remove(obj);

    /// <summary>
    /// Teardown for a tree that never joined a world: components get OnDetached, but neither
    /// OnDisable nor OnDestroy is called from here and no system is told.
    /// </summary>
    internal static void DestroyDetached(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyDetached(child.GameObject);
        }

        foreach (var c in obj.ComponentList.ToArray())
        {
            c.OnDetached();
            obj.RemoveComponentInternal(c);
        }

        obj.Transform.Parent?.RemoveChildForDestroy(obj.Transform);
        obj.IsDestroyed = true;
    }

    internal void ComponentAdded(Component c)
    {
        foreach (var s in _systemArray)
        {
            s.ComponentAdded(c);
        }

        if (c is Behaviour b && c.AttachedObject.ActiveInHierarchy)
        {
            ActivateBehaviour(b);
        }
        else if (c.AttachedObject.ActiveInHierarchy)
        {
            c.OnActiveChanged(true);
        }
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        // On an inactive object the change needs no action, because ActivateBehaviour checks
        // Enabled when the object becomes active.
        if (!b.AttachedObject.ActiveInHierarchy || b.IsDestroyed)
        {
            return;
        }

        if (b.Enabled)
        {
            ActivateBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    internal void ObjectActivated(GameObject obj)
    {
        var comps = obj.ComponentList;
        // Indexes with a live count because Awake or OnEnable may add components, which would
        // break a foreach. A behaviour reached twice that way is harmless, as ActivateBehaviour
        // checks Awoken and Registered.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                ActivateBehaviour(b);
            }
            else
            {
                comps[i].OnActiveChanged(true);
            }
        }
    }

    internal void ObjectDeactivated(GameObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                DisableBehaviour(b);
            }
            else
            {
                comps[i].OnActiveChanged(false);
            }
        }
    }

    partial void InitSystems();

    private static GameObject? FindInTree(GameObject o, string name, bool includeInactive)
    {
        // An inactive object ends the search of its whole subtree, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o.Transform.Children)
        {
            var r = FindInTree(c.GameObject, name, includeInactive);
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }

    private static void Collect(GameObject o, Func<GameObject, bool> pred, List<GameObject> list)
    {
        if (pred(o))
        {
            list.Add(o);
        }

        foreach (var c in o.Transform.Children)
        {
            Collect(c.GameObject, pred, list);
        }
    }

    private void Walk(Action<GameObject> visit, bool activeOnly)
    {
        foreach (var s in _scenes)
        {
            for (int i = 0; i < s.Roots.Count; i++)
            {
                Visit(s.Roots[i], visit, activeOnly);
            }
        }

        for (int i = 0; i < PersistentScene.Roots.Count; i++)
        {
            Visit(PersistentScene.Roots[i], visit, activeOnly);
        }
    }

    private static void Visit(GameObject o, Action<GameObject> visit, bool activeOnly)
    {
        if (activeOnly && !o.ActiveInHierarchy)
        {
            return;
        }

        visit(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject, visit, activeOnly);
        }
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        if (!b.Awoken)
        {
            b.Awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e) when (!CrashOnFault)
            {
                ReportFault(b, nameof(Behaviour.Awake), e);
            }

            if (b.IsDestroyed || !b.AttachedObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!b.Enabled || b.Registered)
        {
            return;
        }

        b.Registered = true;
        if (b.Hooks.HasUpdate)
        {
            _updates.Add(b);
        }

        if (b.Hooks.HasFixedUpdate)
        {
            _fixedUpdates.Add(b);
        }

        if (b.Hooks.HasLateUpdate)
        {
            _lateUpdates.Add(b);
        }

        if (!b.Started && !b.StartPending)
        {
            b.StartPending = true;
            _pendingStart.Add(b);
        }

        try
        {
            b.OnEnable();
        }
        catch (Exception e) when (!CrashOnFault)
        {
            ReportFault(b, nameof(Behaviour.OnEnable), e);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.Registered)
        {
            return;
        }

        b.Registered = false;
        Unlist(_updates, b);
        Unlist(_fixedUpdates, b);
        Unlist(_lateUpdates, b);
        if (!b.AttachedObject.ActiveInHierarchy || b.IsDestroyed)
        {
            b.StopAllSequences();
        }

        try
        {
            b.OnDisable();
        }
        catch (Exception e) when (!CrashOnFault)
        {
            ReportFault(b, nameof(Behaviour.OnDisable), e);
        }
    }

    /// <summary>Removal during iteration leaves a hole that <see cref="Run"/> compacts afterwards.</summary>
    private static void Unlist(List<Behaviour> list, Behaviour b)
    {
        int i = list.IndexOf(b);
        if (i >= 0)
        {
            list[i] = null!;
        }
    }

    private void Run(List<Behaviour> list, Action<Behaviour> call, string hook)
    {
        int count = list.Count;
        bool holes = false;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null)
            {
                holes = true;
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception e) when (!CrashOnFault)
            {
                ReportFault(b, hook, e);
            }
        }

        if (holes || HasHoles(list))
        {
            list.RemoveAll(static x => x == null);
        }
    }

    private static bool HasHoles(List<Behaviour> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null)
            {
                return true;
            }
        }

        return false;
    }

    private void RunPendingStarts()
    {
        // Start may create behaviours that need their own Start before the next update.
        int guard = 0;
        while (_pendingStart.Count > 0 && guard++ < 100)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                b.StartPending = false;
                if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled)
                {
                    if (!b.Started && !b.IsDestroyed)
                    {
                        // Disabled again before its first frame: Start waits for the next enable.
                        continue;
                    }

                    continue;
                }

                b.Started = true;
                try
                {
                    b.Start();
                }
                catch (Exception e) when (!CrashOnFault)
                {
                    ReportFault(b, nameof(Behaviour.Start), e);
                }
            }
        }
    }

    private void FlushDestroys()
    {
        // Repeats until both queues are empty, because OnDisable and OnDestroy may request more
        // destruction. Each round takes components before objects and works on copies, so new
        // requests go into the next round.
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var comps = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var c in comps)
                {
                    // The component may have gone already, for example together with its object.
                    if (c.IsDestroyed || c.RawGameObject == null)
                    {
                        continue;
                    }

                    if (c is Behaviour b)
                    {
                        DisableBehaviour(b);
                    }

                    DestroyComponentNow(c);
                }
            }

            if (_pendingDestroy.Count > 0)
            {
                var objs = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var o in objs)
                {
                    DestroyImmediate(o);
                }
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            b.Registered = false;
            Unlist(_updates, b);
            Unlist(_fixedUpdates, b);
            Unlist(_lateUpdates, b);
            b.StopAllSequences();
            c.IsDestroyed = true;
            if (b.Awoken)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e) when (!CrashOnFault)
                {
                    ReportFault(b, nameof(Behaviour.OnDestroy), e);
                }
            }
        }

        c.IsDestroyed = true;
        foreach (var s in _systemArray)
        {
            s.ComponentRemoved(c);
        }

        c.OnDetached();
        Tweens.KillTarget(c);
        c.AttachedObject.RemoveComponentInternal(c);
    }
}
