/*
 * Checks small world helpers: percentage chance, ray casts, ground search, layer masks and an
 * obstacle that follows a target. Physics tests place their colliders, run one frame on the
 * fixture's host and only then cast. The chance and mask tests call static helpers and need no
 * scene.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Scripts.Game;

namespace Emberfall.Game.Tests.World;

public sealed class WorldHelpersTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Ratios outside 0 to 100 act like the nearest end, so all 1000 draws must agree and the test
    /// does not depend on luck.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-20, 0)]
    [InlineData(100, 1000)]
    [InlineData(150, 1000)]
    public void Chance_at_the_ends_never_or_always_succeeds(int ratio, int expected)
        => Assert.Equal(expected, Enumerable.Range(0, 1000).Count(_ => RandomByRatio.Check(ratio)));

    /// <summary>
    /// 1000 of 2000 are expected with a standard deviation of about 22, so bounds 150 away are more
    /// than six deviations out and a fair draw practically never misses them.
    /// </summary>
    [Fact]
    public void Chance_of_fifty_succeeds_about_half_the_time()
        => Assert.InRange(Enumerable.Range(0, 2000).Count(_ => RandomByRatio.Check(50)), 850, 1150);

    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.9f, false)]
    public void A_ray_by_vector_reaches_exactly_its_length(float length, bool hits)
    {
        // A wall whose near face is 5 units ahead.
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(0, 0, 5.5f);
        fx.Host.RunFrames(1);

        Assert.Equal(hits, PhysicsTool.RaycastCollision(Vector3.Zero, new Vector3(0, 0, length), out var hit));
        if (hits)
            Assert.Equal(5f, hit.distance, 1e-3f);
        // A zero or almost zero vector gives no usable direction, so it must report no hit.
        Assert.False(PhysicsTool.RaycastCollision(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(PhysicsTool.RaycastCollision(Vector3.Zero, new Vector3(0, 0, 1e-6f), out _));
    }

    [Fact]
    public void Triggers_never_stop_a_ray()
    {
        var zone = new GameObject("zone").AddComponent<BoxCollider>();
        // The zone lies on the ray's path at z = 3, well within its length of 10, so only the
        // trigger flag can explain the miss.
        zone.isTrigger = true;
        zone.transform.position = new Vector3(0, 0, 3);
        fx.Host.RunFrames(1);
        Assert.False(PhysicsTool.RaycastCollision(Vector3.Zero, new Vector3(0, 0, 10), out _));
    }

    /// <summary>
    /// The mask -1 has all bits set and 1 &lt;&lt; 8 is the floor's own layer; 1 &lt;&lt; 9 leaves
    /// the floor out.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1 << 8, true)]
    [InlineData(1 << 9, false)]
    public void Ground_is_found_below_and_counts_only_on_a_ground_layer(int groundLayer, bool found)
    {
        // A floor on layer 8 whose top is at y = 1, probed from 3 above over 6 down.
        var floor = new GameObject("floor") { layer = 8 }.AddComponent<BoxCollider>();
        floor.transform.position = new Vector3(0, 0.5f, 0);
        fx.Host.RunFrames(1);

        Assert.Equal(found, PhysicsTool.FindGroundPosition(new Vector3(0.2f, 0, 0.2f), 3f, groundLayer, out var ground));
        // The point is filled in even when the result is false: with the wrong layer the caller
        // still learns where the surface lies.
        Assert.Equal(new Vector3(0.2f, 1f, 0.2f), ground);
        // This point is beside the floor, so the overload without a mask finds nothing either.
        Assert.False(PhysicsTool.FindGroundPosition(new Vector3(5, 0, 5), 3f, out _));
    }

    /// <summary>
    /// A mask of -1 includes the sign bit, so the list starts at layer 31.
    /// </summary>
    [Theory]
    [InlineData((1 << 0) | (1 << 3) | (1 << 9), new[] { 9, 3, 0 })]
    [InlineData(0, new int[0])]
    [InlineData(-1, new[] { 31, 30, 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    public void Mask_to_layers_lists_the_set_bits_highest_first(int mask, int[] layers)
    {
        Assert.Equal(layers, PhysicsTool.LayerMaskToLayers(mask));
        Assert.All(layers, l => Assert.True(PhysicsTool.IsLayerInLayerMask(l, mask)));
    }

    /// <summary>
    /// C# uses only the low five bits of an int's shift count, so 35 acts as 3. Bit 31 is the sign
    /// bit, hence int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(3, 1 << 3)]
    [InlineData(35, 1 << 3)]
    [InlineData(31, int.MinValue)]
    public void A_layer_maps_to_its_bit_modulo_32(int layer, int mask) => Assert.Equal(mask, PhysicsTool.LayerToLayerMask(layer));

    [Fact]
    public void The_obstacle_follows_on_every_sixth_frame_whatever_the_frame_time()
    {
        var target = new GameObject("target").transform;
        var obstacle = new GameObject("obstacle").AddComponent<DynamicNavObstacle>();
        obstacle.followTransform = target;
        obstacle.updateTime = 0.1f;
        var moves = new List<int>();
        for (var frame = 1; frame <= 24; frame++)
        {
            target.position = new Vector3(frame, 0, 0);
            // Frame times alternate between 0.2 s and 0.005 s, on either side of updateTime, so a
            // follow timed by seconds would not give an even gap of six frames.
            fx.Host.Step(frame % 2 == 0 ? 0.005f : 0.2f);
            // The target has a new x in each frame, so the two match only in a frame where the
            // obstacle has just followed.
            if (obstacle.transform.position.X == frame)
                moves.Add(frame);
        }
        // Three moves, six frames apart, mean that the first comes after frame 6; starting at 6
        // would give four: 6, 12, 18 and 24.
        Assert.Equal(3, moves.Count);
        Assert.Equal(6, moves[1] - moves[0]);
        Assert.Equal(6, moves[2] - moves[1]);
    }
}
