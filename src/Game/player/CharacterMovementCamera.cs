using System.Numerics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Tessel;

namespace HB.Game.Characters;

/// <summary>
/// The follow camera's game side: building placement switches its damping off and on again so the view
/// does not lag while a building is dragged, and bridges widen the view a little.
/// </summary>
public class CharacterMovementCamera : Node, IEventListener<GameEvent>
{
    /// <summary>The follow damping in play: x 0.2, y 1.3, z 1.</summary>
    public static readonly Vector3 Damping = new(0.2f, 1.3f, 1f);

    /// <summary>The follow camera.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The camera's field of view read at the first frame.</summary>
    public float defaultFov;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (virtualCamera is not null)
            defaultFov = virtualCamera.fieldOfView;
    }

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        this.EventStopListening<GameEvent>();
    }

    /// <summary>On a bridge the view widens by 5° over 0.5 s; a second entry still ends at the default + 5.</summary>
    public void OnBridgeEnter()
    {
        StopTween("bridge_exit");
        TweenFov(defaultFov + 5f, "bridge_enter");
    }

    /// <summary>Off the bridge the view narrows back to the default over 0.5 s.</summary>
    public void OnBridgeExit()
    {
        StopTween("bridge_enter");
        TweenFov(defaultFov, "bridge_exit");
    }

    private void TweenFov(float to, string name)
    {
        if (virtualCamera is not { } cam)
            return;
        Sequence(Append(cam.DOFieldOfView(to, 0.5f).SetEase(Ease.OutSine)), Name(name));
    }

    /// <summary>Named game events: "DisableCameraDamping" and "EnableCameraDamping".</summary>
    public virtual void OnEvent(GameEvent eventType)
    {
        if (virtualCamera is null)
            return;
        switch (eventType.EventName)
        {
            case "DisableCameraDamping":
                virtualCamera.damping = Vector3.Zero;
                break;
            case "EnableCameraDamping":
                virtualCamera.damping = Damping;
                break;
        }
    }
}
