/*
 * Holds the work that behaviours and destroy requests queue up for the frame loop. Lifecycle
 * registers a behaviour here when it is enabled, queues its Start after OnEnable and unregisters
 * it before OnDisable. RunStarts and FlushDestroys empty their queues through a second batch list,
 * so hooks may queue more work while a batch runs, and repeat until nothing is left. FlushDestroys
 * ends by compacting the hook lists, after the destroys have unregistered their behaviours.
 */
namespace Emberfall.Platform;

/// <summary>The engine's per-frame lists: update hooks, behaviours waiting for <c>Start</c>, pending destroys.</summary>
internal sealed class LifecycleState(Engine engine)
{
    private readonly List<Behaviour> startQueue = new(64);
    private readonly List<Behaviour> startBatch = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly List<EngineObject> destroyBatch = new(32);
    private readonly List<(EngineObject Obj, double At)> delayedDestroys = [];
    private readonly List<Behaviour> pauseListeners = [];

    internal HookList Updates { get; } = new(HookMask.Update);

    internal HookList FixedUpdates { get; } = new(HookMask.FixedUpdate);

    internal HookList LateUpdates { get; } = new(HookMask.LateUpdate);

    internal void Register(Behaviour b)
    {
        if ((b.hooks & HookMask.Update) != 0)
            Updates.Register(b);
        if ((b.hooks & HookMask.FixedUpdate) != 0)
            FixedUpdates.Register(b);
        if ((b.hooks & HookMask.LateUpdate) != 0)
            LateUpdates.Register(b);
        if ((b.hooks & (HookMask.ApplicationPause | HookMask.ApplicationFocus)) != 0)
            pauseListeners.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        // No mask test is needed for these three: HookList.Unregister ignores a behaviour that
        // does not hold its registered bit.
        Updates.Unregister(b);
        FixedUpdates.Unregister(b);
        LateUpdates.Unregister(b);
        if ((b.hooks & (HookMask.ApplicationPause | HookMask.ApplicationFocus)) != 0)
            pauseListeners.Remove(b);
    }

    internal void QueueStart(Behaviour b)
    {
        b.startQueued = true;
        startQueue.Add(b);
    }

    /// <summary>Runs <c>Start</c> of every behaviour enabled since the last pass (and of those their starts enable).</summary>
    internal void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in startBatch)
            {
                // Cleared before the checks, so a behaviour that was disabled while it waited is
                // skipped now but can be queued again by its next enable.
                b.startQueued = false;
                if (b.started || !b.isActiveAndEnabled)
                    continue;
                // Set before the call, so a Start that throws is logged and not run again.
                // HookList.Run skips behaviours that are not started, so updates can reach this
                // one from here on.
                b.started = true;
                Lifecycle.Call(b, static x => x.Start(), "Start");
            }
            startBatch.Clear();
        }
    }

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // The object is not marked pending yet, so an immediate request can still destroy it
            // sooner. With a time of 10 and a delay of 2.5 the entry is due at 12.5 and goes in
            // the first flush at or after that time.
            delayedDestroys.Add((obj, engine.Time.time + delay));
            return;
        }
        if (obj.IsDestroyPending)
            return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Carries out the destroys asked for during the frame (and delayed ones whose time came).</summary>
    internal void FlushDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited. Due objects join
        // destroyQueue and are destroyed below in this same call.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At <= engine.Time.time)
            {
                RequestDestroy(delayedDestroys[i].Obj, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
                DestroyNow(obj);
            destroyBatch.Clear();
        }
        Updates.Compact();
        FixedUpdates.Compact();
        LateUpdates.Compact();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // Marked here too, because a direct call skips RequestDestroy; an immediate request for
        // the same object from its OnDisable or OnDestroy is then ignored.
        obj.IsDestroyPending = true;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Tested before Component, since a transform is one too: destroying it takes the whole
            // game object with it.
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Switch the hierarchy off first (OnDisable everywhere, routines end), then OnDestroy, then detach.
        DisableTree(go);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent is not null)
            parent.childList.Remove(go.transform);
        else
            go.sceneRef?.RemoveRoot(go);
    }

    private static void DisableTree(GameObject go)
    {
        go.activeInHierarchyCache = false;
        foreach (var c in go.components)
        {
            if (c is Behaviour b)
            {
                Lifecycle.Disable(b);
                RoutineScheduler.StopAll(b);
            }
        }
        // By index: a component's OnDisable may add a child (a flight icon, a pooled object) while the tree goes off.
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
            DisableTree(children[i].gameObject);
    }

    private static void DestroyTree(GameObject go)
    {
        go.IsDestroyPending = true;
        foreach (var c in go.components)
        {
            // A behaviour whose Awake never ran gets no OnDestroy. IsDestroyed is set only after
            // the call, so the hook still finds its component not yet marked destroyed.
            if (c is Behaviour { awoken: true } b)
                Lifecycle.Call(b, static x => x.OnDestroy(), "OnDestroy");
            c.IsDestroyed = true;
        }
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].gameObject);
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Lifecycle.Disable(b);
            RoutineScheduler.StopAll(b);
            if (b.awoken)
                Lifecycle.Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        c.IsDestroyed = true;
        if (c.IsAttached)
            c.gameObject.components.Remove(c);
    }

    /// <summary>Tells every active, enabled behaviour that listens that the application paused or resumed.</summary>
    internal void BroadcastPause(bool paused)
    {
        // Iterates a copy, because a handler that enables or disables a listener changes
        // pauseListeners; the test inside then skips one that an earlier handler switched off. The
        // list also holds behaviours that listen only for focus, hence the mask test.
        foreach (var b in pauseListeners.ToArray())
        {
            if (b.isActiveAndEnabled && (b.hooks & HookMask.ApplicationPause) != 0)
                Lifecycle.Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    /// <summary>Tells every active, enabled behaviour that listens that the application gained or lost focus.</summary>
    internal void BroadcastFocus(bool focused)
    {
        foreach (var b in pauseListeners.ToArray())
        {
            if (b.isActiveAndEnabled && (b.hooks & HookMask.ApplicationFocus) != 0)
                Lifecycle.Call(b, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
        }
    }
}
