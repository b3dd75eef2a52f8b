namespace Emberfall.Platform;

/// <summary>
/// An object of the world: a name, a tag, a layer, a <see cref="Transform"/> and an ordered list of components.
/// </summary>
/// <remarks>
/// A new game object joins the active scene (or the scene being built, or the template being built)
/// and is active. Components are kept in the order they were added; the engine calls them in that
/// order, and objects in creation order. All members are main-thread only.
/// </remarks>
public sealed class GameObject : EngineObject
{
    private static long nextCreationOrder;
    internal readonly List<Component> components = new(4);
    private string objectName;
    internal bool activeInHierarchyCache;
    internal bool hooksPending;
    internal Scene? sceneRef;

    /// <summary>Creates an active game object named <paramref name="name"/> in the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        objectName = name;
        CreationOrder = Interlocked.Increment(ref nextCreationOrder);
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        Engine.Current?.Scenes.AdoptNew(this);
    }

    /// <summary>Creates a game object and adds the given component types in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes)
            AddComponent(type);
    }

    /// <summary>A detached game object (a template part or a copy under construction): in no scene until placed.</summary>
    internal GameObject(string name, bool detached)
    {
        objectName = name;
        CreationOrder = Interlocked.Increment(ref nextCreationOrder);
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (!detached)
            Engine.Current?.Scenes.AdoptNew(this);
    }

    /// <inheritdoc />
    public override string name { get => objectName; set => objectName = value ?? string.Empty; }

    /// <summary>The order of creation in the process; objects are updated in this order.</summary>
    public long CreationOrder { get; internal set; }

    /// <summary>The tag ("Untagged" by default). Compare with <see cref="CompareTag"/>.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31 (see <see cref="LayerMask"/> for names).</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or >= 32)
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            if (layerValue == value)
                return;
            layerValue = value;
            Rendering.StaticScenery.RecheckRenderersOf(this);
            // The physics keeps each collider's layer beside its shape for fast queries.
            Engine.Current?.FindSystem<Physics.PhysicsWorld>()?.LayerChanged(this);
        }
    }
    private int layerValue;

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf { get; private set; } = true;

    /// <summary>True when this object, all its parents and its scene are active: only then do its components run.</summary>
    public bool activeInHierarchy => activeInHierarchyCache;

    /// <summary>The transform (always the first component).</summary>
    public Transform transform { get; }

    /// <summary>The scene the object lives in, or null for templates and objects under construction.</summary>
    public Scene? scene => transform.root.gameObject.sceneRef;

    /// <summary>Hidden from hierarchy listings (marker objects made at run time). No effect on behaviour.</summary>
    public bool HiddenInHierarchy { get; set; }

    /// <summary>This object itself (so code written against components reads the same).</summary>
    public GameObject gameObject => this;

    /// <summary>All components in order, the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Switches the object on or off. Children follow through <see cref="activeInHierarchy"/>.</summary>
    /// <remarks>Runs <c>Awake</c>/<c>OnEnable</c> or <c>OnDisable</c> of the affected components before it returns;
    /// switching off ends every routine owned by the affected components.</remarks>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        Lifecycle.Refresh(this);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    /// <summary>True when the tag equals <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Adds a component of type <typeparamref name="T"/>. On an active object its <c>Awake</c> and <c>OnEnable</c> run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        components.Add(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object (allocates; use the list overload in frames).</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its children, depth first;
    /// inactive children only when <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // By index: a foreach over the read-only children list would box its enumerator on every call.
        var tr = transform;
        for (var i = 0; i < tr.childCount; i++)
        {
            var found = tr.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> in this hierarchy (depth first) to <paramref name="results"/> (not cleared).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !IsActiveForSearch)
            return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
        var tr = transform;
        for (var i = 0; i < tr.childCount; i++)
            tr.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this hierarchy (allocates).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return [.. list];
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a parent, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Whether searches that skip inactive objects see this one: active in the hierarchy, or — in a template or
    /// a scene still being built, where nothing is active yet — switched on together with all its parents.
    /// </summary>
    internal bool IsActiveForSearch
    {
        get
        {
            if (activeInHierarchyCache)
                return true;
            if (scene is { isLoaded: true })
                return false;
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelf)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes, or null.</summary>
    /// <remarks>This and the find-by-tag calls see, while a scene is built, what the build made and left switched
    /// on (its hooks have not run yet).</remarks>
    public static GameObject? Find(string name) => Engine.Current?.Scenes.FindActive(go => go.name == name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current?.Scenes.FindActive(go => go.CompareTag(tag));

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Engine.Current?.Scenes.ForEachObject(go =>
        {
            if (go.IsActiveForSearch && go.CompareTag(tag))
                list.Add(go);
        });
        return [.. list];
    }
}
