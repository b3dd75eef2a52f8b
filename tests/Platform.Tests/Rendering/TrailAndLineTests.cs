/*
 * Checks the points kept by the trail and line renderers. The trail gains points as its object
 * moves from frame to frame and loses them with age, while the line holds the points it is given
 * and turns them into world space when asked.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class TrailAndLineTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_trail_records_a_point_per_minimum_distance_and_forgets_points_older_than_its_time()
    {
        var trail = new GameObject("Mover").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;
        engine.Host.RunFrames(1);
        Assert.Equal(1, trail.positionCount);

        // 0.1 m per frame: a new point every fifth frame.
        for (var i = 1; i <= 10; i++)
        {
            trail.transform.position = new Vector3(0.1f * i, 0, 0);
            engine.Host.RunFrames(1);
        }
        // Points lie at x = 0, 0.5 and 1, oldest first, so index 2 is the newest.
        Assert.Equal(3, trail.positionCount);
        Assert.Equal(new Vector3(1f, 0, 0), trail.GetPosition(2));

        trail.emitting = false;
        // 0.6 seconds outlasts the trail's 0.5, so even the newest point expires.
        engine.Host.RunSeconds(0.6f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_line_in_local_space_follows_its_object_and_bad_indices_only_log()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(0, 0, 2));
        // With two positions, index 5 is out of range: it logs a line and must not throw.
        line.SetPosition(5, Vector3.One);
        line.transform.position = new Vector3(10, 0, 0);

        Assert.Equal(new Vector3(10, 0, 2), line.GetWorldPosition(1));
        // Point 0 was never set and stays at the local origin, so the line runs from z = 0 to 2
        // and holds its middle.
        Assert.True(line.bounds.Contains(new Vector3(10, 0, 1)));
        Assert.Equal(1, engine.LogSink.Count("point 5 is outside"));
    }
}
