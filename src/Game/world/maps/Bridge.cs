using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>A built bridge's deck: raises "BridgeEnter" and "BridgeExit" as the player steps on and off it (nothing
/// in the game listens).</summary>
public sealed class Bridge : Behaviour
{
    /// <summary>The named event raised when the player steps on.</summary>
    public const string EnterEvent = "BridgeEnter";

    /// <summary>The named event raised when the player steps off.</summary>
    public const string ExitEvent = "BridgeExit";

    public void OnPlayerEnter() => GameEvent.Trigger(EnterEvent);

    public void OnPlayerExit() => GameEvent.Trigger(ExitEvent);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            OnPlayerEnter();
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            OnPlayerExit();
    }
}
