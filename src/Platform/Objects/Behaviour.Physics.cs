using Emberfall.Platform.Physics;

namespace Emberfall.Platform;

public abstract partial class Behaviour
{
    /// <summary>In the physics step in which <paramref name="other"/> first overlaps a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>In every physics step in which the overlap with a trigger goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>In the physics step in which the overlap ends (also when either side is disabled or switched off).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>In the physics step in which a rigid body of this object first touches another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>In the physics step in which that contact ends.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
