using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Physics;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// Walks the character over the navigation mesh to the target the scan chose and, once it is within reach, hands it to
/// the module that acts on it: the item pick-up, the gathering module, the death bag (taken <see cref="BagDrop.PickupDelay"/> seconds after
/// arrival). Touching the joystick takes
/// control back at once.
/// </summary>
/// <remarks>
/// Process pass, every frame while authorised and following. The walk point is the hidden "Destination" marker, made at
/// creation (a root object of the scene); the reach test reuses a buffer of 10 colliders. Main thread only.
/// </remarks>
public class CharacterAutoMoveToTarget : CharacterModule
{
    /// <summary>Slots of the reach-test buffer.</summary>
    public const int HitBufferSize = 10;

    /// <summary>The hidden marker the path-finder walks to.</summary>
    public GameObject? Destination;

    /// <summary>Layers tested for reach.</summary>
    public LayerMask TargetsMask = LayerMask.GetMask("ItemPicker", "NPC", "InteractableObject", "Attackable", "IgnoreAttackable");

    /// <summary>Reach for everything but attackables.</summary>
    public float InteractableRadius = 1f;

    /// <summary>The object being walked to.</summary>
    public GameObject? CurrentTarget;

    /// <summary>The current target is attackable (with combat).</summary>
    public bool IsAttackable;

    /// <summary>Reach for the current target.</summary>
    protected float dynamicInteractableRadius = 1f;

    /// <summary>The reach-test buffer.</summary>
    protected Collider?[] _hits = [];

    /// <summary>The path-finder.</summary>
    protected PathfinderModule? _characterPathfinder3D;

    /// <summary>The target scan.</summary>
    protected CharacterObjectScan? _characterObjectScan;

    /// <summary>The gathering module.</summary>
    protected CharacterHandleTool? _characterHandleTool;

    private CharacterItemPicker? _itemPicker;
    private CharacterHandlePickupBag? _pickupBag;
    private MovementModule? _movementModule;

