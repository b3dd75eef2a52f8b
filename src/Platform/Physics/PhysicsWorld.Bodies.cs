namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> bodies = new(64);

    internal void AddBody(Rigidbody b)
    {
        if (b.bodyIndex >= 0)
            return;
        b.bodyIndex = bodies.Count;
        bodies.Add(b);
        RefreshBodies(b.gameObject);
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (b.bodyIndex < 0)
            return;
        var last = bodies[^1];
        bodies[b.bodyIndex] = last;
        last.bodyIndex = b.bodyIndex;
        bodies.RemoveAt(bodies.Count - 1);
        b.bodyIndex = -1;
        WakeAround(b);
        RefreshBodies(b.gameObject);
    }

    private void StepBodies(float dt)
    {
        _ = dt;
    }

    private void UpdateCollisionEvents()
    {
    }

    internal void WakeAround(Rigidbody b)
    {
        _ = b;
    }
}
