using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Buff;
using VantuCore.Observer;

namespace HB.Game.Characters;

/// <summary>
/// The walk-speed buff card: the walk speed is the scene's base speed × (1 + the card's value), the value
/// being the saved level × its step, read at the first frame and again at every level rise of the card (a
/// rise of several levels posts one notice, so the value is read from the level, not stepped by one).
/// </summary>
public sealed class CharacterBuffMove : Behaviour
{
    /// <summary>The kinematic body's walk state whose planar speed limit is the walk speed.</summary>
    public NormalMovement? movementCtrl;

    /// <summary>The walk speed set in the scene.</summary>
    public float baseSpeed;

    /// <summary>The card's current value (a fraction of the base speed).</summary>
    public float buffSpeed;

    private Action<object?>? buffUpdateEventRef;
    private bool listening;

    /// <inheritdoc />
    protected override void Awake()
    {
        movementCtrl ??= GetComponentInChildren<NormalMovement>(true);
        buffUpdateEventRef = OnBuffUpdate;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (movementCtrl is null)
        {
            Log.Warning($"\"{name}\": no walk state to speed up.");
            return;
        }
        baseSpeed = movementCtrl.planarMovementParameters.baseSpeedLimit;
        FollowLevel();
        EventDispatcher.Instance.RegisterListener(EventID.BuffUpdate, buffUpdateEventRef!);
        listening = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (listening && EventDispatcher.HasInstance)
            EventDispatcher.Instance.RemoveListener(EventID.BuffUpdate, buffUpdateEventRef!);
        listening = false;
    }

    private void OnBuffUpdate(object? payload)
    {
        if (payload is BuffCardKey.C6FastStep && movementCtrl is not null)
            FollowLevel();
    }

    private void FollowLevel()
    {
        var card = BuffManger.Instance?.GetCardByKey(BuffCardKey.C6FastStep);
        if (card?.Config is not { } config)
            return;
        buffSpeed = config.ValueUpgrade * card.CurrentValue;
        movementCtrl!.planarMovementParameters.baseSpeedLimit = baseSpeed * (buffSpeed + 1f);
    }
}
