using System.Numerics;
using Emberfall.Platform.Physics;
using static Emberfall.Platform.Tests.Physics.PhysicsScene;
using Phys = Emberfall.Platform.Physics.Physics;

namespace Emberfall.Platform.Tests.Physics;

/// <summary>
/// What the assembly board's pieces rely on: frozen axes, turning a body by script and by torque. A long
/// plank (4 × 0.2 × 1 m, 2 kg) in the air or on a board.
/// </summary>
public sealed class BodyMotionTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static Rigidbody Plank(Vector3 position)
    {
        var rb = Box("Plank", position, new Vector3(4, 0.2f, 1)).gameObject.AddComponent<Rigidbody>();
        rb.mass = 2f;
        return rb;
    }

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++)
            fx.Host.Step(0.02f);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Rotations.Rad2Deg;

    public static TheoryData<string, RigidbodyConstraints, Vector3, Vector3> Frozen => new()
    {
        // constraints, what must not change of the position (1 per frozen axis), of the rotation
        { "position X", RigidbodyConstraints.FreezePositionX, new Vector3(1, 0, 0), default },
        { "position Y (it does not fall)", RigidbodyConstraints.FreezePositionY, new Vector3(0, 1, 0), default },
        { "all position", RigidbodyConstraints.FreezePosition, Vector3.One, default },
        { "rotation X and Z (it stays upright)", RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, default, new Vector3(1, 0, 1) },
        { "all rotation", RigidbodyConstraints.FreezeRotation, default, Vector3.One },
    };

    [Theory]
    [MemberData(nameof(Frozen))]
    public void Frozen_axes_do_not_move_when_the_plank_is_thrown_onto_a_board(string why, RigidbodyConstraints constraints, Vector3 fixedPosition, Vector3 fixedRotation)
    {
        Phys.gravity = new Vector3(0, -9.81f, 0);
        Box("Board", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20));
        var rb = Plank(new Vector3(0, 1.5f, 0));
        rb.transform.rotation = Rotations.Euler(0, 20, 0);
        rb.constraints = constraints;
        var start = rb.position;
        var startRotation = rb.rotation;
        rb.velocity = new Vector3(3, 2, -2);
        rb.angularVelocity = new Vector3(4, 3, 5);
        rb.AddTorque(new Vector3(2, 0, 3), ForceMode.Impulse);
        Steps(150);

        var moved = rb.position - start;
        Assert.True(MathF.Abs(moved.X * fixedPosition.X) + MathF.Abs(moved.Y * fixedPosition.Y) + MathF.Abs(moved.Z * fixedPosition.Z) < 1e-4f, $"{why}: moved {moved}");
        if (fixedRotation == Vector3.One)
            Assert.True(AngleBetween(startRotation, rb.rotation) < 0.01f, $"{why}: turned");
        if (fixedRotation.X > 0 && fixedRotation.Z > 0)
        {
            // Still flat: its up stays up, whatever it turned about Y.
            var up = Vector3.Transform(Vector3.UnitY, rb.rotation);
            Assert.True(up.Y > 0.9999f, $"{why}: tipped to {up}");
        }
        if (fixedPosition.Y == 0 && fixedRotation.X > 0)
        {
            // Kept flat, it lands flat on the board and settles there.
            Assert.InRange(rb.position.Y, 0.08f, 0.12f);
            Assert.True(rb.velocity.Length() < 0.05f && rb.angularVelocity.Length() < 0.05f, $"{why}: still moving {rb.velocity} {rb.angularVelocity}");
        }
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_plank_in_the_next_step_and_a_dynamic_one_at_once()
    {
        var kinematic = Plank(new Vector3(0, 5, 0));
        kinematic.isKinematic = true;
        var dynamic = Plank(new Vector3(10, 5, 0));
        dynamic.useGravity = false;
        Steps(2);
        var target = Rotations.Euler(0, 90, 30);
        kinematic.MoveRotation(target);
        dynamic.MoveRotation(target);
        Assert.True(AngleBetween(Quaternion.Identity, kinematic.rotation) < 0.01f, "a kinematic body turns in the physics step");
        Assert.True(AngleBetween(target, dynamic.rotation) < 0.01f);
        Steps(1);
        Assert.True(AngleBetween(target, kinematic.rotation) < 0.01f);
        // Its colliders turned with it: the plank now lies along Z.
        Assert.True(Phys.Raycast(new Vector3(0, 5, -3), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(kinematic.GetComponent<BoxCollider>(), hit.collider);
    }

    public static TheoryData<ForceMode, float> TorqueModes => new()
    {
        // Turning flat about its up axis: inertia m/3 (2² + 0.5²) = 2.8333 (about its long axis it would be 0.1733).
        { ForceMode.Force, 0.02f / 2.833333f },
        { ForceMode.Acceleration, 0.02f },
        { ForceMode.Impulse, 1f / 2.833333f },
        { ForceMode.VelocityChange, 1f },
    };

    [Theory]
    [MemberData(nameof(TorqueModes))]
    public void AddTorque_spins_the_plank_by_its_mode_and_its_inertia(ForceMode mode, float expected)
    {
        var rb = Plank(new Vector3(0, 5, 0));
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // Turned about its up axis, which stays the world's Y.
        rb.transform.rotation = Rotations.Euler(0, 35, 0);
        Steps(2);
        rb.AddTorque(new Vector3(0, 1, 0), mode);
        Steps(1);
        Assert.Equal(expected, rb.angularVelocity.Y, 4);
        Assert.Equal(0f, rb.angularVelocity.X, 4);
        Assert.Equal(0f, rb.angularVelocity.Z, 4);
    }
}
