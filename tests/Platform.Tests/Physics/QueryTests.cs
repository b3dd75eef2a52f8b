/*
 * Runs raycasts, overlaps, shape casts, closest points and penetration tests against a scene whose
 * sizes are round enough to work out each expected distance by hand. xUnit creates a new instance
 * for each test case, so the constructor rebuilds the scene and a test may move, resize or disable
 * objects freely. Tables of cases feed the theories, while the facts look objects up by name and
 * change or probe them. Moving anything in the constructor shifts expected values throughout the
 * class, and the order of creation matters too, because it settles ties between overlap results.
 */
using System.Numerics;
using Emberfall.Platform.Physics;
using static Emberfall.Platform.Tests.Physics.PhysicsScene;
using Phys = Emberfall.Platform.Physics.Physics;

namespace Emberfall.Platform.Tests.Physics;

/// <summary>
/// One hand-built scene: a trigger zone, a wall, a ball, a capsule, a turned box and flat ground, queried
/// with every kind of query.
/// </summary>
public sealed class QueryTests : IDisposable
{
    private const int All = -1;
    private const QueryTriggerInteraction Global = QueryTriggerInteraction.UseGlobal;
    private const QueryTriggerInteraction Ignore = QueryTriggerInteraction.Ignore;
    private const QueryTriggerInteraction Collide = QueryTriggerInteraction.Collide;
    private static readonly int NoGround = ~Mask(Ground);
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the first
    /// GameObject is made.
    /// </summary>
    private readonly EngineFixture fx = new();

