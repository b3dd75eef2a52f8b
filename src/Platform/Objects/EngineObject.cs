namespace Emberfall.Platform;

/// <summary>
/// The base of everything the engine owns: game objects and their components. A destroyed object is
/// still a C# reference, so test <see cref="IsDestroyed"/> (or <see cref="IsAlive"/>) instead of null.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    /// <summary>A number unique in the process, given at creation.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>The object's name; a component's is its game object's.</summary>
    public abstract string name { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame its destroy was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object is due to be destroyed at the end of the frame (<see cref="Destroy(EngineObject?, float)"/>
    /// without a delay, or one whose delay has run out), even before it takes effect. A destroy still waiting
    /// for its delay leaves the object live until then.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is not null and not destroyed: the engine's "is this still there" test.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame, or
    /// after <paramref name="delay"/> seconds of scaled time. Null and already destroyed objects are ignored.
    /// </summary>
    /// <remarks>Callable at any time on the main thread; the hooks <c>OnDisable</c> and <c>OnDestroy</c> run when it takes effect.</remarks>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Engine.Require().Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys at once, running <c>OnDisable</c>/<c>OnDestroy</c> now. For templates, tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Engine.Require().Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root game object (or a component's root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null)
            return;
        Engine.Require().Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) with its whole hierarchy.
    /// References inside the copied hierarchy are remapped to the copies; see <see cref="Instantiator"/>.
    /// </summary>
    /// <remarks>The copy is created in the active scene (under <paramref name="parent"/> if given) and, when active,
    /// gets <c>Awake</c> and <c>OnEnable</c> before this returns; <c>Start</c> runs before its first update.</remarks>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Instantiator.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiator.Instantiate(original, parent, false, position, rotation);

    /// <summary>The object's name and type, for logs.</summary>
    public override string ToString() => $"{name} ({GetType().Name})";
}
