using Emberfall.Platform;
using Emberfall.Platform.Tools;

namespace VantuCore.Base;

/// <summary>
/// Makes a scene component the one instance of its type <typeparamref name="T"/>, found or created on first use.
/// A duplicate loses only its component; its object and other components stay.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    private static readonly string TypeName = typeof(T).Name;
    private static T? _instance;

    static SingletonComponent() => HB.Game.ProcessState.Join(typeof(SingletonComponent<T>), ResetState);

    private static void ResetState() => _instance = null;

    /// <summary>The instance: the stored one if alive, else the first active T in the loaded scenes, else a new object named after T.</summary>
    public static T? Instance
    {
        get
        {
            var found = SingletonSlot.Resolve(ref _instance, TypeName);
            if (IsLive(found))
                return found;
            Log.Error("Can't find singleton object: " + TypeName);
            return null;
        }
    }

    /// <summary>True when a live instance exists (never creates one).</summary>
    public static bool HasInstance => IsLive(_instance);

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) => SingletonSlot.IsLive(candidate);

    /// <summary>The creation step; subclasses that override it call this first.</summary>
    protected override void Awake() => CheckInstance();

    /// <summary>Takes the slot when it is free; destroys this component when another live instance holds it.</summary>
    protected void CheckInstance()
    {
        if (!IsLive(_instance))
        {
            _instance = (T)this;
            return;
        }
        if (_instance != this)
            Destroy(this);
    }

    /// <summary>Keeps the instance's object across scene changes.</summary>
    protected void KeepAcrossScenes() => DontDestroyOnLoad(gameObject);
}
