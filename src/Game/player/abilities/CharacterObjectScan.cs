using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Physics;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// The character's eyes: every <see cref="DurationBetweenScans"/> seconds it looks around for the nearest thing it can
/// reach and see, highlights it and shows on the HUD what it would use on it; while the character stands (the joystick
/// at rest) it chooses the tool and sends the auto-walk there.
/// </summary>
/// <remarks>
/// Input pass: processes the target (at most every 0.2 s of game time) while standing, or switches scanning back on
/// once the character moves after a stop. Process pass: the scan itself, at most every 0.2 s. Nothing is allocated per
/// scan: the hit buffer and the candidate arrays are made once. Main thread only.
/// </remarks>
public partial class CharacterObjectScan : CharacterModule
{
    /// <summary>Slots of the overlap buffer.</summary>
    public const int HitBufferSize = 20;

    /// <summary>Game seconds after initialisation before the first scan.</summary>
    public const float InitialDelay = 3f;

    /// <summary>Largest height difference between the character and a target it may choose.</summary>
    public const float MaxHeightDifference = 2f;

    /// <summary>Scanning is on.</summary>
    public bool IsScaning;

    /// <summary>The bubble for a missing tool or light.</summary>
    public RequireBubble? requireBubble;

    /// <summary>The bubble shown while hunger is 0.</summary>
    public RequireBubble? hungryBubble;

    /// <summary>Hits considered per scan (every hit the buffer holds counts; a larger value is capped by it).</summary>
    public int OverlapMaximum = HitBufferSize;

    /// <summary>Radius of the general scan.</summary>
    public float ScanRadius = 15f;

    /// <summary>Layers of everything the character can act on.</summary>
    public LayerMask TargetsMask = LayerMask.GetMask("ItemPicker", "NPC", "InteractableObject", "Attackable", "IgnoreAttackable");

    /// <summary>Layers of attackable things.</summary>
    public LayerMask AttackableMask = LayerMask.GetMask("Attackable");

    /// <summary>Layers that block the line of sight.</summary>
    public LayerMask ObstacleMask = LayerManager.ObstaclesLayerMask;

    /// <summary>Seconds between two scans and between two target processings.</summary>
    public float DurationBetweenScans = 0.2f;

    /// <summary>The chosen target.</summary>
    public Transform? Target;

    /// <summary>The reward tool offer for a missing tool is on screen.</summary>
    public bool requireToolShowed;

    /// <summary>The first <see cref="InitialDelay"/> seconds after initialisation have passed.</summary>
    public bool initScan;

    /// <summary>Written by the combat module; the scan does not read it.</summary>
    public bool rangedWeaponEquipped;

    /// <summary>Origin of the line-of-sight ray of the current candidate.</summary>
    protected Vector3 _raycastOrigin;

    /// <summary>Direction of the line-of-sight ray of the current candidate.</summary>
    protected Vector3 _raycastDirection;

    /// <summary>The overlap buffer, made at initialisation and reused.</summary>
    protected Collider?[] _hits = [];

    /// <summary>Game time of the last scan.</summary>
    protected float _lastScanTimestamp;

    /// <summary>Game time of the last target processing.</summary>
    protected float _lastProcessTargetTimestamp;

    /// <summary>The candidates of the current scan, nearest first (the first <see cref="_potentialCount"/> slots).</summary>
    protected Transform?[] _potentialTargets = [];

    /// <summary>How many slots of <see cref="_potentialTargets"/> the current scan filled.</summary>
    protected int _potentialCount;

    private float[] _potentialDistances = [];

    /// <summary>The auto-walk.</summary>
    protected CharacterAutoMoveToTarget? _autoMove;

    /// <summary>The gathering module.</summary>
    protected CharacterHandleTool? _handleTool;

    /// <summary>The combat module's hand.</summary>
    protected CharacterHandleWeapon? _handleWeapon;

    /// <summary>The health module (hunger).</summary>
    protected CharacterHealth? _health;

    /// <summary>The inventories.</summary>
    protected MainCharacterInventory? _inventory;

    /// <summary>The food module.</summary>
    protected CharacterHandleFood? _food;

