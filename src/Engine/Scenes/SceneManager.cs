namespace Engine;

/// <summary>
/// Loads and unloads named scenes: C# builders registered in <see cref="SceneRegistry"/>, or JSON
/// documents in content/scenes/NAME.json. A document is parsed and checked completely, and its objects
/// are built detached, before anything reaches the world; a bad document logs one error naming file,
/// object, component and field, and changes nothing. Reach it as <c>world.SceneManager</c>.
/// </summary>
public sealed class SceneManager : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Scenes;

    private readonly World _world;
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<(SceneOperation Op, Scene Scene)> _unloads = new();
    private readonly Dictionary<Scene, List<GameObject>> _templates = new();

    internal SceneManager(World world)
    {
        _world = world;

        // Scene loads and the code around them hand work over through the dispatcher; make sure it runs.
        _ = world.Dispatcher;
    }

    /// <summary>The component types this world's scene documents may name (the engine's, and what the game registers).</summary>
    public ComponentTypeRegistry ComponentTypes { get; } = new();

    /// <summary>Work units (objects and components) an asynchronous load builds per frame.</summary>
    public int WorkPerFrame { get; set; } = 256;

    public Scene ActiveScene => _world.ActiveScene;

    public IReadOnlyList<Scene> LoadedScenes => _world.Scenes;

    /// <summary>True while an asynchronous load or unload is pending.</summary>
    public bool IsBusy => _loads.Count > 0 || _unloads.Count > 0;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>(previous, new) active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The document file of a scene name, as shown in messages.</summary>
    public static string DocumentFileOf(string name) => $"content/scenes/{name}.json";

    /// <summary>Whether a scene of that name can be loaded: a registered builder or a document in the content.</summary>
    public static bool HasScene(string name) => SceneRegistry.IsRegistered(name) || PathOf(name) != null;

    /// <summary>Loads a scene now, on the calling thread. The operation is done when this returns.</summary>
    public SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode) { File = DocumentFileOf(name) };
        var builder = SceneRegistry.Find(name);
        if (builder != null)
        {
            op.Builder = builder;
            ActivateBuilder(op);
            return op;
        }

        SceneTreeBuilder? tree = null;
        try
        {
            var blueprint = ReadDocument(name, op.File);
            SceneNotes.LogAll(blueprint.Warnings);
            tree = new SceneTreeBuilder(blueprint);
            tree.RunToEnd();
        }
        catch (Exception e)
        {
            tree?.Discard();
            Fail(op, e);
            return op;
        }

        ActivateTree(op, tree);
        return op;
    }

    /// <summary>
    /// Starts loading a scene: the document is read and parsed on a worker thread, its objects are built
    /// during the following frames (<see cref="WorkPerFrame"/> at a time) and attached in one step.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode) { File = DocumentFileOf(name) };
        op.Builder = SceneRegistry.Find(name);
        if (op.Builder == null)
        {
            var file = op.File;
            op.Parsing = Task.Run(() => ReadDocument(name, file));
        }

        _loads.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded scene at the start of the next frame (its objects are destroyed, its templates dropped).</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(scene.Name);
        if (!scene.IsLoaded || !_world.Scenes.Contains(scene))
        {
            Log.Warning($"SceneManager.UnloadSceneAsync: scene '{scene.Name}' is not loaded");
            op.Finish(false, "not loaded");
            return op;
        }

        _unloads.Add((op, scene));
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene != null)
        {
            return UnloadSceneAsync(scene);
        }

        Log.Warning($"SceneManager.UnloadSceneAsync: scene '{name}' is not loaded");
        var op = new SceneOperation(name);
        op.Finish(false, "not loaded");
        return op;
    }

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _world.Scenes)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Makes a loaded scene the one new objects go into.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_world.Scenes.Contains(scene))
        {
            Log.Warning($"SceneManager.SetActiveScene: scene '{scene.Name}' is not loaded");
            return false;
        }

        var previous = _world.ActiveScene;
        if (previous != scene)
        {
            _world.ActiveScene = scene;
            Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
        }

        return true;
    }

    /// <summary>
    /// A template of a loaded document by name or path ("Civilian", "Civilian/Hat"), searching the most
    /// recently loaded scene first. Instantiate it with <c>world.Instantiate</c>.
    /// </summary>
    public GameObject? GetTemplate(string nameOrPath)
    {
        var parts = nameOrPath.Trim('/').Split('/', 2);
        for (int i = _world.Scenes.Count - 1; i >= 0; i--)
        {
            if (!_templates.TryGetValue(_world.Scenes[i], out var list))
            {
                continue;
            }

            foreach (var t in list)
            {
                if (t.Name == parts[0])
                {
                    return parts.Length == 1 ? t : t.Transform.Find(parts[1])?.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>The templates a scene's document declared.</summary>
    public IReadOnlyList<GameObject> GetTemplates(Scene scene) =>
        _templates.TryGetValue(scene, out var list) ? list : Array.Empty<GameObject>();

    void IWorldSystem.FrameStart(World world)
    {
        if (_unloads.Count > 0)
        {
            var batch = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (op, scene) in batch)
            {
                if (scene.IsLoaded)
                {
                    UnloadNow(scene);
                    op.Finish(true);
                }
                else
                {
                    op.Finish(false, "not loaded");
                }
            }
        }

        if (_loads.Count > 0)
        {
            TickLoads();
        }
    }

    void IWorldSystem.Shutdown(World world)
    {
        foreach (var op in _loads)
        {
            op.Tree?.Discard();
        }

        _loads.Clear();
        _unloads.Clear();
        _templates.Clear();
    }

    private void TickLoads()
    {
        while (_loads.Count > 0)
        {
            var op = _loads[0];
            if (op.Builder != null)
            {
                if (!op.AllowSceneActivation)
                {
                    op.Progress = 0.9f;
                    return;
                }

                _loads.RemoveAt(0);
                ActivateBuilder(op);
                return;
            }

            if (op.Tree == null)
            {
                if (!op.Parsing!.IsCompleted)
                {
                    return;
                }

                if (op.Parsing.IsFaulted)
                {
                    _loads.RemoveAt(0);
                    Fail(op, op.Parsing.Exception!.InnerException ?? op.Parsing.Exception);
                    continue;
                }

                SceneNotes.LogAll(op.Parsing.Result.Warnings);
                op.Tree = new SceneTreeBuilder(op.Parsing.Result);
                op.Progress = 0.1f;
            }

            bool complete;
            try
            {
                complete = op.Tree.Step(Math.Max(1, WorkPerFrame));
            }
            catch (Exception e)
            {
                _loads.RemoveAt(0);
                op.Tree.Discard();
                Fail(op, e);
                continue;
            }

            op.Progress = 0.1f + (0.8f * op.Tree.Progress);
            if (!complete || !op.AllowSceneActivation)
            {
                return;
            }

            _loads.RemoveAt(0);
            ActivateTree(op, op.Tree);

            // One scene attached per frame keeps the frame that wakes a scene up short.
            return;
        }
    }

    /// <summary>Deepest chain of documents including one another.</summary>
    public const int MaxIncludeDepth = 8;

    private SceneBlueprint ReadDocument(string name, string file) => ReadDocument(name, file, [name], new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>
    /// Reads a document and the documents it includes: each included document's objects and templates
    /// come first, in the order named, then the document's own. <paramref name="chain"/> holds the
    /// documents that include this one, so a document that includes itself is refused; <paramref name="includedSoFar"/>
    /// holds every document included so far and by whom, so none is included twice.
    /// </summary>
    private SceneBlueprint ReadDocument(string name, string file, List<string> chain, Dictionary<string, string> includedSoFar)
    {
        var bp = ReadOneDocument(name, file);
        if (bp.Includes.Count == 0)
        {
            return bp;
        }

        var merged = new SceneBlueprint(file) { Types = ComponentTypes };
        var roots = new Dictionary<string, string>(StringComparer.Ordinal);
        var templates = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (included, at) in bp.Includes)
        {
            if (chain.Contains(included, StringComparer.Ordinal))
            {
                throw new SceneContentException(at, $"includes '{included}', which includes this document again ({string.Join(" -> ", chain)} -> {included})");
            }

            if (!includedSoFar.TryAdd(included, name))
            {
                throw new SceneContentException(at, includedSoFar[included] == name
                    ? $"includes '{included}' twice"
                    : $"includes '{included}', which '{includedSoFar[included]}' already includes");
            }

            if (chain.Count >= MaxIncludeDepth)
            {
                throw new SceneContentException(at, $"includes '{included}' deeper than {MaxIncludeDepth} documents");
            }

            var includedFile = DocumentFileOf(included);
            SceneBlueprint inner;
            try
            {
                inner = ReadDocument(included, includedFile, [.. chain, included], includedSoFar);
            }
            catch (SceneContentException e) when (e.File == null && e.Location == default)
            {
                throw new SceneContentException(at, $"included scene '{included}' {e.Problem}");
            }
            catch (SceneContentException e) when (e.File == null)
            {
                throw new SceneContentException(e.Location, e.Problem) { File = includedFile };
            }

            Merge(inner, merged, roots, templates, included, at);
        }

        Merge(bp, merged, roots, templates, null, default);
        return merged;
    }

    private static void Merge(SceneBlueprint from, SceneBlueprint into, Dictionary<string, string> roots, Dictionary<string, string> templates, string? source, SceneLocation at)
    {
        foreach (var o in from.Objects)
        {
            if (!roots.TryAdd(o.Name, source ?? "this document"))
            {
                throw new SceneContentException(source == null ? at with { ObjectPath = o.Path } : at,
                    $"root object '{o.Name}' is already placed by included scene '{roots[o.Name]}'; give it another name");
            }

            into.Objects.Add(o);
        }

        into.Warnings.AddRange(from.Warnings);
        foreach (var t in from.Templates)
        {
            if (!templates.TryAdd(t.Name, source ?? "this document"))
            {
                throw new SceneContentException(source == null ? at with { ObjectPath = t.Path, InTemplate = true } : at,
                    $"template '{t.Name}' is already defined by included scene '{templates[t.Name]}'; give it another name");
            }

            into.Templates.Add(t);
        }

        into.WorkUnits += from.WorkUnits;
    }

    private SceneBlueprint ReadOneDocument(string name, string file)
    {
        var path = PathOf(name);
        if (path == null)
        {
            throw new SceneContentException(default, $"not found (and no scene builder is registered under '{name}')");
        }

        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneContentException(default, $"could not be read: {e.Message}");
        }

        return SceneDocumentParser.Parse(file, json, ComponentTypes);
    }

    private static string? PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || name.Contains('\\') ||
            name.StartsWith('/') || Path.IsPathRooted(name) || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            return null;
        }

        var path = Path.Combine(Services.ContentRoot, "scenes", name + ".json");
        return File.Exists(path) ? path : null;
    }

    private void Fail(SceneLoadOperation op, Exception e)
    {
        var message = e is SceneContentException sce
            ? sce.Format(op.File)
            : $"Scene '{op.File}': could not be loaded: {e.GetType().Name}: {e.Message}";
        Log.Error(message);
        op.Finish(false, message);
    }

    private Scene BeginActivation(SceneLoadOperation op)
    {
        var scene = _world.CreateScene(op.SceneName);
        if (op.Mode == LoadSceneMode.Single)
        {
            var previous = _world.ActiveScene;
            _world.ActiveScene = scene;
            foreach (var old in _world.Scenes.ToArray())
            {
                if (old != scene)
                {
                    UnloadNow(old);
                }
            }

            Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
        }

        return scene;
    }

    private void ActivateTree(SceneLoadOperation op, SceneTreeBuilder tree)
    {
        var scene = BeginActivation(op);
        var templates = tree.Templates.ToList();
        if (templates.Count > 0)
        {
            _templates[scene] = templates;
        }

        _world.AttachSceneRoots(tree.Roots.ToList(), scene);
        Complete(op, scene);
    }

    private void ActivateBuilder(SceneLoadOperation op)
    {
        var scene = BeginActivation(op);
        var keep = _world.ActiveScene;
        _world.ActiveScene = scene;
        try
        {
            op.Builder!(_world, scene);
        }
        catch (Exception e)
        {
            var message = $"Scene '{op.SceneName}': the scene builder failed: {e.GetType().Name}: {e.Message}";
            Log.Error(message);
            foreach (var root in scene.Roots.ToArray())
            {
                _world.DestroyImmediate(root);
            }

            _world.RemoveScene(scene);
            if (op.Mode == LoadSceneMode.Additive && keep.IsLoaded)
            {
                _world.ActiveScene = keep;
            }

            op.Finish(false, message);
            return;
        }

        if (op.Mode == LoadSceneMode.Additive && keep.IsLoaded && _world.ActiveScene == scene)
        {
            _world.ActiveScene = keep;
        }

        Complete(op, scene);
    }

    private void Complete(SceneLoadOperation op, Scene scene)
    {
        op.Scene = scene;
        Raise(() => SceneLoaded?.Invoke(scene, op.Mode));
        op.Finish(true);
    }

    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            _world.DestroyImmediate(root);
        }

        _world.RemoveScene(scene);
        _templates.Remove(scene);
        Raise(() => SceneUnloaded?.Invoke(scene));
    }

    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Error($"SceneManager: a scene event handler failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
