using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.Characters;

/// <summary>
/// The game's follow camera, defined once for every scene that shows the islands: a high three-quarter view
/// (35° pitch, 45° yaw) from far away with a narrow field of view, so the world looks almost flat-projected
/// and the character stays mid-screen. The survival scene and the developer views build it here.
/// </summary>
/// <remarks>
/// The field of view is vertical. The game is laid out for portrait 9:16 at 20°; a taller screen would crop
/// the sides at 20°, so there the view widens until it shows the same width as 20° shows at 9:16
/// (<see cref="FieldOfViewFor"/>); wider screens keep 20°. <see cref="PortraitFieldOfView"/> keeps the rule
/// as the window changes. Built at scene load; nothing here runs per frame.
/// </remarks>
public static class FollowCameraRig
{
    /// <summary>The camera's fixed rotation: 35° pitch, 45° yaw.</summary>
    public static readonly Vector3 Angles = new(35, 45, 0);

    /// <summary>The vertical field of view at 9:16 and on wider screens, in degrees.</summary>
    public const float PortraitFieldOfView = 20f;

    /// <summary>The aspect (width / height) the game is laid out for: portrait 9:16.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>How much the follow target's focus stands above its feet, in metres.</summary>
    public const float FocusHeight = 0.8f;

    // Half the view's width at one metre's distance at 9:16: tan(20° / 2) × 9/16 (≈ 0.0992).
    private static readonly float PortraitHalfWidth = MathF.Tan(PortraitFieldOfView * 0.5f * Rotations.Deg2Rad) * PortraitAspect;

    /// <summary>The vertical field of view for a screen of <paramref name="aspect"/> (width / height): 20° at 9:16 and
    /// wider; on taller screens the angle whose view is as wide as 20° at 9:16.</summary>
    public static float FieldOfViewFor(float aspect)
        => aspect > 0f && aspect < PortraitAspect ? 2f * MathF.Atan(PortraitHalfWidth / aspect) * Rotations.Rad2Deg : PortraitFieldOfView;

    /// <summary>The field of view for the screen as it is now.</summary>
    public static float FieldOfViewForScreen() => FieldOfViewFor((float)Screen.width / Math.Max(1, Screen.height));

    /// <summary>
    /// Creates the scene's "Main Camera" (with the brain that follows the live virtual camera) and the
    /// "FollowCamera" that looks at <paramref name="focus"/> from <paramref name="distance"/> metres along the
    /// rig's angles, with the play damping, the portrait field of view and its watcher.
    /// </summary>
    /// <param name="focus">What the camera follows (a focus object at <see cref="FocusHeight"/> over the character's feet).</param>
    /// <param name="distance">How far the camera stands back, in metres.</param>
    /// <param name="sky">The clear colour behind the world.</param>
    /// <param name="farClip">The far clip distance; null sees 200 m past the focus.</param>
    public static VirtualCamera Create(Transform focus, float distance, Color sky, float? farClip = null) => Create(focus, distance, sky, out _, farClip);

    /// <summary>As <see cref="Create(Transform, float, Color, float?)"/>; <paramref name="main"/> is the scene's camera.</summary>
    public static VirtualCamera Create(Transform focus, float distance, Color sky, out Camera main, float? farClip = null)
    {
        var far = farClip ?? distance + 200f;
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.nearClipPlane = 1f;
        cam.farClipPlane = far;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = sky;
        go.AddComponent<CameraBrain>();
        main = cam;

        var follow = new GameObject("FollowCamera").AddComponent<VirtualCamera>();
        var rotation = Rotations.Euler(Angles);
        follow.transform.rotation = rotation;
        follow.Follow = focus;
        follow.followOffset = Vector3.Transform(new Vector3(0, 0, -distance), rotation);
        follow.damping = CharacterMovementCamera.Damping;
        follow.fieldOfView = FieldOfViewForScreen();
        follow.nearClipPlane = 1f;
        follow.farClipPlane = far;
        follow.gameObject.AddComponent<PortraitFieldOfView>();
        return follow;
    }

    /// <summary>A focus object at <see cref="FocusHeight"/> over <paramref name="feet"/>, moving with it.</summary>
    public static Transform FocusOver(Transform feet)
    {
        var focus = new GameObject("CameraFocus");
        focus.transform.SetParent(feet, false);
        focus.transform.localPosition = new Vector3(0, FocusHeight, 0);
        return focus.transform;
    }
}
