/*
 * Steps the engine for whole seconds of simulated time and checks how rigid bodies fall, rest,
 * sleep, collide and respond to forces. Each test builds its own bodies with Piece, usually over a
 * board whose top is at height 0, then advances fx.Host and reads positions and velocities. Tests
 * that depend on gravity set it before stepping. Where placement is random the generator is seeded
 * first, so that a failure can be repeated.
 */
using System.Numerics;
using Emberfall.Platform.Physics;
using static Emberfall.Platform.Tests.Physics.PhysicsScene;
using Phys = Emberfall.Platform.Physics.Physics;

namespace Emberfall.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Records each callback with the other object's tag, in order of arrival. Tests compare the
    /// whole list, so a repeated Enter during lasting contact would fail as surely as a missing
    /// one.
    /// </summary>
    private sealed class Contacts : Behaviour
    {
        public readonly List<string> Journal = [];

        protected internal override void OnCollisionEnter(Collision collision) => Journal.Add("Enter:" + collision.gameObject!.tag);

        protected internal override void OnCollisionExit(Collision collision) => Journal.Add("Exit:" + collision.gameObject!.tag);
    }

    private static Rigidbody Piece(Vector3 position, Vector3 size, Quaternion rotation)
    {
        var c = Box("Piece", position, size);
        c.transform.rotation = rotation;
        var rb = c.gameObject.AddComponent<Rigidbody>();
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        return rb;
    }

    private static BoxCollider Board(float thickness = 0.2f)
    {
        // Centred half its thickness below zero, so the top stays at height 0 whatever the
        // thickness and resting heights can be read directly.
        var board = Box("Board", new Vector3(0, -thickness / 2, 0), new Vector3(12, thickness, 12));
        board.tag = "TrayModel";
        return board;
    }

    [Theory]
    [InlineData(-70f, 0.1f)]
    [InlineData(-70f, 0.3f)]
    [InlineData(-9.81f, 0.2f)]
    public void Pieces_dropped_from_ten_metres_land_and_rest_on_a_thin_board(float g, float size)
    {
        // At 70 m/s² a fall of 10 m ends at about 37 m/s, or 0.62 m in one 1/60 s frame. That is
        // three times the board's thickness, so a check of end positions alone could miss the
        // board.
        Phys.gravity = new Vector3(0, g, 0);
        Board();
        Random.InitState(7);
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            var p = new Vector3(Random.Range(-3f, 3f), Random.Range(10f, 12f), Random.Range(-3f, 3f));
            var q = Rotations.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f));
            pieces.Add(Piece(p, new Vector3(size, size * 0.6f, size * 1.4f), q));
        }
        var lowest = float.PositiveInfinity;
        for (var f = 0; f < 60 * 4; f++)
        {
            fx.Host.Step(1f / 60f);
            // The lowest point is tracked on each frame, because a piece that sank in and was
            // pushed back out would look fine at the end.
            foreach (var p in pieces)
                lowest = MathF.Min(lowest, p.position.Y);
        }
        Assert.True(lowest > -0.05f, $"a piece sank to {lowest}");
        foreach (var p in pieces)
        {
            Assert.InRange(p.position.Y, 0f, 3 * size);
            Assert.True(p.velocity.Length() < 0.2f, $"still moving at {p.velocity}");
        }
        // At least 24 of the 30 must be asleep. The others may still be awake but have already
        // passed the speed limit above.
        Assert.True(pieces.Count(p => p.IsSleeping()) >= pieces.Count * 0.8, $"{pieces.Count(p => p.IsSleeping())} sleep; speeds {string.Join(",", pieces.Select(p => p.velocity.Length().ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + "/" + p.angularVelocity.Length().ToString("F3", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Fact]
    public void A_pile_of_boxes_rests_without_sinking_into_each_other()
    {
        Phys.gravity = new Vector3(0, -70, 0);
        Board();
        var pieces = new List<Rigidbody>();
        // Twelve boxes form a layer of four by three at 0.25 m spacing. Each box starts 0.12 m
        // above the one before, so a column's next box is 1.44 m higher, and the yaw differs from
        // box to box.
        for (var i = 0; i < 120; i++)
            pieces.Add(Piece(new Vector3((i % 4) * 0.25f - 0.4f, 2 + i * 0.12f, (i / 4 % 3) * 0.25f - 0.3f), new Vector3(0.2f, 0.2f, 0.2f), Rotations.Euler(0, i * 17, 0)));
        fx.Host.RunSeconds(6f);
        var deepest = 0f;
        foreach (var a in pieces)
        {
            // A 0.2 m box lying flat on the board has its centre at 0.1, so 0.05 means it has sunk
            // in by a quarter of its height.
            Assert.True(a.position.Y > 0.05f, $"piece at {a.position}");
            foreach (var b in pieces)
            {
                if (ReferenceEquals(a, b))
                    continue;
                var ca = a.GetComponent<BoxCollider>()!;
                var cb = b.GetComponent<BoxCollider>()!;
                // Each pair is measured in both orders, which does no harm since just the greatest
                // depth is kept.
                if (Phys.ComputePenetration(ca, a.position, a.rotation, cb, b.position, b.rotation, out _, out var d))
                    deepest = MathF.Max(deepest, d);
            }
            Assert.True(a.velocity.Length() < 0.3f, $"still moving at {a.velocity}");
        }
        Assert.True(deepest < 0.05f, $"boxes overlap by {deepest}");
    }

    [Theory]
    [InlineData(2, 300, 0.15f)]
    [InlineData(5, 300, 0.25f)]
    public void Hundreds_of_pieces_heap_up_on_a_small_board_and_sleep(int seed, int count, float size)
    {
        Phys.gravity = new Vector3(0, -70, 0);
        // Reaches 3 m from the centre, half as far as the shared board, while pieces start within
        // 1 m of it. The heap has room to spread, and the last position check fails if one falls
        // off.
        Box("Board", new Vector3(0, -0.1f, 0), new Vector3(6, 0.2f, 6));
        Random.InitState(seed);
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < count; i++)
        {
            var s = new Vector3(size * Random.Range(0.6f, 1.4f), size * Random.Range(0.5f, 1f), size * Random.Range(0.6f, 1.4f));
            pieces.Add(Piece(new Vector3(Random.Range(-1f, 1f), Random.Range(6f, 14f), Random.Range(-1f, 1f)), s, Random.rotation));
        }
        fx.Host.RunSeconds(6f);
        // Under the board (it spans -0.2 to 0) inside its edges means a piece went through; one hanging on an
        // edge may sit a little lower than the top.
        Assert.DoesNotContain(pieces, p => p.position.Y < -0.25f && MathF.Abs(p.position.X) < 2.9f && MathF.Abs(p.position.Z) < 2.9f);
        Assert.DoesNotContain(pieces, p => p.position.Y < -1f);
        Assert.True(pieces.Count(p => p.IsSleeping()) >= count * 0.9, $"the heap comes to rest: {pieces.Count(p => p.IsSleeping())} asleep, fastest {pieces.Max(p => p.velocity.Length())}");
    }

    [Fact]
    public void Collision_enter_and_exit_name_the_other_side()
    {
        Phys.gravity = new Vector3(0, -70, 0);
        Board();
        var rb = Piece(new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f), Quaternion.Identity);
        var log = rb.gameObject.AddComponent<Contacts>();
        fx.Host.RunSeconds(1f);
        Assert.Equal(["Enter:TrayModel"], log.Journal);
        // The upward velocity lifts the resting piece off the board, which must add exactly one
        // Exit.
        rb.velocity = new Vector3(0, 20, 0);
        fx.Host.RunFrames(3);
        Assert.Equal(["Enter:TrayModel", "Exit:TrayModel"], log.Journal);
    }

    /// <summary>
    /// With mass 2 and a 0.02 s step, Force gives 2 / 2 * 0.02 = 0.02 and Acceleration ignores the
    /// mass: 2 * 0.02 = 0.04. Impulse gives 2 / 2 = 1, and VelocityChange adds the amount itself.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void AddForce_modes(ForceMode mode, float amount, float expectedSpeed)
    {
        var rb = Piece(new Vector3(0, 50, 0), Vector3.One, Quaternion.Identity);
        rb.useGravity = false;
        rb.mass = 2f;
        fx.Host.RunFrames(2);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // One physics step passes: forces act over it, impulses at once.
        var steps = 0;
        // Steps until the frame count has moved, so the speed isn't read before the force has been
        // applied.
        while (steps == 0)
        {
            var before = fx.Host.FrameCount;
            fx.Host.Step(0.02f);
            steps += fx.Host.FrameCount - before;
        }
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void Kinematic_bodies_follow_MovePosition_and_wake_what_rests_on_them()
    {
        Phys.gravity = new Vector3(0, -9.81f, 0);
        var lift = Box("Lift", new Vector3(0, 0, 0), new Vector3(4, 0.2f, 4));
        var body = lift.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var rider = Piece(new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity);
        fx.Host.RunSeconds(2f);
        Assert.True(rider.IsSleeping());
        // The lift's top is at 0.1 and the rider's half height is 0.25.
        Assert.Equal(0.35f, rider.position.Y, 1);
        // No step runs between these lines, so the lift can't fall while it is briefly dynamic.
        // Becoming kinematic again must wake the sleeping rider.
        body.isKinematic = false;
        body.useGravity = false;
        body.isKinematic = true;
        Assert.False(rider.IsSleeping());
        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.02 m, one per 0.02 s step, raise the lift 1 m at 1 m/s. The rider
            // should end near 1.35.
            body.MovePosition(body.position + new Vector3(0, 0.02f, 0));
            fx.Host.Step(0.02f);
        }
        Assert.Equal(1f, body.position.Y, 2);
        Assert.InRange(rider.position.Y, 1.3f, 1.4f);
    }

    [Fact]
    public void Removing_the_body_leaves_a_static_collider()
    {
        Phys.gravity = new Vector3(0, -70, 0);
        var rb = Piece(new Vector3(0, 5, 0), Vector3.One, Quaternion.Identity);
        var box = rb.GetComponent<BoxCollider>()!;
        fx.Host.RunFrames(10);
        Assert.Same(rb, box.attachedRigidbody);
        EngineObject.Destroy(rb);
        fx.Host.RunFrames(1);
        // The height is taken after the frame in which the removal takes effect. From then on it
        // must stay exactly the same, despite the strong gravity.
        var y = box.transform.position.Y;
        fx.Host.RunFrames(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(y, box.transform.position.Y);
        Assert.True(Phys.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
    }
}
