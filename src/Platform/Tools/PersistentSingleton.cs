namespace Emberfall.Platform.Tools;

/// <summary>
/// Makes a component the one instance of <typeparamref name="T"/> for the whole run: its object is kept across scene
/// changes, and any later instance destroys its whole object.
/// </summary>
/// <typeparam name="T">The subclass itself.</typeparam>
/// <remarks>
/// <see cref="Instance"/> finds or creates like <see cref="SceneSingleton{T}"/>. <c>Awake</c> of the first instance
/// moves its object to the root (when <see cref="AutomaticallyUnparentOnAwake"/>) and keeps it across scene loads;
/// the <c>Awake</c> of a duplicate (for example the copy placed in a scene that is loaded again) destroys the
/// duplicate's object at the end of the frame, so the first keeps its state. Subclasses that override <c>Awake</c>
/// call the base first. Main thread only.
/// </remarks>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    private static readonly string CreatedName = typeof(T).Name + "_AutoCreated";
    private static T? instance;

    /// <summary>Detach the object from its parent at wake-up: only a root object can be kept across scenes.</summary>
    public bool AutomaticallyUnparentOnAwake = true;

    /// <summary>The instance, found or created.</summary>
    public static T Instance => SingletonSlot.Resolve(ref instance, CreatedName);

    /// <summary>True when a live instance exists; never creates one.</summary>
    public static bool HasInstance => IsLive(instance);

    /// <summary>The live instance, or null; never creates one.</summary>
    public static T? Current => IsLive(instance) ? instance : null;

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) => SingletonSlot.IsLive(candidate);

    /// <summary>Takes the slot and keeps the object, or destroys this duplicate's object. Subclasses call it first.</summary>
    protected internal override void Awake() => InitializeSingleton();

    /// <summary>See <see cref="Awake"/>.</summary>
    protected virtual void InitializeSingleton()
    {
        if (IsLive(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
        if (AutomaticallyUnparentOnAwake && transform.parent is not null)
            transform.SetParent(null, true);
        if (Engine.Current is not null)
            DontDestroyOnLoad(gameObject);
    }
}
