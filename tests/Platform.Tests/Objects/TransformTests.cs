/*
 * Checks the transform's conventions through its public results: the order and read-back of Euler
 * angles, parenting under scaled or mirrored parents, change tracking and LookAt. Expected values
 * are either worked out by hand or composed from single-axis rotations, then compared with a
 * tolerance because the maths is in floats. The theories take their rows from the static tables
 * beside them, and each row's name is there to label the case. The fixture must exist before a
 * test makes its first GameObject, and the field initialiser sees to that.
 */
using System.Numerics;

namespace Emberfall.Platform.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The camera row by hand: forward is (sin 45 · cos 35, -sin 35, cos 45 · cos 35) = (0.5792,
    /// -0.5736, 0.5792). A yaw of -90 comes back as 360 - 90 = 270.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> EulerCases => new()
    {
        // name, euler, where +Z forward ends up, read-back
        { "yaw 90 turns forward to +X (clockwise from above)", new(0, 90, 0), new(1, 0, 0), new(0, 90, 0) },
        { "pitch 90 tips forward down", new(90, 0, 0), new(0, -1, 0), new(90, 0, 0) },
        { "roll keeps forward", new(0, 0, 45), new(0, 0, 1), new(0, 0, 45) },
        { "negative yaw reads back in [0, 360)", new(0, -90, 0), new(-1, 0, 0), new(0, 270, 0) },
        { "camera angles 35 pitch 45 yaw", new(35, 45, 0), new(0.5792f, -0.5736f, 0.5792f), new(35, 45, 0) },
        { "all three", new(10, 20, 30), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(10, 20, 30)), new(10, 20, 30) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back(string name, Vector3 euler, Vector3 forward, Vector3 readBack)
    {
        _ = name;
        var t = new GameObject("t").transform;
        t.eulerAngles = euler;
        Near(forward, t.forward);
        Near(readBack, t.eulerAngles, 0.01f);
        // Builds the same rotation from three single-axis turns applied in the order z, x, y. The
        // test vector lies on no axis, so a different order would give a visibly different result.
        var z = Rotations.AngleAxis(euler.Z, Vector3.UnitZ);
        var x = Rotations.AngleAxis(euler.X, Vector3.UnitX);
        var y = Rotations.AngleAxis(euler.Y, Vector3.UnitY);
        var composed = Vector3.Transform(Vector3.Transform(Vector3.Transform(new Vector3(0.3f, 0.7f, 0.2f), z), x), y);
        Near(composed, t.TransformDirection(new Vector3(0.3f, 0.7f, 0.2f)));
    }

    [Fact]
    public void Read_back_angles_stay_in_range_for_many_rotations()
    {
        // A fixed seed makes the 500 rotations the same on each run, so a failure can be repeated.
        Random.InitState(7);
        for (var i = 0; i < 500; i++)
        {
            var q = Random.rotation;
            var e = Rotations.ToEuler(q);
            foreach (var a in new[] { e.X, e.Y, e.Z })
                Assert.InRange(a, 0f, 359.9999f);
            // Compares the rotations and not the angles, because different Euler triples can
            // describe one rotation, for instance when the pitch is 90 degrees.
            Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"round trip of {q} via {e}");
        }
    }

    public static TheoryData<string, Vector3, bool> ParentCases => new()
    {
        { "mirrored parent, world kept", new(-1, 1, 1), true },
        { "mirrored parent, local kept", new(-1, 1, 1), false },
        { "non-uniform parent, world kept", new(2, 0.5f, 3), true },
        { "all negative parent, world kept", new(-2, -1, -0.5f), true },
    };

    /// <summary>
    /// Sets the same child under parents of different scale. With worldStays its world position and
    /// rotation must survive; without it the numbers it had become local ones, and its world
    /// position follows from the parent's TransformPoint.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParentCases))]
    public void Parenting_keeps_world_or_local_placement(string name, Vector3 parentScale, bool worldStays)
    {
        _ = name;
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(3, 1, -2);
        parent.eulerAngles = new Vector3(0, 30, 0);
        parent.localScale = parentScale;
        var child = new GameObject("child").transform;
        child.position = new Vector3(1, 2, 3);
        child.eulerAngles = new Vector3(0, 60, 0);
        child.SetParent(parent, worldStays);
        if (worldStays)
        {
            Near(new Vector3(1, 2, 3), child.position);
            Assert.True(Rotations.Angle(Rotations.Euler(0, 60, 0), child.rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.localPosition);
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.position);
        }
        // Points survive the round trip through the (possibly mirrored) frame.
        var p = new Vector3(0.5f, -1, 2);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        // Kept in the world, the child keeps its own handedness (its local scale takes the mirror);
        // kept locally, it inherits the parent's mirror.
        var parentMirrored = parentScale.X * parentScale.Y * parentScale.Z < 0;
        // A negative determinant means a mirrored matrix. For scale (-1, 1, 1) it is expected with
        // the local placement kept and not with the world placement kept.
        Assert.Equal(parentMirrored && !worldStays, child.localToWorldMatrix.GetDeterminant() < 0);
    }

    [Fact]
    public void Moving_a_parent_moves_the_children_and_bumps_their_version()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        // Read before the parent moves. The child's own local values do not change afterwards, so
        // a new version must come from the parent.
        var version = child.Version;
        parent.position = new Vector3(10, 0, 0);
        Assert.NotEqual(version, child.Version);
        Near(new Vector3(10, 0, 1), child.position);
        parent.eulerAngles = new Vector3(0, 90, 0);
        // The yaw of 90 turns the child's local offset (0, 0, 1) into (1, 0, 0), and adding the
        // parent's (10, 0, 0) gives (11, 0, 0).
        Near(new Vector3(11, 0, 0), child.position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.forward);
        // Only x differs from the position (1, 1, 1), so forward becomes +X; up must stay +Y,
        // meaning the turn adds no roll.
        t.LookAt(new Vector3(4, 1, 1));
        Near(Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }
}
