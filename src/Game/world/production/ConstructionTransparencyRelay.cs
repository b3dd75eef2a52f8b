using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>The trigger volume round a building's model that tells its <see cref="ConstructionTransparency"/> when the
/// player stays in it and leaves it.</summary>
public sealed class ConstructionTransparencyRelay : Behaviour
{
    /// <summary>The model told.</summary>
    public ConstructionTransparency? target;

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            target?.TriggerStay();
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            target?.TriggerExit();
    }
}
