/*
 * Checks what the visibility pass marks as seen, and how animators use that to skip work. Tests
 * place cubes around one camera, step the engine so that the pass runs, and read isVisible. An
 * animator has no picture of its own, so the animator tests hang a cube below it and its
 * visibility comes from there. The screen size is static state, set in the constructor and put
 * back in Dispose.
 */
using System.Numerics;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tests.Animation;

namespace Emberfall.Platform.Tests.Rendering;

/// <summary>
/// A camera at the origin looking along +Z (60°, 1 to 100 m) and cubes placed around it: what the visibility
/// pass marks as seen, for renderers and for the animators above them.
/// </summary>
public sealed class VisibilityTests : IDisposable
{
    private const int Hidden = 9;
    private readonly EngineFixture fx = new();
    private readonly Camera cam;

    public VisibilityTests()
    {
        Screen.SetResolution(540, 960);
        cam = new GameObject("Cam").AddComponent<Camera>();
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 100f;
        // Every layer but layer 9: the mask has that one bit cleared.
        cam.cullingMask = ~(1 << Hidden);
    }

    public void Dispose()
    {
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        fx.Dispose();
    }

    internal static MeshRenderer Cube(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        return go.AddComponent<MeshRenderer>();
    }

    private void Frame() => fx.Host.Step(1f / 60f);

    /// <summary>
    /// At 10 m ahead a 60° view on this upright screen reaches at most about 5.8 m to either side,
    /// so a cube at x = 40 is well outside. The last row stands where the first does, so the layer
    /// alone makes the difference.
    /// </summary>
    public static TheoryData<string, Vector3, int, bool> Places => new()
    {
        { "ahead", new Vector3(0, 0, 10), 0, true },
        { "behind", new Vector3(0, 0, -10), 0, false },
        { "beyond the far plane", new Vector3(0, 0, 120), 0, false },
        { "far to the side", new Vector3(40, 0, 10), 0, false },
        { "ahead on a layer the camera leaves out", new Vector3(0, 0, 10), Hidden, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_renderer_is_visible_only_where_a_camera_sees_it(string why, Vector3 position, int layer, bool expected)
    {
        var r = Cube("Box", position, layer);
        Frame();
        Assert.True(r.isVisible == expected, why);
    }

    [Fact]
    public void Visibility_follows_moves_switches_and_the_cameras()
    {
        var r = Cube("Box", new Vector3(0, 0, -10));
        Frame();
        Assert.False(r.isVisible);

        // The culling box is kept between frames; a move must still be seen.
        r.transform.position = new Vector3(0, 0, 10);
        Frame();
        Assert.True(r.isVisible);

        // Switching off shows at once, without a frame. After switching on, a pass has to run
        // before the cube counts as seen.
        r.enabled = false;
        Assert.False(r.isVisible);
        r.enabled = true;
        Frame();
        Assert.True(r.isVisible);

        // With no enabled camera left, the pass must clear the mark and not keep the last answer.
        cam.enabled = false;
        Frame();
        Assert.False(r.isVisible);

        // Any enabled camera counts, one drawing into a texture too.
        var other = new GameObject("Minimap").AddComponent<Camera>();
        other.targetTexture = new RenderTexture(64, 64);
        other.transform.position = new Vector3(0, 0, 20);
        // Turned round at z = 20, this camera looks back along -Z and has the cube at z = 10 in
        // front of it.
        other.transform.eulerAngles = new Vector3(0, 180, 0);
        Frame();
        Assert.True(r.isVisible);
    }

    /// <summary>
    /// Height rises in a straight line, y = 4t, because both tangents equal the slope of 4. The
    /// empty path puts the curve on the animator's own transform, and the event falls at a quarter
    /// of a second.
    /// </summary>
    private const string MovingClip = """
        { "name": "C", "length": 1, "loop": true, "events": [ { "time": 0.25, "functionName": "Hit" } ],
          "curves": [ { "path": "", "property": "localPosition.y", "keys": [ { "time": 0, "value": 0, "outTangent": 4 }, { "time": 1, "value": 4, "inTangent": 4 } ] } ] }
        """;

    public static TheoryData<AnimatorCullingMode, bool, bool> CullingCases => new()
    {
        // mode, on screen, parts move
        { AnimatorCullingMode.AlwaysAnimate, false, true },
        { AnimatorCullingMode.CullUpdateTransforms, false, false },
        { AnimatorCullingMode.CullCompletely, false, false },
        { AnimatorCullingMode.CullCompletely, true, true },
    };

    [Theory]
    [MemberData(nameof(CullingCases))]
    public void Off_screen_animators_skip_their_curves_as_their_mode_says_but_never_an_event(AnimatorCullingMode mode, bool onScreen, bool moves)
    {
        var (animator, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip(MovingClip));
        animator.cullingMode = mode;
        animator.transform.position = new Vector3(0, 0, onScreen ? 10 : -10);
        var body = Cube("Body", default);
        // With its local position kept at zero, the cube moves to where the animator is, on or off
        // screen.
        body.transform.SetParent(animator.transform, false);
        // Half a second passes the event once and brings the curve to y = 2. A culled animator
        // keeps the small height of its first frame, so 0.5 tells the two apart.
        fx.Host.RunSeconds(0.5f);

        Assert.Equal(onScreen, animator.isVisible);
        Assert.Equal(["Hit"], sink.journal);
        Assert.Equal(moves, animator.transform.position.Y > 0.5f);
    }

    [Fact]
    public void An_animator_that_comes_into_view_poses_its_parts_again()
    {
        var (animator, _) = AnimatorFixture.Make(AnimatorFixture.SingleClip(MovingClip));
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        animator.transform.position = new Vector3(0, 0, -10);
        Cube("Body", default).transform.SetParent(animator.transform, false);
        fx.Host.RunSeconds(0.5f);
        // Posed on its first frame (nothing had been seen yet), then held while off screen.
        Assert.InRange(animator.transform.localPosition.Y, 0f, 0.1f);

        // The camera turns and the animator stays put, so any change in its height comes from the
        // clip.
        cam.transform.eulerAngles = new Vector3(0, 180, 0);
        fx.Host.RunSeconds(0.1f);
        Assert.True(animator.isVisible);
        // 0.6 seconds into the clip the height is 2.4. Had the clock stood still off screen, it
        // would be near 0.4 now, so this shows that time ran on while the pose was held.
        Assert.InRange(animator.transform.localPosition.Y, 2f, 2.6f);
    }
}
