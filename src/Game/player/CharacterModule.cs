using Emberfall.Platform.Characters;

namespace HB.Game.Characters;

/// <summary>
/// The base of the game's character modules: <c>PreInitialization</c> runs when the module is created,
/// <c>Initialization</c> at its first frame, where it finds its siblings once through <see cref="Host"/>.
/// </summary>
public abstract class CharacterModule : CharacterAbility
{
    /// <summary>The host that runs this module, or null when the module sits on no character.</summary>
    public CharacterHost? Host => _character as CharacterHost;

    /// <summary>The module may act on the player's buttons: it is permitted and its character stands idle in the
    /// normal condition.</summary>
    protected bool StandsReady => AbilityPermitted && _character is { } c
        && c.ConditionState.CurrentState == CharacterConditions.Normal && c.MovementState.CurrentState == CharacterMovementStates.Idle;
}
