using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Tessel;

namespace HB.Scripts.Game;

/// <summary>
/// A navigation obstacle that follows a moving object in steps, so the navigation mesh is re-carved at most
/// once per <see cref="updateTime"/>. The interval is counted in frames (0.02 per frame whatever the frame
/// time): 0.1 moves it on every sixth frame.
/// </summary>
/// <remarks>Placed by scene data on moving objects that block paths; no scene built so far carries one.</remarks>
public class DynamicNavObstacle : Behaviour
{
    /// <summary>The frame step the interval grows by.</summary>
    public const float FrameStep = 0.02f;

    /// <summary>How long carving stays off after <see cref="ForceDisableCarve"/>, in seconds of game time.</summary>
    public const float CarveOffSeconds = 0.15f;

    public float updateTime = 0.1f;
    public NavMeshObstacle? navMeshObstacle;
    public Transform? followTransform;
    public float currentTime;
    public bool forceDisable;

    protected override void Update()
    {
        if (forceDisable)
            return;
        // Five float steps of 0.02 add up to a hair under 0.1, which is what makes 0.1 every sixth frame.
        if (currentTime >= updateTime)
        {
            if (followTransform is not null)
                transform.position = followTransform.position;
            currentTime = 0f;
        }
        currentTime += FrameStep;
    }

    /// <summary>Switches carving off for a moment (so something can pass through), then on again.</summary>
    public void ForceDisableCarve()
    {
        forceDisable = true;
        if (navMeshObstacle is not null)
            navMeshObstacle.carving = false;
        this.DoAfterSeconds(CarveOffSeconds, () =>
        {
            forceDisable = false;
            if (navMeshObstacle is not null)
                navMeshObstacle.carving = true;
        });
    }
}