    /// <summary>The light-item module.</summary>
    protected CharacterHandleLightItem? _light;

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        _autoMove = Host?.FindModule<CharacterAutoMoveToTarget>();
        _handleTool = Host?.FindModule<CharacterHandleTool>();
        _handleWeapon = Host?.FindModule<CharacterHandleWeapon>();
        _health = Host?.FindModule<CharacterHealth>();
        _inventory = Host?.FindModule<MainCharacterInventory>();
        _food = Host?.FindModule<CharacterHandleFood>();
        _light = Host?.FindModule<CharacterHandleLightItem>();
        _hits = new Collider?[HitBufferSize];
        _potentialTargets = new Transform?[HitBufferSize];
        _potentialDistances = new float[HitBufferSize];
        IsScaning = false;
        AbilityPermitted = false;
        rangedWeaponEquipped = false;
        StartCoroutine(StartScanLater());
    }

    private IEnumerator StartScanLater()
    {
        yield return new WaitForSeconds(InitialDelay);
        IsScaning = true;
        AbilityPermitted = true;
        initScan = true;
    }

    /// <summary>True while the player touches the joystick.</summary>
    protected bool IsSteering => _inputManager is { } input && input.PrimaryMovement.LengthSquared() > 1e-6f;

    /// <inheritdoc />
    protected override void HandleInput()
    {
        if (!AbilityAuthorized || _condition?.CurrentState is not CharacterConditions.Normal || _movement?.CurrentState is not CharacterMovementStates.Idle || IsSteering)
        {
            // TODO: building placement keeps the scan off while it runs (its module answers whether it is on).
            if (initScan && !IsScaning)
                ContinueScanning();
            return;
        }
        if (IsScaning && AbilityPermitted)
            ProcessTarget();
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!IsScaning || Time.time - _lastScanTimestamp <= DurationBetweenScans)
            return;
        DetermineRaycastOrigin();
        ScanForTargets();
        _lastScanTimestamp = Time.time;
        UpdateHUD();
    }

    /// <summary>Switches the target's highlight off, clears the target, refreshes the HUD and switches scanning off.</summary>
    public virtual void StopScanning()
    {
        if (Target is not null)
            ReleaseTarget(Target);
        Target = null;
        UpdateHUD();
        IsScaning = false;
    }

    /// <summary>The same as <see cref="StopScanning"/> without touching the highlight (the walk there keeps it).</summary>
    public virtual void StopScanningOnly()
    {
        Target = null;
        UpdateHUD();
        IsScaning = false;
    }

    /// <summary>Switches scanning on.</summary>
    public virtual void ContinueScanning() => IsScaning = true;

    /// <summary>The ray of the line-of-sight test starts at the character.</summary>
    protected virtual void DetermineRaycastOrigin() => _raycastOrigin = transform.position;

    /// <summary>
    /// One look around: the attack scan first (the last used weapon's reach, while the main inventory still holds it),
    /// else every target layer within <see cref="ScanRadius"/>; the hits are sorted by distance and the first one in
    /// sight and within <see cref="MaxHeightDifference"/> of the character's height becomes the target.
    /// </summary>
    protected virtual void ScanForTargets()
    {
        if (!AbilityAuthorized)
            return;
        Array.Clear(_hits);
        var origin = transform.position;
        var count = 0;
        if (_handleWeapon?.PrevUsedWeapon is { } weapon && _inventory?.MainInventory is { } main && main.GetQuantity(weapon.ItemID) > 0)
            count = Physics.OverlapSphereNonAlloc(origin, weapon.AttackRange, _hits!, AttackableMask);
        if (count == 0)
            count = Physics.OverlapSphereNonAlloc(origin, ScanRadius, _hits!, TargetsMask);
        if (count == 0)
        {
            if (Target is not null)
                ReleaseTarget(Target);
            Target = null;
            UpdateHUD();
            return;
        }
        CollectCandidates(origin, System.Math.Min(System.Math.Min(OverlapMaximum, count), _hits.Length));
        for (var i = 0; i < _potentialCount; i++)
        {
            var candidate = _potentialTargets[i]!;
            if (!InSight(candidate, origin, _potentialDistances[i]))
                continue;
            if (ReferenceEquals(candidate, Target))
                return;
            if (Target is not null)
            {
                ReleaseTarget(Target);
                RewardToolButton?.Hide();
            }
            Target = candidate;
            candidate.GetComponent<Interactable>()?.HighlightOn();
            UpdateHUD();
            return;
        }
    }

    // Every kept hit, not the character nor anything under it, sorted nearest first (insertion sort: at most 20).
    private void CollectCandidates(Vector3 origin, int count)
    {
        _potentialCount = 0;
        var self = transform;
        for (var i = 0; i < count; i++)
        {
            if (_hits[i] is not { } hit || hit.IsDestroyed)
                continue;
            var t = hit.transform;
            if (ReferenceEquals(t, self) || t.IsChildOf(self))
                continue;
            var d = Vector3.Distance(origin, t.position);
            var j = _potentialCount++;
            while (j > 0 && _potentialDistances[j - 1] > d)
            {
                _potentialTargets[j] = _potentialTargets[j - 1];
                _potentialDistances[j] = _potentialDistances[j - 1];
                j--;
            }
            _potentialTargets[j] = t;
            _potentialDistances[j] = d;
        }
        for (var i = _potentialCount; i < _potentialTargets.Length; i++)
            _potentialTargets[i] = null;
    }

    private bool InSight(Transform candidate, Vector3 origin, float distance)
    {
        var p = candidate.position;
        if (MathF.Abs(p.Y - origin.Y) > MaxHeightDifference)
            return false;
        var d = p - _raycastOrigin;
        _raycastDirection = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return distance <= 1e-5f || !Physics.Raycast(_raycastOrigin, _raycastDirection, out _, distance, ObstacleMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Switches the highlight of <paramref name="target"/> (or its parents') off.</summary>
    protected static void ReleaseTarget(Transform target)
    {
        if (target.IsDestroyed)
            return;
        target.GetComponentInParent<Interactable>()?.HighlightOff();
        // TODO: characters that talk close their speech box here when released (the missions bring them).
    }

    /// <summary>
    /// Acts on the target while the character stands: a resource it can work on is walked to (the scan stops while it
    /// walks); anything else is walked to by the tool choice and the scan goes on. At most every
    /// <see cref="DurationBetweenScans"/> of game time; nothing while the game is paused.
    /// </summary>
    public virtual void ProcessTarget()
    {
        if (Time.timeScale == 0f || Time.time - _lastProcessTargetTimestamp <= DurationBetweenScans)
            return;
        _lastProcessTargetTimestamp = Time.time;
        if (Target is null || Target.IsDestroyed || _handleTool?.IsMining == true || _autoMove?.CurrentTarget is not null)
            return;
        if (CheckIfResourceObject(true))
        {
            _autoMove?.MoveToTarget(Target.gameObject);
            StopScanningOnly();
            Target = null;
            return;
        }
        if (_handleTool?.IsMining != true)
            CheckIfAttackable();
    }

    /// <summary>Attackable targets come with combat; until then nothing is attacked.</summary>
    public virtual void CheckIfAttackable()
    {
    }
}
