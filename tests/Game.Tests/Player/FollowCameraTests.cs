/*
 * Tests the camera at two levels: the pure field of view calculation for a given aspect, and the
 * live rig in a player scene, driven by window size, game events and bridge calls. Changes reach
 * the camera only as frames run, so most checks on the live view advance the host first.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Player;

/// <summary>The follow camera: the portrait field of view, the damping switch of building placement, and the bridge widening.</summary>
public sealed class FollowCameraTests : IDisposable
{
    private readonly PlayerScene scene = new();

    public void Dispose() => scene.Dispose();

    private static CharacterMovementCamera Rig => Component.FindObjectOfType<CharacterMovementCamera>()!;

    [Fact]
    public void The_camera_looks_down_from_the_high_three_quarter_view_at_the_portrait_field_of_view()
    {
        var cam = Camera.main!;
        Assert.Equal(FollowCameraRig.FieldOfViewFor(1080f / 1920f), cam.fieldOfView, 0.01f);
        Assert.True(Rotations.Angle(cam.transform.rotation, Rotations.Euler(FollowCameraRig.Angles)) < 0.5f);
        // Viewport coordinates run from 0 to 1, so 0.4 to 0.6 means the character's feet lie near
        // the middle of the screen.
        var onScreen = cam.WorldToViewportPoint(scene.Feet);
        Assert.InRange(onScreen.X, 0.4f, 0.6f);
        Assert.InRange(onScreen.Y, 0.4f, 0.6f);
    }

    public static TheoryData<string, float, float> Screens => new()
    {
        // name, width / height, the vertical field of view expected
        { "portrait 9:16", 1080f / 1920f, 20f },
        { "landscape 16:9 keeps 20", 1920f / 1080f, 20f },
        { "square keeps 20", 1f, 20f },
        { "tall 9:19.5 widens", 1080f / 2340f, 24.26f },
        { "very tall 1:3 widens more", 1f / 3f, 33.14f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tall_screens_widen_the_view_to_keep_the_portrait_width(string because, float aspect, float expected)
    {
        // For 1080 by 2340: tan 10° is 0.1763, times 9/16 is 0.0992, divided by the aspect 0.4615
        // is 0.2149, whose arctangent is 12.13°, so the full angle is 24.26°. At 9:16 or wider the
        // angle stays 20.
        var fov = FollowCameraRig.FieldOfViewFor(aspect);
        Assert.True(MathF.Abs(fov - expected) < 0.05f, $"{because}: {fov}");
        // What the rule keeps: on a taller screen the view is exactly as wide as 20° at 9:16.
        if (aspect < 9f / 16f)
            Assert.Equal(MathF.Tan(10f * Rotations.Deg2Rad) * 9f / 16f, MathF.Tan(fov * 0.5f * Rotations.Deg2Rad) * aspect, 4);
    }

    [Fact]
    public void The_view_follows_the_window_when_it_turns_taller()
    {
        Screen.SetResolution(1080, 2340);
        // The new size is picked up while frames run, so the view is read only after two of them.
        scene.Host.RunFrames(2);
        Assert.Equal(FollowCameraRig.FieldOfViewFor(1080f / 2340f), Camera.main!.fieldOfView, 0.01f);
    }

    [Fact]
    public void Building_placement_switches_the_damping_off_and_back()
    {
        GameEvent.Trigger("DisableCameraDamping");
        Assert.Equal(Vector3.Zero, Rig.virtualCamera!.damping);
        GameEvent.Trigger("EnableCameraDamping");
        Assert.Equal(CharacterMovementCamera.Damping, Rig.virtualCamera.damping);
    }

    [Fact]
    public void Entering_a_bridge_twice_widens_by_five_degrees_once_and_leaving_narrows_back()
    {
        var rig = Rig;
        rig.OnBridgeEnter();
        scene.Host.RunSeconds(0.3f);
        // Entering again must still aim at defaultFov + 5. Adding 5 to the view as it stands would
        // end too wide, and leaving would then not return to the default.
        rig.OnBridgeEnter();
        scene.Host.RunSeconds(1f);
        Assert.Equal(rig.defaultFov + 5f, rig.virtualCamera!.fieldOfView, 0.01f);
        rig.OnBridgeExit();
        scene.Host.RunSeconds(1f);
        Assert.Equal(rig.defaultFov, rig.virtualCamera.fieldOfView, 0.01f);
    }
}
