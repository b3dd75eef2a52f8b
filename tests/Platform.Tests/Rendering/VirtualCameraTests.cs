/*
 * Checks how CameraBrain picks one of several virtual cameras and passes its pose on to the real
 * camera on the same game object. Tests create virtual cameras through Virtual, run frames so that
 * the brain can choose, and then read the real camera, or the virtual one where its own movement
 * is in question. Priority decides first, then the order of enabling; a change of camera may take
 * time to blend, and following may be damped. Position checks right after a single frame depend on
 * the blend or damping being zero, or on nothing having been active before.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly Camera cam;
    private readonly CameraBrain brain;

    public VirtualCameraTests()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam = go.AddComponent<Camera>();
        brain = go.AddComponent<CameraBrain>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Damping is set to zero so that a virtual camera is where it should be after one frame; the
    /// test of easing sets its own values.
    /// </summary>
    private static VirtualCamera Virtual(string name, int priority, Vector3 position, float fov = 40f)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.transform.position = position;
        v.fieldOfView = fov;
        v.damping = Vector3.Zero;
        return v;
    }

    [Fact]
    public void The_highest_priority_drives_the_camera_and_a_tie_goes_to_the_one_enabled_last()
    {
        var low = Virtual("Low", 5, new Vector3(1, 0, 0));
        var high = Virtual("High", 20, new Vector3(2, 0, 0));
        engine.Host.RunFrames(1);
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2, 0, 0), cam.transform.position);

        var rival = Virtual("Rival", 20, new Vector3(3, 0, 0));
        // Without a blend the real camera reaches its new place within a single frame, which the
        // last position check depends on.
        brain.defaultBlendTime = 0f;
        engine.Host.RunFrames(1);
        Assert.Same(rival, brain.ActiveVirtualCamera);

        // One rival leaves through its game object and the other through its component; both must
        // drop out of the choice.
        rival.gameObject.SetActive(false);
        high.enabled = false;
        engine.Host.RunFrames(1);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1, 0, 0), cam.transform.position);
    }

    /// <summary>
    /// An own time of 0 is a real value and not "none": in the last row it cuts at once although
    /// the default is 2 seconds.
    /// </summary>
    public static TheoryData<float, float, float> Blends => new()
    {
        // default blend, the new camera's own blend (negative: none), seconds the switch takes
        { 1f, -1f, 1f },
        { 1f, 0.5f, 0.5f },
        { 2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void A_change_of_camera_blends_over_the_cameras_own_time_or_the_default(float defaultBlend, float own, float expected)
    {
        brain.defaultBlendTime = defaultBlend;
        _ = Virtual("From", 10, new Vector3(0, 0, 0), fov: 20f);
        // "From" must be the active camera before "To" appears, or there would be nothing to blend
        // from.
        engine.Host.RunFrames(2);
        var to = Virtual("To", 30, new Vector3(10, 0, 0), fov: 60f);
        to.blendInTime = own;

        engine.Host.RunFrames(1);
        if (expected == 0f)
        {
            Assert.Equal(10f, cam.transform.position.X, 1e-3f);
            Assert.False(brain.IsBlending);
            return;
        }
        Assert.True(brain.IsBlending);
        // One frame of the blend has already run, so it is taken off the half. The midpoints are x
        // = 5 and a field of view of 40, and the ranges allow some slack around them.
        engine.Host.RunSeconds(expected / 2f - 1f / 60f);
        // Halfway along an ease-in-out the pose is halfway too.
        Assert.InRange(cam.transform.position.X, 4f, 6f);
        Assert.InRange(cam.fieldOfView, 30f, 50f);

        // The extra 0.05 seconds, three frames, carries the clock past the end of the blend in
        // spite of rounding.
        engine.Host.RunSeconds(expected / 2f + 0.05f);
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, cam.transform.position.X, 1e-3f);
        Assert.Equal(60f, cam.fieldOfView, 1e-3f);
    }

    [Fact]
    public void Following_eases_per_axis_of_the_view_and_snaps_on_the_first_frame()
    {
        var target = new GameObject("Target").transform;
        var v = Virtual("Follow", 10, Vector3.Zero);
        v.Follow = target;
        // The camera is never turned here, so the axes of its view are the world's axes.
        v.followOffset = new Vector3(0, 5, -5);
        // No easing across the screen (x), slow easing along the view (z) and up the screen (y).
        v.damping = new Vector3(0, 1, 1);
        engine.Host.RunFrames(1);
        Assert.Equal(new Vector3(0, 5, -5), v.transform.position);

        // The new goal is the target plus the offset, (4, 5, -1). With no damping x arrives in one
        // frame, while z has just set out from -5.
        target.position = new Vector3(4, 0, 4);
        engine.Host.RunFrames(1);
        var p = v.transform.position;
        Assert.Equal(4f, p.X, 1e-3f);
        Assert.InRange(p.Z, -5f, -4f);

        engine.Host.RunSeconds(1.1f);
        Assert.True(Vector3.Distance(v.transform.position, new Vector3(4, 5, -1)) < 0.1f, $"{v.transform.position}");
    }

    [Fact]
    public void Look_at_turns_the_camera_to_its_target()
    {
        var target = new GameObject("Target").transform;
        target.position = new Vector3(10, 0, 10);
        var v = Virtual("Look", 10, Vector3.Zero);
        v.LookAt = target;
        engine.Host.RunFrames(1);
        // Read from the real camera, so the brain must have passed the rotation on as well as the
        // position.
        var forward = cam.transform.forward;
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(new Vector3(1, 0, 1))) < 1e-3f, $"{forward}");
    }
}
