using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// The engine's physics: the registered colliders and bodies, the broad phase, the layer collision
/// matrix and gravity. Queries read it at any time; <see cref="PhysicsStep"/> moves the bodies and reports
/// triggers and collisions.
/// </summary>
/// <remarks>
/// Each physics step, before the components' <c>FixedUpdate</c>: moved colliders are re-bucketed, rigid
/// bodies are integrated and solved, then trigger and collision callbacks run (exits, then enters, then
/// stays). Moved colliders are also re-bucketed after <c>Update</c> and after <c>LateUpdate</c>, so queries
/// see what scripts moved in the frame.
/// </remarks>
internal sealed partial class PhysicsWorld : EngineSystem
{
    private readonly List<Collider> colliders = new(256);
    private readonly uint[] ignoreMatrix = new uint[32];
    private int nextRegistration;

    internal BroadPhase Broad { get; } = new();

    internal Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal bool QueriesHitTriggers { get; set; } = true;

    internal IReadOnlyList<Collider> Colliders => colliders;

    internal static PhysicsWorld? Current => Engine.CurrentSystem<PhysicsWorld>();

    protected internal override int Order => -100;

    internal void Add(Collider c)
    {
        if (c.InWorld || c.IsDestroyed)
            return;
        c.world = this;
        c.body = FindBody(c);
        c.registrationOrder = ++nextRegistration;
        ref readonly var s = ref c.Shape;
        c.proxyId = Broad.Add(c, s.Min, s.Max);
        c.syncedVersion = c.transform.Version;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        (c.body as Rigidbody)?.CollidersChanged();
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld)
            return;
        Broad.Remove(c.proxyId);
        c.proxyId = -1;
        var last = colliders[^1];
        colliders[c.listIndex] = last;
        last.listIndex = c.listIndex;
        colliders.RemoveAt(colliders.Count - 1);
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
        ref readonly var s = ref c.Shape;
        Broad.Update(c.proxyId, s.Min, s.Max, force: true);
        c.syncedVersion = c.transform.Version;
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
            {
                var old = c.body;
                c.body = FindBody(c);
                if (!ReferenceEquals(old, c.body))
                {
                    (old as Rigidbody)?.CollidersChanged();
                    (c.body as Rigidbody)?.CollidersChanged();
                }
            }
        }
    }

    /// <summary>Re-buckets the colliders whose transforms moved since the last look.</summary>
    internal void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var v = c.transform.Version;
            if (v == c.syncedVersion)
                continue;
            c.syncedVersion = v;
            ref readonly var s = ref c.Shape;
            Broad.Update(c.proxyId, s.Min, s.Max);
        }
    }

    internal bool LayersCollide(int a, int b) => (ignoreMatrix[a] & (1u << b)) == 0;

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

    protected internal override void FrameStart() => SyncTransforms();

    protected internal override void AfterUpdate() => SyncTransforms();

    protected internal override void AfterLateUpdate() => SyncTransforms();

    protected internal override void PhysicsStep()
    {
        SyncTransforms();
        StepBodies(Engine.Current!.Time.fixedDeltaTime);
        SyncTransforms();
        UpdateTriggers();
        UpdateCollisionEvents();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        // Destroyed colliders left through OnDisable; nothing is kept per scene.
    }
}
