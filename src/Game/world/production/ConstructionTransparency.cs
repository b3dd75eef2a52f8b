using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A building's model that turns see-through while the player stands behind or inside it: a stay report switches it
/// to its see-through materials at once; 0.2 s after the last exit it turns back, and a stay that stops being reported
/// for 0.5 s counts as an exit.
/// </summary>
/// <remarks>Its two operations are called by a trigger relay around the model (<see cref="ConstructionTransparencyRelay"/>);
/// the check runs every frame, on the game clock.</remarks>
public class ConstructionTransparency : Behaviour
{
    /// <summary>Seconds after an exit before the model turns back.</summary>
    public const float ExitDelay = 0.2f;

    /// <summary>Seconds without a stay report that count as an exit.</summary>
    public const float StayTimeout = 0.5f;

    public Renderer? constructionRenderer;
    public Material[] normalMaterials = [];
    public Material[] transparentMaterials = [];
    public bool isStay;
    public bool exitCheck;
    public float timeToCheck;
    public bool isNormal = true;
    public float lastTimeStay;

    /// <summary>Something stays in the relay's volume: see-through at once.</summary>
    public void TriggerStay()
    {
        isStay = true;
        if (isNormal)
        {
            Apply(transparentMaterials);
            isNormal = false;
        }
        lastTimeStay = Time.time;
    }

    /// <summary>It left: the turn back is checked <see cref="ExitDelay"/> later.</summary>
    public void TriggerExit()
    {
        timeToCheck = 0f;
        isStay = false;
        exitCheck = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (exitCheck)
        {
            timeToCheck += Time.deltaTime;
            if (timeToCheck > ExitDelay)
            {
                exitCheck = false;
                if (!isStay && !isNormal)
                {
                    Apply(normalMaterials);
                    isNormal = true;
                }
            }
        }
        if (isStay && Time.time - lastTimeStay > StayTimeout)
            TriggerExit();
    }

    private void Apply(Material[] materials)
    {
        if (constructionRenderer is { } r && IsAlive(r))
            r.sharedMaterials = materials;
    }
}
