namespace Emberfall.Platform;

/// <summary>
/// Activation through the hierarchy and the hook calls that follow from it. Activation runs parent first,
/// then the children in sibling order; on each object the components in the order they were added.
/// </summary>
internal static class Lifecycle
{
    private static long nextAddOrder;

    internal static long NextAddOrder() => Interlocked.Increment(ref nextAddOrder);

    internal static void ComponentAdded(Component component)
    {
        if (component is not Behaviour b)
            return;
        b.hooks = HookCache.For(b.GetType());
        if (b.gameObject.activeInHierarchy)
            Activate(b);
    }

    /// <summary>Recomputes <c>activeInHierarchy</c> of <paramref name="go"/> and below, running the hooks of what changed.</summary>
    internal static void Refresh(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        var parent = go.transform.parent;
        var parentActive = parent is null ? go.sceneRef is { isLoaded: true } : parent.gameObject.activeInHierarchy;
        var now = go.activeSelf && parentActive && !go.IsDestroyed;
        if (now == go.activeInHierarchyCache)
        {
            // Nothing changed here, but a child's state can still differ (a child re-parented while inactive).
            return;
        }
        go.activeInHierarchyCache = now;
        var comps = go.components;
        if (now)
        {
            for (var i = 0; i < comps.Count && go.activeInHierarchyCache; i++)
            {
                if (comps[i] is Behaviour b)
                    Activate(b);
            }
        }
        else
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b)
                    Deactivate(b);
            }
        }
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
            RefreshChild(children[i].gameObject);
    }

    private static void RefreshChild(GameObject child) => Refresh(child);

    /// <summary>Runs <c>OnEnable</c> or <c>OnDisable</c> after a behaviour's own switch changed.</summary>
    internal static void RefreshBehaviour(Behaviour b)
    {
        if (!b.IsAttached || b.IsDestroyed || !b.gameObject.activeInHierarchy)
            return;
        if (b.enabled)
            Activate(b);
        else
            Disable(b);
    }

    private static void Activate(Behaviour b)
    {
        if (b.IsDestroyed)
            return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            if (!b.gameObject.activeInHierarchy)
                return;
        }
        if (b.enabled)
            Enable(b);
    }

    private static void Deactivate(Behaviour b)
    {
        Disable(b);
        RoutineScheduler.StopAll(b);
    }

    private static void Enable(Behaviour b)
    {
        if (b.enabledInRuntime)
            return;
        b.enabledInRuntime = true;
        Engine.Current?.Lifecycle.Register(b);
        Call(b, static x => x.OnEnable(), "OnEnable");
        if (!b.started && !b.startQueued && b.enabledInRuntime)
            Engine.Current?.Lifecycle.QueueStart(b);
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.enabledInRuntime)
            return;
        b.enabledInRuntime = false;
        Engine.Current?.Lifecycle.Unregister(b);
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Calls one hook, logging (not throwing) what it throws: one failing component never stops the frame.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{hookName} of {b.GetType().Name} on {SafeName(b)}");
        }
    }

    internal static string SafeName(Component c) => c.IsAttached ? c.gameObject.name : "(detached)";
}
