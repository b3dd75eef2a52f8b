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
    /// <remarks>Two passes: first every changed object of the subtree takes its new state, then the hooks run
    /// (parent first). So an <c>Awake</c> that looks for its children, or a scene object that looks for a peer,
    /// finds them active, and an <c>OnDisable</c> sees its object already inactive.</remarks>
    internal static void Refresh(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        if (MarkChanges(go))
            RunHooks(go);
    }

    /// <summary>Activates the roots of a freshly built scene: all states first, then every hook, in creation order.</summary>
    internal static void ActivateAll(IReadOnlyList<GameObject> roots)
    {
        var any = false;
        foreach (var root in roots)
            any |= MarkChanges(root);
        if (!any)
            return;
        foreach (var root in roots)
            RunHooks(root);
    }

    private static bool MarkChanges(GameObject go)
    {
        var parent = go.transform.parent;
        var parentActive = parent is null ? go.sceneRef is { isLoaded: true } : parent.gameObject.activeInHierarchyCache;
        var now = go.activeSelf && parentActive && !go.IsDestroyed;
        var changed = false;
        if (now != go.activeInHierarchyCache)
        {
            go.activeInHierarchyCache = now;
            go.hooksPending = true;
            changed = true;
        }
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
            changed |= MarkChanges(children[i].gameObject);
        return changed;
    }

    private static void RunHooks(GameObject go)
    {
        if (go.hooksPending)
        {
            go.hooksPending = false;
            var comps = go.components;
            if (go.activeInHierarchyCache)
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
        }
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
            RunHooks(children[i].gameObject);
    }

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