    /// <summary>
    /// Along +Z at height 1 the near faces are the zone at z = 4, the wall at 9.5 and the ball at
    /// 19. The pill spans x 9.5 to 10.5 and y 0 to 2. The turned box has its corners sqrt(2), about
    /// 1.414, from its centre along X and Z, and its faces 1 away along the diagonals.
    /// </summary>
    public QueryTests()
    {
        Box("Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
        Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
        Sphere("Ball", new Vector3(0, 1, 20), 1f, Obstacles);
        Capsule("Pill", new Vector3(10, 1, 0), 0.5f, 2f, Enemies);
        Box("Turned", new Vector3(-10, 1, 0), new Vector3(2, 2, 2), Player, yaw: 45f);
        FlatGround();
    }

    public void Dispose() => fx.Dispose();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Each distance is the near surface minus the origin. The turned box's corner lies at z =
    /// -1.414, so from z = -5 the ray travels 3.586. The direction's length doesn't scale the
    /// result: (0, 0, 7) still reports 9.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        { "triggers hit by default", V(0, 1, 0), V(0, 0, 1), 100f, All, Global, "Zone", 4f },
        { "triggers ignored", V(0, 1, 0), V(0, 0, 1), 100f, All, Ignore, "Wall", 9.5f },
        { "mask picks the ball", V(0, 1, 0), V(0, 0, 1), 100f, Mask(Obstacles), Global, "Ball", 19f },
        { "too short", V(0, 1, 0), V(0, 0, 1), 9f, All, Ignore, null, 0f },
        { "down onto ground", V(3, 5, 3), V(0, -1, 0), 10f, All, Global, "Ground", 5f },
        { "turned box corner", V(-10, 1, -5), V(0, 0, 1), 10f, All, Global, "Turned", 5f - MathF.Sqrt(2f) },
        { "capsule side", V(10, 1, -5), V(0, 0, 1), 10f, Mask(Enemies), Global, "Pill", 4.5f },
        { "starting inside a solid skips it", V(0, 1, 10), V(0, 0, 1), 100f, NoGround, Ignore, "Ball", 9f },
        { "unnormalised direction", V(0, 1, 0), V(0, 0, 7), 100f, All, Ignore, "Wall", 9.5f },
        { "zero direction hits nothing", V(0, 1, 0), V(0, 0, 0), 100f, All, Ignore, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_finds_the_first_hit(string name, Vector3 origin, Vector3 dir, float max, int mask, QueryTriggerInteraction q, string? expected, float distance)
    {
        var hit = Phys.Raycast(origin, dir, out var info, max, mask, q);
        // The pattern test binds tighter than ==, so this compares "a hit is expected" with "a hit
        // was found".
        Assert.True(expected is not null == hit, name);
        // Misses must leave here: there is no collider to read, and normalising the zero direction
        // below would give NaN.
        if (expected is null)
            return;
        Assert.Equal(expected, info.collider!.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(origin + Vector3.Normalize(dir) * distance, info.point, new Tolerance(1e-3f));
        Assert.True(Vector3.Dot(info.normal, dir) < 0f, "normal faces the ray");
        Assert.Same(info.collider.transform, info.transform);
    }

    /// <summary>
    /// Sizes 2 and 1 are smaller than the number of hits, so they show that the farthest hits are
    /// dropped, not whichever were found last.
    /// </summary>
    [Theory]
    [InlineData(8, Collide, new[] { "Zone", "Wall", "Ball" })]
    [InlineData(2, Collide, new[] { "Zone", "Wall" })]
    [InlineData(1, Ignore, new[] { "Wall" })]
    [InlineData(8, Ignore, new[] { "Wall", "Ball" })]
    public void RaycastNonAlloc_keeps_the_nearest_in_order(int size, QueryTriggerInteraction q, string[] expected)
    {
        var buffer = new RaycastHit[size];
        var n = Phys.RaycastNonAlloc(new Ray(V(0, 1, 0), V(0, 0, 1)), buffer, 100f, NoGround, q);
        Assert.Equal(expected, buffer[..n].Select(h => h.collider!.name));
        // RaycastAll has no size limit, so its list is cut to the buffer's size before the two are
        // compared.
        Assert.Equal(expected, Phys.RaycastAll(new Ray(V(0, 1, 0), V(0, 0, 1)), 100f, NoGround, q).Select(h => h.collider!.name).Take(size));
    }

    /// <summary>
    /// The turned box rows tell its true shape from simpler ones. The first sphere is 0.4 from the
    /// corner, within its radius of 0.5. The second sits 1.2 out on both axes, 1.697 along the
    /// diagonal, so it is 0.697 from the face and misses, though it would touch an unturned box.
    /// The pill's top is at y = 2, 0.25 below a sphere of radius 0.3.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, int, QueryTriggerInteraction, string[]> Spheres => new()
    {
        // Ordered by the distance to each bounding sphere: the wall's and the ground's hold the centre (0), the
        // wall was enabled first; the zone's sphere is 1.27 away.
        { "nearest first", V(0, 1, 8), 2.5f, 8, All, Collide, ["Wall", "Ground", "Zone"] },
        { "triggers ignored", V(0, 1, 8), 2.5f, 8, NoGround, Ignore, ["Wall"] },
        { "too small keeps the nearest", V(0, 1, 8), 2.5f, 1, NoGround, Collide, ["Wall"] },
        { "empty buffer", V(0, 1, 8), 2.5f, 0, NoGround, Collide, [] },
        { "touching the turned box's corner", V(-10 + MathF.Sqrt(2f) + 0.4f, 1, 0), 0.5f, 4, All, Global, ["Turned"] },
        { "missing the turned box's side", V(-10 + 1.2f, 1, 1.2f), 0.5f, 4, NoGround, Global, [] },
        { "capsule by its cap", V(10, 2.25f, 0), 0.3f, 4, All, Global, ["Pill"] },
        { "nothing in the air", V(30, 10, 30), 3f, 4, All, Global, [] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void OverlapSphereNonAlloc_reports_touching_colliders(string name, Vector3 c, float r, int size, int mask, QueryTriggerInteraction q, string[] expected)
    {
        var buffer = new Collider[size];
        var n = Phys.OverlapSphereNonAlloc(c, r, buffer, mask, q);
        Assert.Equal(expected, buffer[..n].Select(x => x.name));
        // CheckSphere has no buffer, so it would still find the wall in the empty buffer case,
        // where the expected list is empty.
        if (size > 0)
            Assert.Equal(expected.Length > 0, Phys.CheckSphere(c, r, mask, q));
        _ = name;
    }

    [Fact]
    public void OverlapBox_is_oriented()
    {
        var buffer = new Collider[4];
        // An unturned box beside the turned one misses it; turned the same way it touches its face.
        var c = V(-10 + 1.5f, 1, 1.5f);
        // The second argument holds half extents. The near corner of this box is 0.95 out on both
        // axes, 1.343 along the diagonal, while the turned face is at 1. It does lie within the
        // turned box's axis-aligned bounds, which reach 1.414, so a test of bounds alone would
        // wrongly report it.
        Assert.Equal(0, Phys.OverlapBoxNonAlloc(c, V(0.55f, 0.5f, 0.55f), buffer, Quaternion.Identity, NoGround));
        // Turned by 45 degrees, the 1.2 half length points along the diagonal. The centre is 2.121
        // out, so the box reaches in to 0.921 and passes the face at 1.
        Assert.Equal(1, Phys.OverlapBoxNonAlloc(c, V(0.55f, 0.5f, 1.2f), buffer, Rotations.Euler(0, 45, 0), NoGround));
        Assert.Equal("Turned", buffer[0].name);
        Assert.True(Phys.CheckBox(V(0, 1, 9.45f), V(0.1f, 0.1f, 0.1f), Quaternion.Identity));
        // The box spans z 5.5 to 9.5, so it meets the wall exactly at its face, and that counts as
        // touching. The wall comes first because its bounding sphere is nearer, about 0.21 away
        // against 0.77 for the zone.
        Assert.Equal(["Wall", "Zone"], Phys.OverlapBox(V(0, 1, 7.5f), V(0.5f, 0.5f, 2f), Quaternion.Identity, NoGround, Collide).Select(x => x.name));
    }

    [Fact]
    public void OverlapCapsule_and_ground()
    {
        var buffer = new Collider[4];
        // The lower end of the segment is 0.05 from the pill's side at x = 9.5, inside the radius
        // of 0.1.
        Assert.Equal(["Pill"], buffer[..Phys.OverlapCapsuleNonAlloc(V(9, 3, 0), V(9.45f, 1, 0), 0.1f, buffer, NoGround)].Select(x => x.name));
        // The capsule's lowest point is its lower end minus the radius: 0.1 above the ground here,
        // and 0.05 below it in the next check.
        Assert.Equal(0, Phys.OverlapCapsuleNonAlloc(V(20, 0.2f, 0), V(20, 2, 0), 0.1f, buffer, All));
        Assert.Equal(["Ground"], buffer[..Phys.OverlapCapsuleNonAlloc(V(20, 0.05f, 0), V(20, 2, 0), 0.1f, buffer, All)].Select(x => x.name));
        Assert.True(Phys.CheckCapsule(V(9, 3, 0), V(9.45f, 1, 0), 0.1f));
    }

    /// <summary>
    /// A cast reports how far the shape's centre travels until first touch. The sphere meets the
    /// wall at 9.5 - 0.5 = 9, the ball at 20 - 1 - 0.5 = 18.5, and the capsule meets the pill at 5
    /// - 0.5 - 0.5 = 4.
    /// </summary>
    public static TheoryData<string, string, Vector3, int, string, float> Casts => new()
    {
        { "sphere", "onto the wall", V(0, 1, 0), All, "Wall", 9f },
        { "sphere", "onto the ball", V(0, 1, 0), Mask(Obstacles), "Ball", 18.5f },
        { "sphere", "down onto ground", V(3, 5, 3), All, "Ground", 4.5f },
        { "box", "onto the wall", V(0, 1, 0), All, "Wall", 9f },
        { "box", "down onto ground", V(3, 5, 3), All, "Ground", 4.5f },
        { "box", "onto the ball", V(0, 1, 0), Mask(Obstacles), "Ball", 18.5f },
        { "capsule", "onto the wall", V(0, 1, 0), All, "Wall", 9f },
        { "capsule", "onto the pill", V(5, 1, 0), Mask(Enemies), "Pill", 4f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Shape_casts_stop_at_the_first_touch(string shape, string name, Vector3 origin, int mask, string expected, float distance)
    {
        // The direction comes from words in the case name: "down" casts along -Y, "pill" along +X
        // and anything else along +Z. Renaming a row or adding one can therefore change what it
        // tests.
        var dir = name.Contains("down", StringComparison.Ordinal) ? V(0, -1, 0) : name.Contains("pill", StringComparison.Ordinal) ? V(1, 0, 0) : V(0, 0, 1);
        RaycastHit hit;
        var found = shape switch
        {
            "sphere" => Phys.SphereCast(origin, 0.5f, dir, out hit, 100f, mask, Ignore),
            "box" => Phys.BoxCast(origin, V(0.5f, 0.5f, 0.5f), dir, out hit, Quaternion.Identity, 100f, mask, Ignore),
            _ => Phys.CapsuleCast(origin - V(0, 0.3f, 0), origin + V(0, 0.3f, 0), 0.5f, dir, out hit, 100f, mask, Ignore),
        };
        Assert.True(found, $"{shape} {name}");
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, 2);
        Assert.True(Vector3.Dot(hit.normal, dir) < -0.5f, "normal faces the cast");
    }

    [Fact]
    public void SphereCastNonAlloc_and_start_overlap()
    {
        var buffer = new RaycastHit[4];
        var n = Phys.SphereCastNonAlloc(new Ray(V(0, 1, 0), V(0, 0, 1)), 0.5f, buffer, 100f, NoGround, Collide);
        Assert.Equal(["Zone", "Wall", "Ball"], buffer[..n].Select(h => h.collider!.name));
        // A sphere starting inside the wall does not report it.
        Assert.True(Phys.SphereCast(V(0, 1, 10), 0.2f, V(0, 0, 1), out var hit, 100f, NoGround, Ignore));
        Assert.Equal("Ball", hit.collider!.name);
    }

    [Fact]
    public void Closest_points()
    {
        var wall = GameObject.Find("Wall")!.GetComponent<BoxCollider>()!;
        Assert.Equal(V(2, 1, 10), wall.ClosestPoint(V(5, 1, 10)), new Tolerance(1e-4f));
        // A point inside the solid comes back unchanged, so no tolerance is needed.
        Assert.Equal(V(0, 1, 10), wall.ClosestPoint(V(0, 1, 10)));
        var turned = GameObject.Find("Turned")!.GetComponent<BoxCollider>()!;
        Assert.Equal(V(-10 + MathF.Sqrt(2f), 1, 0), turned.ClosestPoint(V(-5, 1, 0)), new Tolerance(1e-4f));
        var ground = GameObject.Find("Ground")!.GetComponent<HeightFieldCollider>()!;
        Assert.Equal(V(3.3f, 0, 4.2f), ground.ClosestPoint(V(3.3f, 7, 4.2f)), new Tolerance(1e-3f));
        // The wall placed elsewhere: the answer moves with the given pose.
        Assert.Equal(V(102, 1, 0), Phys.ClosestPoint(V(105, 1, 0), wall, V(100, 1, 0), Quaternion.Identity), new Tolerance(1e-4f));
        Assert.True(ground.TryGetHeight(3f, 3f, out var h) && MathF.Abs(h) < 1e-4f);
        // Coordinates are in world space: 80 lies past the ground's edge at 50, though it would
        // fit the field's own 0 to 100 range.
        Assert.False(ground.TryGetHeight(80f, 3f, out _));
    }

    [Fact]
    public void A_copy_of_the_ground_is_solid_where_it_is_placed()
    {
        var ground = GameObject.Find("Ground")!;
        var copy = EngineObject.Instantiate(ground, new Vector3(200, 5, 0), Quaternion.Identity);
        // The field grows from its corner, so the copy covers x 200 to 300 and z 0 to 100 at
        // height 5. The first ground ends at x = 50 and can't answer this ray.
        Assert.True(Phys.Raycast(V(230, 20, 30), -Vector3.UnitY, out var hit, 50f));
        Assert.Same(copy.GetComponent<HeightFieldCollider>(), hit.collider);
        Assert.Equal(15f, hit.distance, 3);
    }

    [Fact]
    public void Changes_at_run_time_are_seen()
    {
        var wall = GameObject.Find("Wall")!.GetComponent<BoxCollider>()!;
        var origin = V(0, 1, 0);
        // A new size or centre shows in the very next query. Depth 3 puts the near face at 10 -
        // 1.5 = 8.5, and the centre offset of -2 then brings it to 6.5.
        wall.size = new Vector3(4, 2, 3);
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out var hit, 100f, NoGround, Ignore));
        Assert.Equal(8.5f, hit.distance, 3);
        wall.center = new Vector3(0, 0, -2);
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out hit, 100f, NoGround, Ignore));
        Assert.Equal(6.5f, hit.distance, 3);
        wall.transform.position = new Vector3(0, 1, 30);
        // After a move through the transform, the test syncs explicitly here and steps the host
        // further down, so both ways of bringing queries up to date are covered.
        Phys.SyncTransforms();
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out hit, 100f, NoGround, Ignore));
        Assert.Equal("Ball", hit.collider!.name);
        // The centre offset still applies, so the near face is at 12 - 2 - 1.5 = 8.5, ahead of the
        // ball again.
        wall.transform.position = new Vector3(0, 1, 12);
        fx.Host.Step(1f / 60f);
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out hit, 100f, NoGround, Ignore));
        Assert.Equal("Wall", hit.collider!.name);
        wall.enabled = false;
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out hit, 100f, NoGround, Ignore));
        Assert.Equal("Ball", hit.collider!.name);
        wall.enabled = true;
        // With the ball gone too, the ray can hit only the wall, so the remaining checks depend on
        // the wall's own state and layer.
        GameObject.Find("Ball")!.SetActive(false);
        wall.gameObject.SetActive(false);
        Assert.False(Phys.Raycast(origin, Vector3.UnitZ, out _, 100f, NoGround, Ignore));
        wall.gameObject.SetActive(true);
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out _, 100f, NoGround, Ignore));
        wall.gameObject.layer = Obstacles;
        Assert.False(Phys.Raycast(origin, Vector3.UnitZ, out _, 100f, Mask(Default), Ignore));
        Assert.Equal(Vector3.Zero, wall.bounds.extents - new Vector3(2, 1, 1.5f), new Tolerance(1e-4f));
    }

    /// <summary>
    /// The shortest exit decides the direction. At z = 10.1 a sphere of radius 0.5 needs 10.5 -
    /// 10.1 + 0.5 = 0.9 to leave forwards but 1.1 to leave backwards. The capsule at height 0.4 has
    /// its bottom at -0.6, hence 0.6 upwards.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Pushes => new()
    {
        // probe kind, probe position, expected direction, expected distance
        { "sphere", V(0, 1, 9.2f), V(0, 0, -1), 0.2f },
        { "sphere", V(0, 1, 10.1f), V(0, 0, 1), 0.9f },
        { "sphere", V(3, 0.3f, 3), V(0, 1, 0), 0.2f },
        { "capsule", V(10.8f, 1, 0), V(1, 0, 0), 0.2f },
        { "capsule", V(3, 0.4f, 3), V(0, 1, 0), 0.6f },
        { "box", V(0, 1, 9.2f), V(0, 0, -1), 0.2f },
        { "box", V(3, 0.4f, 3), V(0, 1, 0), 0.1f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ComputePenetration_gives_the_shortest_way_out(string kind, Vector3 at, Vector3 direction, float distance)
    {
        // The probe's own object stays at y = 50, since the penetration query takes the pose as
        // arguments. Its layer is masked out below, so the overlap query can't return the probe
        // itself.
        Collider probe = kind switch
        {
            "sphere" => Sphere("Probe", V(0, 50, 0), 0.5f, Player),
            "capsule" => Capsule("Probe", V(0, 50, 0), 0.5f, 2f, Player),
            _ => Box("Probe", V(0, 50, 0), V(1, 1, 1), Player),
        };
        var buffer = new Collider[4];
        var pushed = false;
        var n = kind == "capsule"
            ? Phys.OverlapCapsuleNonAlloc(at - V(0, 0.5f, 0), at + V(0, 0.5f, 0), 0.5f, buffer, ~Mask(Player), Ignore)
            : Phys.OverlapSphereNonAlloc(at, 0.5f, buffer, ~Mask(Player), Ignore);
        Assert.True(n > 0);
        var other = buffer[0];
        pushed = Phys.ComputePenetration(probe, at, Quaternion.Identity, other, other.transform.position, other.transform.rotation, out var dir, out var dist);
        Assert.True(pushed, $"{kind} at {at} against {other.name}");
        Assert.Equal(direction, dir, new Tolerance(1e-3f));
        Assert.Equal(distance, dist, 3);
        // Moving out by the reported distance plus 1 cm must separate the two, which proves
        // direction and depth together.
        Assert.False(Phys.ComputePenetration(probe, at + dir * (dist + 0.01f), Quaternion.Identity, other, other.transform.position, other.transform.rotation, out _, out _));
    }

    [Fact]
    public void Queries_into_buffers_allocate_nothing()
    {
        var colliders = new Collider[4];
        var hits = new RaycastHit[4];
        void Run()
        {
            Phys.Raycast(V(0, 1, 0), Vector3.UnitZ, out _, 100f);
            Phys.RaycastNonAlloc(new Ray(V(0, 1, 0), Vector3.UnitZ), hits, 100f);
            Phys.SphereCastNonAlloc(new Ray(V(0, 1, 0), Vector3.UnitZ), 0.5f, hits, 100f);
            Phys.BoxCast(V(0, 1, 0), V(0.5f, 0.5f, 0.5f), Vector3.UnitZ, out _);
            Phys.OverlapSphereNonAlloc(V(0, 1, 8), 5f, colliders);
            Phys.OverlapBoxNonAlloc(V(0, 1, 8), V(2, 2, 2), colliders, Quaternion.Identity);
            Phys.OverlapCapsuleNonAlloc(V(0, 1, 8), V(0, 3, 8), 1f, colliders);
            Phys.CheckSphere(V(0, 1, 8), 5f);
        }
        // One run before measuring keeps one-time allocations, such as lazily created state, out
        // of the count. The buffers are also created before it.
        Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bad_input_gives_no_hit_and_no_crash()
    {
        Assert.False(Phys.Raycast(V(float.NaN, 0, 0), Vector3.UnitZ, out _));
        Assert.False(Phys.Raycast(V(0, 1, 0), Vector3.UnitZ, out _, -1f));
        Assert.Equal(0, Phys.OverlapSphereNonAlloc(V(0, 1, 8), float.NaN, new Collider[4]));
        var wall = GameObject.Find("Wall")!.GetComponent<BoxCollider>()!;
        wall.size = new Vector3(float.NaN, 1, 1);
        // A NaN size is refused as a whole: the old value stays and a message is logged.
        Assert.Equal(new Vector3(4, 2, 1), wall.size);
        Assert.True(fx.LogSink.Contains("ignored"));
    }

    /// <summary>
    /// Lets assertions accept vectors up to eps metres apart. A NaN component makes the distance
    /// NaN, which fails the comparison. The constant hash code is needed because vectors that count
    /// as equal must not hash differently.
    /// </summary>
    private sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;

        public int GetHashCode(Vector3 v) => 0;
    }
}
