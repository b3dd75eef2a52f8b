using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// The engine's physics: the registered colliders and bodies, the broad phase, the layer collision
/// matrix and gravity. Queries read it at any time; <see cref="PhysicsStep"/> moves the bodies and reports
/// triggers and collisions.
/// </summary>
/// <remarks>
/// Each physics step, before the components' <c>FixedUpdate</c>: moved colliders are re-bucketed, rigid
/// bodies are integrated and solved, then collision and trigger callbacks run (exits, then enters, then
/// stays). Moved colliders are also re-read after <c>Update</c> and after <c>LateUpdate</c>: queries see
/// what scripts moved up to the last of those points (or <see cref="Physics.SyncTransforms"/>), and shape
/// or trigger settings changed at once.
/// </remarks>
internal sealed partial class PhysicsWorld : EngineSystem
{
    private readonly List<Collider> colliders = new(256);
    // The colliders' transforms and their versions at the last look, side by side so the per-phase scan
    // touches one object per collider.
    private Transform[] colliderTransforms = new Transform[256];
    private int[] colliderVersions = new int[256];
    private readonly uint[] ignoreMatrix = new uint[32];
    private int nextRegistration;

    internal BroadPhase Broad { get; } = new();

    internal Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal bool QueriesHitTriggers { get; set; } = true;

    internal IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Registered trigger colliders.</summary>
    internal int TriggerCount { get; private set; }

    private static Engine? cachedEngine;
    private static PhysicsWorld? cachedWorld;

    /// <summary>The running engine's physics (made on first use), remembered per engine: queries ask for it every call.</summary>
    internal static PhysicsWorld? Current
    {
        get
        {
            var engine = Engine.Current;
            if (ReferenceEquals(engine, cachedEngine))
                return cachedWorld;
            cachedEngine = engine;
            cachedWorld = engine?.GetSystem<PhysicsWorld>();
            return cachedWorld;
        }
    }

    protected internal override int Order => -100;

    internal void Add(Collider c)
    {
        if (c.InWorld || c.IsDestroyed)
            return;
        c.world = this;
        c.body = FindBody(c);
        c.syncedParent = c.transform.parent;
        c.registrationOrder = ++nextRegistration;
        c.cachedTransform = c.transform;
        ref readonly var s = ref c.Shape;
        c.proxyId = Broad.Add(c, s.Min, s.Max, c.body is not null);
        c.countedTrigger = c.isTrigger;
        if (c.countedTrigger)
            TriggerCount++;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        if (c.listIndex == colliderTransforms.Length)
        {
            Array.Resize(ref colliderTransforms, colliderTransforms.Length * 2);
            Array.Resize(ref colliderVersions, colliderVersions.Length * 2);
        }
        colliderTransforms[c.listIndex] = c.transform;
        colliderVersions[c.listIndex] = c.transform.Version;
        (c.body as Rigidbody)?.CollidersChanged();
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld)
            return;
        Broad.Remove(c.proxyId);
        c.proxyId = -1;
        if (c.countedTrigger)
            TriggerCount--;
        var last = colliders[^1];
        var lastIndex = colliders.Count - 1;
        colliders[c.listIndex] = last;
        colliderTransforms[c.listIndex] = colliderTransforms[lastIndex];
        colliderVersions[c.listIndex] = colliderVersions[lastIndex];
        last.listIndex = c.listIndex;
        colliders.RemoveAt(lastIndex);
        colliderTransforms[lastIndex] = null!;
        c.listIndex = -1;
        c.world = null;
        var b = c.body as Rigidbody;
        c.body = null;
        b?.CollidersChanged();
    }

    internal void ColliderChanged(Collider c)
    {
        if (!c.InWorld)
            return;
        if (c.countedTrigger != c.isTrigger)
        {
            c.countedTrigger = c.isTrigger;
            TriggerCount += c.isTrigger ? 1 : -1;
        }
        ref readonly var s = ref c.Shape;
        Broad.Update(c.proxyId, s.Min, s.Max, force: true);
        Broad.Snapshot(c.proxyId, c, s);
        colliderVersions[c.listIndex] = c.transform.Version;
    }

    /// <summary>An object's layer changed: its colliders' entries follow.</summary>
    internal void LayerChanged(GameObject go)
    {
        foreach (var comp in go.components)
        {
            if (comp is Collider { InWorld: true } c)
                Broad.SetLayer(c.proxyId, go.layer);
        }
    }

    private static IPhysicsBody? FindBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            foreach (var comp in t.gameObject.components)
            {
                // enabledInRuntime drops before OnDisable runs, so a body leaving is not found again.
                if (comp is IPhysicsBody b && !comp.IsDestroyed && (comp is not Behaviour beh || beh.enabledInRuntime))
                    return b;
            }
        }
        return null;
    }

    /// <summary>The colliders at and under <paramref name="root"/> look for their body again.</summary>
    internal void RefreshBodies(GameObject root)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.transform == root.transform || c.transform.IsChildOf(root.transform))
                RefreshBody(c);
        }
    }

    /// <summary>Finds a collider's body again (after it moved in the hierarchy).</summary>
    internal void RefreshBody(Collider c)
    {
        c.syncedParent = c.transform.parent;
        var old = c.body;
        c.body = FindBody(c);
        if (c.InWorld)
            Broad.SetDynamic(c.proxyId, c.body is not null);
        if (!ReferenceEquals(old, c.body))
        {
            (old as Rigidbody)?.CollidersChanged();
            (c.body as Rigidbody)?.CollidersChanged();
        }
    }

    /// <summary>Re-buckets the colliders whose transforms moved since the last look.</summary>
    internal void SyncTransforms()
    {
        var n = colliders.Count;
        var transforms = colliderTransforms;
        var versions = colliderVersions;
        for (var i = 0; i < n; i++)
        {
            var v = transforms[i].Version;
            if (v == versions[i])
                continue;
            versions[i] = v;
            var c = colliders[i];
            if (!ReferenceEquals(transforms[i].parent, c.syncedParent))
                RefreshBody(c);
            ref readonly var s = ref c.Shape;
            Broad.Update(c.proxyId, s.Min, s.Max);
            Broad.Snapshot(c.proxyId, c, s);
        }
    }

    internal bool LayersCollide(int a, int b) => (ignoreMatrix[a] & (1u << b)) == 0;

    /// <summary>The layers a collider of <paramref name="layer"/> meets.</summary>
    internal int CollisionMask(int layer) => (int)~ignoreMatrix[layer];

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
    }

    internal bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    protected internal override void AfterUpdate() => SyncTransforms();

    protected internal override void AfterLateUpdate() => SyncTransforms();

    protected internal override void PhysicsStep()
    {
        SyncTransforms();
        StepBodies(Engine.Current!.Time.fixedDeltaTime);
        SyncTransforms();
        UpdateTriggers();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        // Destroyed colliders left through OnDisable; nothing is kept per scene.
    }
}
