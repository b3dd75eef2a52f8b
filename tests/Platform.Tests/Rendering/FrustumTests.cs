/*
 * Checks the six planes computed from a camera against boxes and points whose place in the view is
 * known. The constructor poses the camera and fills the planes once, so they are a snapshot: a
 * test that changed the camera would have to calculate them again. Test positions are given in
 * camera or viewport space and converted through the camera.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class FrustumTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly Camera cam;
    private readonly Plane[] planes = new Plane[6];

    public FrustumTests()
    {
        Screen.SetResolution(540, 960);
        cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 100f;
        // An arbitrary pose: the boxes below are written in camera space and moved into the world.
        cam.transform.position = new Vector3(5, 2, -3);
        // The quarter turn matters. Only a box's centre is transformed, and its sides stay
        // parallel to the world axes; since the boxes are cubes, a 90° turn leaves them exact,
        // while another angle would not.
        cam.transform.eulerAngles = new Vector3(0, 90, 0);
        GeometryUtility.CalculateFrustumPlanes(cam, planes);
    }

    public void Dispose()
    {
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        engine.Dispose();
    }

    // Camera-space box (x right, y up, z ahead) moved into the world by the camera's pose.
    private Bounds InCameraSpace(Vector3 centre, float half)
        => new(cam.transform.TransformPoint(centre), new Vector3(half * 2f));

    /// <summary>
    /// Columns are the reason, the centre, half the edge length and whether the box is visible. At
    /// z = 20 the view is tan(30°) · 20 ≈ 11.5 high above the middle and 11.5 · 540 / 960 ≈ 6.5
    /// wide to each side, so a box centred at x = -6.5 straddles the left edge.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "ahead, small", new Vector3(0, 0, 20), 0.5f, true },
        { "behind", new Vector3(0, 0, -5), 1f, false },
        { "beyond the far plane", new Vector3(0, 0, 110), 2f, false },
        { "crossing the far plane", new Vector3(0, 0, 100.5f), 2f, true },
        { "before the near plane", new Vector3(0, 0, 0.1f), 0.2f, false },
        { "far left, out of view", new Vector3(-30, 0, 20), 1f, false },
        { "straddling the left edge", new Vector3(-6.5f, 0, 20), 1f, true },
        { "above the view", new Vector3(0, 20, 20), 1f, false },
        { "around the camera", new Vector3(0, 0, 0), 5f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_meets_the_view_only_where_it_really_does(string why, Vector3 centre, float half, bool expected)
        => Assert.True(GeometryUtility.TestPlanesAABB(planes, InCameraSpace(centre, half)) == expected, why);

    [Fact]
    public void Every_plane_faces_inward()
    {
        // Depth 50 lies between the near plane at 0.5 and the far plane at 100, so the point must
        // have a positive distance to each plane.
        var inside = cam.transform.TransformPoint(new Vector3(0, 0, 50));
        foreach (var p in planes)
            Assert.True(Plane.DotCoordinate(p, inside) > 0, $"plane {p} faces out");
    }

    [Fact]
    public void The_planes_agree_with_the_projection_at_the_screen_edges()
    {
        // A point just inside and just outside each edge of the viewport, at 30 m.
        foreach (var (vx, vy) in new[] { (0.01f, 0.5f), (0.99f, 0.5f), (0.5f, 0.01f), (0.5f, 0.99f) })
        {
            var inside = cam.ViewportToWorldPoint(new Vector3(vx, vy, 30));
            // Pushes the coordinate that is near an edge just past it, 0.01 to -0.01 or 0.99 to
            // 1.01, and leaves the one at 0.5 alone. Bounds of zero size turn the box test into a
            // point test.
            var outside = cam.ViewportToWorldPoint(new Vector3(vx < 0.5f ? -0.01f : vx > 0.5f ? 1.01f : vx, vy < 0.5f ? -0.01f : vy > 0.5f ? 1.01f : vy, 30));
            Assert.True(GeometryUtility.TestPlanesAABB(planes, new Bounds(inside, Vector3.Zero)), $"({vx}, {vy}) should be inside");
            Assert.False(GeometryUtility.TestPlanesAABB(planes, new Bounds(outside, Vector3.Zero)), $"past ({vx}, {vy}) should be outside");
        }
    }
}
