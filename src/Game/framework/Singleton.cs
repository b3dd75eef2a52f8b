using Emberfall.Platform;
using Emberfall.Platform.Tools;

namespace Tessel;

/// <summary>
/// A node that claims the one instance slot of its type <typeparamref name="T"/> when it is created. A second
/// live one destroys its own whole object; the slot keeps the first. An instance whose object is gone (its
/// scene unloaded) counts as absent, so users test <see cref="instance"/> before use.
/// </summary>
public class Singleton<T> : Node where T : Singleton<T>
{
    static Singleton() => HB.Game.ProcessState.Join(typeof(Singleton<T>), ResetState);

    private static T? slot;

    private static void ResetState() => slot = null;

    /// <summary>The live instance, or null.</summary>
#pragma warning disable CA1000 // Users read the instance through the type, as everywhere in the game.
    public static T? instance => IsLive(slot) ? slot : null;
#pragma warning restore CA1000

    protected override void Awake() => ClaimInstance();

    /// <summary>Takes the slot when it is free; destroys this object when another live instance holds it.</summary>
    protected virtual void ClaimInstance()
    {
        if (!IsLive(slot))
        {
            slot = (T)this;
            return;
        }
        if (!ReferenceEquals(slot, this))
            Destroy(gameObject);
    }

    /// <summary>Keeps the object across scene changes.</summary>
    protected void KeepAcrossScenes() => DontDestroyOnLoad(gameObject);

    // A node's whole object goes with a duplicate, so a slot whose object is being destroyed is absent too.
    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) => SingletonSlot.IsLive(candidate) && !candidate.gameObject.IsDestroyPending;
}
