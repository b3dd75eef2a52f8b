namespace Emberfall.Platform;

/// <summary>A part of a <see cref="GameObject"/>. Plain components hold data; <see cref="Behaviour"/> adds the engine's hooks.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached to a game object.");

    /// <summary>The transform of the object.</summary>
    public Transform transform => gameObject.transform;

    /// <inheritdoc />
    public override string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>The object's tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>The order the component was added in, process-wide; components of one object update in this order.</summary>
    public long AddOrder { get; internal set; }

    internal bool IsAttached => owner is not null;

    internal virtual void Attach(GameObject go)
    {
        owner = go;
        AddOrder = Lifecycle.NextAddOrder();
    }

    /// <summary>True when the object's tag equals <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Finds a component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
        => gameObject.TryGetComponent(out component);

    /// <summary>The first component of type <typeparamref name="T"/> here or in the children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> here and in the children (allocates).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> here or in a parent.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> in the loaded scenes (creation order), or null.</summary>
    /// <remarks>While a scene is built it also finds what the build made and left switched on, before that
    /// component's <c>Awake</c> has run.</remarks>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => Engine.Current?.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    /// <remarks>Allocates. While a scene is built it also returns what the build made (see <see cref="FindObjectOfType{T}"/>).</remarks>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        Engine.Current?.Scenes.FindComponents(includeInactive, list);
        return [.. list];
    }

}
