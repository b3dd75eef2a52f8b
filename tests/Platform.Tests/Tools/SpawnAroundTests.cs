/*
 * Checks the random positions picked around a centre: their distance, their height and the
 * optional drop to the ground. The ground test is a static delegate, which the tests replace with
 * their own functions to see the ray's arguments and choose the answer.
 */
using System.Numerics;
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

public sealed class SpawnAroundTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose()
    {
        // The probe is static and would otherwise stay in place for tests that run later.
        SpawnAround.GroundProbe = null;
        fx.Dispose();
    }

    [Theory]
    [InlineData(SpawnAroundShape.Circle, 1f, 3f)]
    [InlineData(SpawnAroundShape.Sphere, 2f, 2.5f)]
    [InlineData(SpawnAroundShape.Circle, 0f, 0f)]
    public void Positions_stay_between_the_distances(SpawnAroundShape shape, float min, float max)
    {
        var center = new Vector3(10f, 2f, -4f);
        var settings = new SpawnAroundSettings { Shape = shape, MinimumDistance = min, MaximumDistance = max };
        // Collects the distinct heights. A circle keeps the centre's height exactly, so one value
        // remains after 300 picks, while a sphere must spread over many.
        var ys = new HashSet<float>();
        for (var i = 0; i < 300; i++)
        {
            var p = SpawnAround.RandomPositionAround(center, settings);
            Assert.InRange(Vector3.Distance(p, center), min - 1e-4f, max + 1e-4f);
            ys.Add(p.Y);
        }
        if (shape == SpawnAroundShape.Circle)
            Assert.Equal([2f], ys);
        else
            Assert.True(ys.Count > 100);
    }

    [Fact]
    public void The_ground_ray_drops_the_position_and_passes_the_layer_mask()
    {
        LayerMask seen = default;
        SpawnAround.GroundProbe = (Vector3 origin, Vector3 dir, float dist, LayerMask mask, out Vector3 hit) =>
        {
            seen = mask;
            Assert.Equal(-Vector3.UnitY, dir);
            // With default settings the ray starts 5 above the picked height: 2 + 5 = 7.
            Assert.Equal(7f, origin.Y);
            Assert.Equal(20f, dist);
            hit = origin with { Y = -1f };
            return true;
        };
        var settings = new SpawnAroundSettings { SnapToGround = true, GroundLayerMask = 1 << 8 };
        var p = SpawnAround.RandomPositionAround(new Vector3(0, 2, 0), settings);
        Assert.Equal(-1f, p.Y);
        // The mask starts at its default, so this also proves that the probe was called.
        Assert.Equal(1 << 8, seen.value);
    }

    [Fact]
    public void Without_a_ground_hit_the_position_stays_where_picked()
    {
        SpawnAround.GroundProbe = (Vector3 _, Vector3 _, float _, LayerMask _, out Vector3 hit) =>
        {
            // The default hit has height 0, so a result of 2 shows that the hit is ignored when
            // the probe returns false.
            hit = default;
            return false;
        };
        var p = SpawnAround.RandomPositionAround(new Vector3(0, 2, 0), new SpawnAroundSettings { SnapToGround = true });
        Assert.Equal(2f, p.Y);
    }

    [Fact]
    public void A_maximum_below_the_minimum_logs_and_uses_the_minimum()
    {
        // The range shrinks to the minimum, so the distance from the origin is 3 and not a value
        // between 1 and 3.
        var p = SpawnAround.RandomPositionAround(Vector3.Zero, new SpawnAroundSettings { MinimumDistance = 3f, MaximumDistance = 1f });
        Assert.Equal(3f, p.Length(), 4);
        Assert.True(fx.LogSink.Contains("below the minimum"));
    }
}
