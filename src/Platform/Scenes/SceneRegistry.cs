namespace Emberfall.Platform;

/// <summary>
/// The engine's scenes: registered builders, the active scene, the scene that keeps objects across loads,
/// and the switch that happens at the end of a frame.
/// </summary>
/// <remarks>
/// A load destroys every object of the active scene (not those kept across loads), creates the new
/// scene, runs its builder with activation held back, then activates its roots in creation order (their
/// <c>Awake</c> and <c>OnEnable</c> run then, so every object of the scene exists when the first hook runs).
/// While the builder runs, the scene searches (<see cref="GameObject.Find(string)"/>, the find-by-tag and
/// find-by-type calls) already see what it made and left switched on.
/// </remarks>
internal sealed class SceneRegistry
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> asyncLoads = [];
    private string? pendingLoad;
    private AsyncOperation? pendingOperation;
    private int nextHandle;
    private int assetDepth;
    private Scene? building;

    internal SceneRegistry(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        Active = new Scene("Untitled", nextHandle++) { isLoaded = true };
    }

    internal Scene Active { get; private set; }

    internal Scene Persistent { get; }

    internal event Action<Scene, Scene>? ActiveSceneChanged;

    internal event Action<Scene>? SceneLoaded;

    /// <summary>Where a new object goes: nowhere while templates are built, else the scene being built, else the active one.</summary>
    internal Scene? CreationScene => assetDepth > 0 ? null : building ?? Active;

    internal bool IsRegistered(string name) => builders.ContainsKey(name);

    internal IEnumerable<string> RegisteredNames => builders.Keys;

    internal void Register(string name, Action<Scene> builder) => builders[name] = builder;

    internal void BeginAssetCreation() => assetDepth++;

    internal void EndAssetCreation() => assetDepth--;

    internal void AdoptNew(GameObject go)
    {
        var target = CreationScene;
        if (target is null)
            return;
        target.AddRoot(go);
        go.activeInHierarchyCache = target.isLoaded && go.activeSelf;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.transform.parent is not null || root.sceneRef == Persistent)
            return;
        root.sceneRef?.RemoveRoot(root);
        Persistent.AddRoot(root);
        Lifecycle.Refresh(root);
    }

    internal void RequestLoad(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        pendingLoad = name;
        pendingOperation = null;
    }

    internal AsyncOperation? RequestLoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return null;
        }
        var op = new AsyncOperation(name);
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Called once per frame at its start: asynchronous loads move towards 0.9.</summary>
    internal void AdvanceAsync()
    {
        foreach (var op in asyncLoads)
        {
            if (op.progress < 0.9f)
                op.progress = MathF.Min(0.9f, op.progress + 0.3f);
        }
    }

    /// <summary>At the end of a frame: switch scenes if a load is due.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad is null)
        {
            for (var i = 0; i < asyncLoads.Count; i++)
            {
                var op = asyncLoads[i];
                if (op.progress >= 0.9f && op.allowSceneActivation)
                {
                    asyncLoads.RemoveAt(i);
                    pendingLoad = op.SceneName;
                    pendingOperation = op;
                    break;
                }
            }
        }
        if (pendingLoad is null)
            return;
        var name = pendingLoad;
        var operation = pendingOperation;
        pendingLoad = null;
        pendingOperation = null;
        LoadNow(name);
        operation?.Complete();
    }

    /// <summary>Replaces the active scene with a fresh build of <paramref name="name"/> at once.</summary>
    internal void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        var old = Active;
        foreach (var root in old.GetRootGameObjects())
            engine.Lifecycle.DestroyNow(root);
        old.isLoaded = false;
        foreach (var system in engine.Systems)
            system.SceneUnloaded(old);
        engine.Lifecycle.FlushDestroys();

        var scene = new Scene(name, nextHandle++);
        building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{name}'");
        }
        finally
        {
            building = null;
        }
        Active = scene;
        scene.isLoaded = true;
        Lifecycle.ActivateAll(scene.GetRootGameObjects());
        ActiveSceneChanged?.Invoke(old, scene);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Destroys the objects of every scene at once (the engine is stopping).</summary>
    internal void DestroyAll()
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.GetRootGameObjects())
                engine.Lifecycle.DestroyNow(root);
            scene.isLoaded = false;
        }
    }

    internal GameObject? FindActive(Func<GameObject, bool> match)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, match);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.IsActiveForSearch)
            return null;
        if (match(go))
            return go;
        foreach (var child in go.transform.childList)
        {
            var found = FindIn(child.gameObject, match);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void ForEachObject(Action<GameObject> visit)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.GetRootGameObjects())
                Visit(root, visit);
        }
    }

    private static void Visit(GameObject go, Action<GameObject> visit)
    {
        visit(go);
        foreach (var child in go.transform.children.ToArray())
            Visit(child.gameObject, visit);
    }

    internal T? FindComponent<T>(bool includeInactive) where T : Component
    {
        T? result = null;
        ForEachObject(go =>
        {
            if (result is not null || (!includeInactive && !go.IsActiveForSearch))
                return;
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { enabled: false }))
                {
                    result = t;
                    return;
                }
            }
        });
        return result;
    }

    internal void FindComponents<T>(bool includeInactive, List<T> results) where T : Component
    {
        ForEachObject(go =>
        {
            if (!includeInactive && !go.IsActiveForSearch)
                return;
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed)
                    results.Add(t);
            }
        });
    }

    // The scenes the searches walk: the active one, the one being built (its objects are found as soon as
    // they are made, before their hooks run), then the one kept across loads.
    private IEnumerable<Scene> LoadedScenes()
    {
        yield return Active;
        if (building is not null)
            yield return building;
        yield return Persistent;
    }
}
