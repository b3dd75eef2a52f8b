using System.Numerics;
using Emberfall.Platform.Physics;

namespace Tessel;

// Helpers over the object's rigid body. Without one, getters return zero or false and setters do nothing.
// TODO: Rigidbody2D — the engine has no 2D physics: the 2D fallbacks of the velocity getters and setters, the
// one-number angular velocity, the body type and the gravity scale come with a 2D body.
public partial class Node
{
    private Rigidbody? Body => gameObject.GetComponent<Rigidbody>();

    public virtual Vector3 GetVelocity() => Body?.velocity ?? Vector3.Zero;

    public virtual float GetVelocityX() => GetVelocity().X;

    public virtual float GetVelocityY() => GetVelocity().Y;

    public virtual float GetVelocityZ() => GetVelocity().Z;

    public virtual void SetVelocity(Vector3 velocity)
    {
        if (Body is { } body)
            body.velocity = velocity;
    }

    public virtual void SetVelocity(double x, double y, double z) => SetVelocity(new Vector3((float)x, (float)y, (float)z));

    /// <summary>The 3-vector form with z = 0.</summary>
    public virtual void SetVelocity(double x, double y) => SetVelocity(x, y, 0.0);

    public virtual void SetVelocityX(double x) => SetVelocity(GetVelocity() with { X = (float)x });

    public virtual void SetVelocityY(double y) => SetVelocity(GetVelocity() with { Y = (float)y });

    public virtual void SetVelocityZ(double z) => SetVelocity(GetVelocity() with { Z = (float)z });

    public virtual Vector3 GetAngularVelocity() => Body?.angularVelocity ?? Vector3.Zero;

    public virtual float GetAngularVelocityX() => GetAngularVelocity().X;

    public virtual float GetAngularVelocityY() => GetAngularVelocity().Y;

    public virtual float GetAngularVelocityZ() => GetAngularVelocity().Z;

    public virtual void SetAngularVelocity(Vector3 velocity)
    {
        if (Body is { } body)
            body.angularVelocity = velocity;
    }

    public virtual void SetAngularVelocity(double x, double y, double z) => SetAngularVelocity(new Vector3((float)x, (float)y, (float)z));

    /// <summary>The 3-vector form with z = 0.</summary>
    public virtual void SetAngularVelocity(double x, double y) => SetAngularVelocity(x, y, 0.0);

    public virtual void SetAngularVelocityX(double x) => SetAngularVelocity(GetAngularVelocity() with { X = (float)x });

    public virtual void SetAngularVelocityY(double y) => SetAngularVelocity(GetAngularVelocity() with { Y = (float)y });

    public virtual void SetAngularVelocityZ(double z) => SetAngularVelocity(GetAngularVelocity() with { Z = (float)z });

    /// <summary>Adds a force (x, y, z) to the body.</summary>
    public virtual void SetForce(double x, double y, double z) => Body?.AddForce(new Vector3((float)x, (float)y, (float)z));

    /// <summary>Adds a torque (x, y, z) to the body.</summary>
    public virtual void SetTorque(double x, double y, double z) => Body?.AddTorque(new Vector3((float)x, (float)y, (float)z));

    /// <summary>
    /// Pushes the body away from <paramref name="position"/>: <paramref name="power"/> at the centre, falling off
    /// linearly to nothing at <paramref name="radius"/>.
    /// </summary>
    public virtual void SetExplosionForce(Vector3 position, double radius, double power)
    {
        if (Body is not { } body)
            return;
        var away = body.worldCenterOfMass - position;
        var distance = away.Length();
        var reach = (float)radius;
        if (reach > 0f && distance > reach)
            return;
        var falloff = reach > 0f ? 1f - distance / reach : 1f;
        var direction = distance > 1e-5f ? away / distance : Vector3.UnitY;
        body.AddForce(direction * ((float)power * falloff));
    }

    /// <summary>The body's use-gravity flag; false without a body.</summary>
    public virtual bool GetGravity() => Body?.useGravity ?? false;

    public virtual void SetGravity(bool state)
    {
        if (Body is { } body)
            body.useGravity = state;
    }

    public virtual bool GetKinematic() => Body?.isKinematic ?? false;

    public virtual void SetKinematic(bool state)
    {
        if (Body is { } body)
            body.isKinematic = state;
    }

    /// <summary>Whether the body is simulated (not kinematic); false without a body.</summary>
    public virtual bool GetSimulate() => Body is { } body && !body.isKinematic;

    public virtual void SetSimulate(bool state) => SetKinematic(!state);

    public virtual void DisableSimulations() => SetSimulate(false);

    public virtual void EnableSimulations() => SetSimulate(true);

    /// <summary>Stops the body's motion and spin.</summary>
    public virtual void ResetVelocity()
    {
        SetVelocity(0.0, 0.0, 0.0);
        SetAngularVelocity(0.0, 0.0, 0.0);
    }
}
