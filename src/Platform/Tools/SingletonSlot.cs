namespace Emberfall.Platform.Tools;

/// <summary>The find-or-create look-up shared by the singleton bases.</summary>
internal static class SingletonSlot
{
    /// <summary>True when <paramref name="candidate"/> exists and is not being destroyed.</summary>
    public static bool IsLive<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) where T : Behaviour
        => EngineObject.IsAlive(candidate) && !candidate.IsDestroyPending;

    /// <summary>
    /// The live instance in <paramref name="slot"/>, else the first active one in the loaded scenes, else a new
    /// object named "T_AutoCreated" whose component's <c>Awake</c> takes the slot (set here when no engine runs).
    /// </summary>
    public static T Resolve<T>(ref T? slot) where T : Behaviour, new()
    {
        if (IsLive(slot))
            return slot;
        slot = Component.FindObjectOfType<T>();
        if (IsLive(slot))
            return slot;
        var created = new GameObject(typeof(T).Name + "_AutoCreated").AddComponent<T>();
        if (!IsLive(slot))
            slot = created;
        return slot;
    }
}
