using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.Characters;

/// <summary>Keeps its virtual camera's field of view to the follow camera's portrait rule
/// (<see cref="FollowCameraRig.FieldOfViewFor"/>) as the window changes shape.</summary>
/// <remarks>Checks the screen's aspect every frame and writes the field of view on the first frame (the window
/// may have taken its size after the scene was built) and then only when the aspect changed, so a tween of the
/// field of view (the bridge widening) runs undisturbed between resizes.</remarks>
public sealed class PortraitFieldOfView : Behaviour
{
    private float aspect;
    private VirtualCamera? cam;

    /// <inheritdoc />
    protected override void Start() => cam = GetComponent<VirtualCamera>();

    /// <inheritdoc />
    protected override void Update()
    {
        var a = (float)Screen.width / Math.Max(1, Screen.height);
        if (a == aspect || cam is null)
            return;
        aspect = a;
        cam.fieldOfView = FollowCameraRig.FieldOfViewFor(a);
    }
}