    /// <inheritdoc />
    protected override void PreInitialization()
    {
        base.PreInitialization();
        Destination = new GameObject("Destination");
        _hits = new Collider?[HitBufferSize];
    }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        _characterPathfinder3D = Host?.FindModule<PathfinderModule>();
        _characterObjectScan = Host?.FindModule<CharacterObjectScan>();
        _characterHandleTool = Host?.FindModule<CharacterHandleTool>();
        _itemPicker = Host?.FindModule<CharacterItemPicker>();
        _pickupBag = Host?.FindModule<CharacterHandlePickupBag>();
        _movementModule = Host?.FindModule<MovementModule>();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Destination is not null && !Destination.IsDestroyed)
            Destroy(Destination);
        base.OnDestroy();
    }

    /// <summary>Starts walking to <paramref name="target"/>; a target already within reach is acted on at once.</summary>
    /// <remarks>Called by the target scan.</remarks>
    public virtual void MoveToTarget(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        dynamicInteractableRadius = InteractableRadius;
        IsAttackable = false;
        var point = target.transform.position;
        CurrentTarget = target;
        if (CheckIfOverlapTarget())
        {
            ProcessCurrentTarget();
            CurrentTarget = null;
            ForceStopFollow();
            return;
        }
        SetDestination(point);
    }

    /// <summary>Places the marker at <paramref name="point"/> and has the path-finder walk there, driven by script.</summary>
    public virtual void SetDestination(Vector3 point)
    {
        if (Destination is null)
            return;
        Destination.transform.position = point;
        if (_movementModule is not null)
            _movementModule.ScriptDrivenInput = true;
        _characterPathfinder3D?.SetNewDestination(Destination.transform);
    }

    /// <summary>Forgets the target and stops the walk at once.</summary>
    public virtual void ForceStopFollow()
    {
        CurrentTarget = null;
        IsAttackable = false;
        if (_movementModule is not null)
            _movementModule.ScriptDrivenInput = false;
        _characterPathfinder3D?.SetNewDestination(null);
    }

    /// <summary>True when a collider of the current target lies within reach of the character.</summary>
    protected virtual bool CheckIfOverlapTarget()
    {
        Array.Clear(_hits);
        if (CurrentTarget is null)
            return false;
        var count = Physics.OverlapSphereNonAlloc(transform.position, dynamicInteractableRadius, _hits!, TargetsMask);
        for (var i = 0; i < count && i < _hits.Length; i++)
        {
            if (_hits[i] is { } hit && ReferenceEquals(hit.gameObject, CurrentTarget))
                return true;
        }
        return false;
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!AbilityAuthorized || CurrentTarget is null)
            return;
        if (CurrentTarget.IsDestroyed || !CurrentTarget.activeInHierarchy)
        {
            ForceStopFollow();
            return;
        }
        if (Destination is not null)
            Destination.transform.position = CurrentTarget.transform.position;
        var steering = _inputManager is { } input && input.PrimaryMovement.LengthSquared() > 1e-6f;
        if (!steering && _condition?.CurrentState is null or CharacterConditions.Normal)
        {
            if (CheckIfOverlapTarget())
            {
                ProcessCurrentTarget();
                CurrentTarget = null;
                IsAttackable = false;
                return;
            }
            if (_characterPathfinder3D is { NextWaypointIndex: > 0 })
                return;
            if (Destination is not null)
                _characterPathfinder3D?.SetNewDestination(Destination.transform);
            if (Vector3.Distance(transform.position, CurrentTarget.transform.position) < 3f * InteractableRadius && !TargetColliderEnabled(CurrentTarget))
                ForceStopFollow();
            return;
        }
        if (_movementModule is { ScriptDrivenInput: true })
        {
            if (_characterObjectScan is { IsScaning: false } scan)
                scan.ContinueScanning();
            CurrentTarget.GetComponentInChildren<Interactable>()?.HighlightOff();
        }
        ForceStopFollow();
    }

    private static bool TargetColliderEnabled(GameObject target)
    {
        var collider = target.GetComponent<Collider>();
        return collider is not null && collider.enabled;
    }

    /// <summary>Arrival: the walk stops, the character faces the target and hands it to the module that acts on it.</summary>
    protected virtual void ProcessCurrentTarget()
    {
        if (CurrentTarget is not { } target)
            return;
        IsAttackable = false;
        _characterPathfinder3D?.SetNewDestination(null);
        if (_movementModule is not null)
        {
            _movementModule.SetMovement(Vector2.Zero);
            _movementModule.ScriptDrivenInput = false;
        }
        if (target.GetComponent<BaseItemPicker>() is { } picker)
        {
            Face(target);
            _itemPicker?.PickTargetItem(picker);
            return;
        }
        if (target.GetComponent<ResourceObject>() is { } resource)
        {
            if (resource.RequireTool == ToolType.Hand)
                PlayCollectHand(transform.position);
            else if (CharacterEquippedManager.Current?.HasTool(resource.RequireTool) != true)
                return;
            Face(target);
            _characterHandleTool?.MiningResource(resource);
            return;
        }
        if (target.GetComponent<BagDrop>() is { } bag)
        {
            // The collider goes at once, so nothing else takes the bag; it is taken a moment later.
            bag.DisableCollider();
            Face(target);
            bag.DoAfterSeconds(BagDrop.PickupDelay, bag.PickupTheBag);
            _pickupBag?.PickupTheBag();
        }
        // TODO: attackable targets are handed to the combat module here once it exists.
    }

    /// <summary>Turns the character to <paramref name="target"/> (horizontally).</summary>
    protected void Face(GameObject target)
    {
        if (_controller is not null)
            _controller.CurrentDirection = FlatDirection(transform.position, target.transform.position);
    }

    /// <summary>The horizontal unit direction from <paramref name="from"/> to <paramref name="to"/>; zero when closer than 1e-5.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>Plays the hand-collect sound at <paramref name="position"/> on the effects track.</summary>
    public static void PlayCollectHand(Vector3 position)
    {
        if (AudioManager.audioLibrary.collect_hand is { } clip)
            SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, position);
    }
}
