using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Missions;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;

namespace HB.Game.Scenes;

/// <summary>
/// The fixed mission targets of the world: a marker for each mission that sends the player to a place (the camp's
/// building ground, a production building's zone, a bridge site, a boss gate), with the hint over it and the camera
/// that looks at it in the later missions.
/// </summary>
/// <remarks>Built with the place they stand on; each lives as long as it.</remarks>
public static class MissionMarkers
{
    /// <summary>The height of the hint arrow over a marker, metres.</summary>
    public const float HintHeight = 3.2f;

    /// <summary>The camera look's priority: above the follow camera and a building's own view.</summary>
    public const int LookPriority = 30;

    /// <summary>
    /// One marker per mission of <paramref name="missions"/> under <paramref name="parent"/> at <paramref name="local"/>;
    /// the first answers a request for the building of <paramref name="construction"/> or <paramref name="referenceId"/>
    /// too (the rest would only repeat it). <paramref name="frame"/> is the size the camera look frames, metres.
    /// </summary>
    public static List<MissionTargetRegisterByEvent> Add(Transform parent, Vector3 local, IReadOnlyList<int> missions, float frame,
        Construction? construction = null, int referenceId = -1)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(missions);
        var made = new List<MissionTargetRegisterByEvent>(missions.Count);
        for (var i = 0; i < missions.Count; i++)
        {
            var go = new GameObject("MissionTarget_" + missions[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.transform.SetParent(parent, false);
            go.transform.localPosition = local;
            var marker = go.AddComponent<MissionTargetRegisterByEvent>();
            marker.missionId = missions[i];
            if (i == 0)
            {
                marker.constructionCtrl = construction;
                marker.referenceId = referenceId;
            }
            marker.canvasTut = Hint(go.transform);
            marker.vcCam = LookCamera(go.transform, frame);
            made.Add(marker);
        }
        return made;
    }

    // An ember arrow over the marker, pointing down at it, square to the camera.
    private static GameObject Hint(Transform marker)
    {
        var hint = new GameObject("Hint");
        hint.transform.SetParent(marker, false);
        hint.transform.localPosition = new Vector3(0, HintHeight, 0);
        hint.AddComponent<FacingCamera>();
        var sprite = hint.AddComponent<SpriteRenderer>();
        sprite.sprite = "arrow_down";
        sprite.size = new Vector2(1.6f, 1.6f);
        sprite.color = ShellUi.Ember;
        hint.SetActive(false);
        return hint;
    }

    // A camera from the follow camera's side, far enough back to frame the place.
    private static VirtualCamera LookCamera(Transform marker, float frame)
    {
        var cam = new GameObject("LookCamera").AddComponent<VirtualCamera>();
        cam.transform.SetParent(marker, false);
        var rotation = Rotations.Euler(new Vector3(32, FollowCameraRig.Angles.Y, 0));
        cam.transform.localRotation = rotation;
        cam.transform.localPosition = new Vector3(0, frame * 0.3f, 0) + Vector3.Transform(new Vector3(0, 0, -(20f + frame * 3f)), rotation);
        cam.Priority = LookPriority;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 1f;
        cam.enabled = false;
        return cam;
    }
}
