using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Characters;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>The bag pick-up animation: the animator bool "HandleCollectBag" is on for 0.1 s of game time.</summary>
/// <remarks>Called by the auto-walk when it reaches the death bag.</remarks>
public class CharacterHandlePickupBag : CharacterModule
{
    /// <summary>Seconds of game time the animator flag stays on.</summary>
    public const float FlagSeconds = 0.1f;

    /// <summary>The bag pick-up animation runs.</summary>
    public bool isMining;

    private int collectBagParameter = -1;

    /// <summary>Plays the bag pick-up animation; nothing while it already plays.</summary>
    public virtual void PickupTheBag()
    {
        if (isMining)
            return;
        isMining = true;
        StartCoroutine(EndLater());
    }

    private IEnumerator EndLater()
    {
        yield return new WaitForSeconds(FlagSeconds);
        isMining = false;
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters() => RegisterAnimatorParameter("HandleCollectBag", AnimatorParameterKind.Bool, out collectBagParameter);

    /// <inheritdoc />
    public override void UpdateAnimator() => UpdateAnimatorBool(collectBagParameter, isMining);
}
