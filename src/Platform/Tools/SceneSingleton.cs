namespace Emberfall.Platform.Tools;

/// <summary>
/// Makes a component the one instance of <typeparamref name="T"/> in the loaded scenes, found or created on first use.
/// It lives with its scene.
/// </summary>
/// <typeparam name="T">The subclass itself.</typeparam>
/// <remarks>
/// <see cref="Instance"/>: the stored instance while it is alive; otherwise the first active, enabled
/// <typeparamref name="T"/> of the loaded scenes; otherwise a new object named after the type with "_AutoCreated"
/// appended, in the active scene. <c>Awake</c> takes the slot when it is free; a second instance that wakes while
/// the first is alive destroys its own component only (its object and other components stay; the destroy takes
/// effect at the end of the frame, so code after <c>base.Awake()</c> can test <see cref="EngineObject.IsDestroyPending"/>).
/// Subclasses that override <c>Awake</c> call the base first. Main thread only.
/// </remarks>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    private static readonly string CreatedName = typeof(T).Name + "_AutoCreated";
    private static T? instance;

    /// <summary>The instance, found or created (see the remarks of the type).</summary>
    public static T Instance => SingletonSlot.Resolve(ref instance, CreatedName);

    /// <summary>True when a live instance exists; never creates one (use it from <c>OnDisable</c> and <c>OnDestroy</c>).</summary>
    public static bool HasInstance => IsLive(instance);

    /// <summary>The live instance, or null; never creates one.</summary>
    public static T? Current => IsLive(instance) ? instance : null;

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) => SingletonSlot.IsLive(candidate);

    /// <summary>Takes the instance slot or removes this duplicate component. Subclasses call it first.</summary>
    protected internal override void Awake() => InitializeSingleton();

    /// <summary>Takes the slot when it is free; destroys this component when another live instance holds it.</summary>
    protected virtual void InitializeSingleton()
    {
        if (!IsLive(instance))
        {
            instance = (T)this;
            return;
        }
        if (!ReferenceEquals(instance, this))
            Destroy(this);
    }
}
