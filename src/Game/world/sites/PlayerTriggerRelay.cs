using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>A trigger volume that tells the scene when the player steps in (the gates' triggers bind to it).</summary>
public sealed class PlayerTriggerRelay : Behaviour
{
    /// <summary>Raised when a collider tagged "Player" enters.</summary>
    public event Action? Entered;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            Entered?.Invoke();
    }
}
