namespace Emberfall.Platform.Tools;

/// <summary>
/// The find-or-create look-up behind every singleton base of the engine and the game: one static slot per
/// type, tested for a live instance rather than for being set, so an instance destroyed with its scene counts
/// as absent without anything clearing the slot.
/// </summary>
/// <remarks>Runs on each <c>Instance</c> read of a singleton base; allocates only when it creates the instance.
/// Main thread only.</remarks>
public static class SingletonSlot
{
    /// <summary>True when <paramref name="candidate"/> exists and is not being destroyed.</summary>
    /// <remarks>On every read of a slot; allocates nothing.</remarks>
    public static bool IsLive<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) where T : Behaviour
        => EngineObject.IsAlive(candidate) && !candidate.IsDestroyPending;

    /// <summary>
    /// The live instance in <paramref name="slot"/>, else the first active one in the loaded scenes (stored in the
    /// slot), else a new object named <paramref name="createdName"/> whose component's <c>Awake</c> takes the slot
    /// (the slot is set here when that <c>Awake</c> did not). The result is the slot's content: not live only when
    /// the created component destroyed itself in its <c>Awake</c>.
    /// </summary>
    /// <remarks>On an <c>Instance</c> read; creates at most one object.</remarks>
    public static T Resolve<T>(ref T? slot, string createdName) where T : Behaviour, new()
    {
        if (IsLive(slot))
            return slot;
        slot = Component.FindObjectOfType<T>();
        if (IsLive(slot))
            return slot;
        var created = new GameObject(createdName).AddComponent<T>();
        if (!IsLive(slot))
            slot = created;
        return slot;
    }
}
