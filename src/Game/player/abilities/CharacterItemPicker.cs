using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Tools;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// Picks up the item the auto-walk reached: the pick-up clip plays, and when it reaches the hand ("ItemPicked") the
/// item goes into its inventory. Touching the joystick before that leaves the item on the ground.
/// </summary>
/// <remarks>Listens to named game events while enabled; the animator bool "PickItem" follows the pick every frame.</remarks>
public class CharacterItemPicker : CharacterModule, IEventListener<GameEvent>
{
    /// <summary>The clip event that ends the pick.</summary>
    public const string ItemPickedEvent = "ItemPicked";

    /// <summary>A pick is under way.</summary>
    public bool isPick;

    /// <summary>The item being picked.</summary>
    public BaseItemPicker? targetItemPicker;

    private int pickItemParameter = -1;
    private int forceIdleParameter = -1;

    /// <summary>Starts the pick-up clip for <paramref name="itemPicker"/>; ignored while a pick is under way.</summary>
    public virtual void PickTargetItem(BaseItemPicker? itemPicker)
    {
        if (isPick || itemPicker is null)
            return;
        targetItemPicker = itemPicker;
        isPick = true;
    }

    /// <summary>The clip reached the hand: the item goes into its inventory.</summary>
    public virtual void OnItemPicked()
    {
        if (targetItemPicker is not { } picker)
            return;
        CharacterAutoMoveToTarget.PlayCollectHand(transform.position);
        if (!picker.IsDestroyed)
            picker.Pick();
        targetItemPicker = null;
        isPick = false;
    }

    /// <inheritdoc />
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(ItemPickedEvent))
            OnItemPicked();
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        HandleCharacterState();
    }

    /// <summary>The joystick or a condition change abandons a pick under way.</summary>
    protected virtual void HandleCharacterState()
    {
        if (!isPick)
            return;
        var steering = _inputManager is { } input && input.PrimaryMovement.LengthSquared() > 1e-6f;
        if (!steering && _condition?.CurrentState is null or CharacterConditions.Normal)
            return;
        isPick = false;
        targetItemPicker = null;
        UpdateAnimatorTrigger(forceIdleParameter);
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("PickItem", AnimatorParameterKind.Bool, out pickItemParameter);
        RegisterAnimatorParameter("ForceIdle", AnimatorParameterKind.Trigger, out forceIdleParameter);
    }

    /// <inheritdoc />
    public override void UpdateAnimator() => UpdateAnimatorBool(pickItemParameter, isPick);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<GameEvent>();
    }
}
