using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Characters.CharacterAbilities;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A production building's interaction zone: while the player stands in it a ring fills over one second; when it is
/// full the player is frozen, the building opens its popup and the camera turns to the building's view. Leaving the
/// zone (or the popup closing it) turns the camera back and empties the ring. While the player stands in the zone
/// the character's gathering scan is held, so standing still there does not send it off to the nearest resource.
/// </summary>
/// <remarks>
/// A trigger volume under the building (the camera zone does the entering and leaving); the ring is a sprite whose own
/// copy of its material takes the int "_Arc2" = 360 - 360 × the fill, every frame while it fills. Main thread.
/// </remarks>
public class ConstructionInteractable : CameraZone
{
    /// <summary>The arc property of the fill ring's material (the part left out, degrees).</summary>
    public const string ArcProperty = "_Arc2";

    /// <summary>Seconds of standing that open the building.</summary>
    public const float InteractTime = 1f;

    /// <summary>Only the player fills the ring.</summary>
    public bool RequiresPlayerCharacter = true;

    /// <summary>The character that entered.</summary>
    public TopDownCharacter? _character;

    /// <summary>The ring's sprite.</summary>
    public SpriteRenderer? fillSR;

    /// <summary>Something accepted stands in the zone.</summary>
    public bool isEntered;

    /// <summary>The building has been opened for this stay.</summary>
    public bool isInteract;

    /// <summary>Seconds stood so far, 0 to 1.</summary>
    public float enterTime;

    /// <summary>The ring's own material.</summary>
    public Material? fillMaterial;

    /// <summary>The player already stood here when the building came up (it was just placed before them, or the scene
    /// started with them on this spot): the ring waits until they step out and in again.</summary>
    public bool waitsForLeave;

    // How long after the zone's first frame the first arrival may still be the player found standing in it.
    private const float ArrivalWindow = 0.2f;

    private static readonly Collider[] Found = new Collider[8];

    private float firstTime;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        firstTime = Time.time;
        waitsForLeave = PlayerStandsHere();
        if (fillSR is { } ring && ring.sharedMaterial is { } shared)
        {
            fillMaterial = new Material(shared) { name = shared.name };
            ring.sharedMaterial = fillMaterial;
        }
        SetArc(360);
    }

    /// <inheritdoc />
    protected override bool TestCollidingObject(GameObject other)
    {
        if (!RequiresPlayerCharacter)
            return true;
        if (other.GetComponent<TopDownCharacter>() is not { CharacterType: CharacterTypes.Player } character)
            return false;
        _character = character;
        return true;
    }

    /// <inheritdoc />
    protected override void EnableCamera(bool state) => base.EnableCamera(state);

    /// <summary>An accepted object entered: the ring starts filling; the camera waits for the full ring.</summary>
    protected override void EnterZone(GameObject other)
    {
        if (waitsForLeave && Time.time - firstTime <= ArrivalWindow)
            return;
        waitsForLeave = false;
        // The player waits here for the building: the gathering scan must not walk them off before the ring is full.
        HeldScan = ScanOf(other);
        HeldScan?.Hold(this);
        isEntered = true;
        isInteract = false;
        enterTime = 0f;
    }

    /// <summary>The zone was left: the camera turns back and the ring empties.</summary>
    protected override void ExitZone(GameObject other)
    {
        base.ExitZone(other);
        waitsForLeave = false;
        LetScanGo();
        isEntered = false;
        isInteract = false;
        enterTime = 0f;
        SetArc(360);
    }

    /// <summary>Leaves the zone as if the player had walked out (the popups call it when they close).</summary>
    public void ForceExitZone()
    {
        var wasOccupied = IsOccupied;
        ForceExit();
        if (!wasOccupied)
        {
            LetScanGo();
            isEntered = false;
            isInteract = false;
            enterTime = 0f;
            SetArc(360);
        }
    }

    // Whether the player's body is inside the zone's box now, before the triggers have reported anything.
    private bool PlayerStandsHere()
    {
        if (GetComponent<BoxCollider>() is not { } box)
            return false;
        var t = transform;
        var center = t.position + System.Numerics.Vector3.Transform(box.center * t.lossyScale, t.rotation);
        var count = Physics.OverlapBoxNonAlloc(center, box.size * t.lossyScale * 0.5f, Found, t.rotation, triggerMask, QueryTriggerInteraction.Ignore);
        var standing = false;
        for (var i = 0; i < count; i++)
        {
            var who = (Found[i].attachedBody as Component)?.gameObject ?? Found[i].gameObject;
            standing |= who.GetComponent<TopDownCharacter>() is { CharacterType: CharacterTypes.Player };
            Found[i] = null!;
        }
        return standing;
    }

    /// <summary>Fills the ring while entered; at a full second the building opens.</summary>
    protected override void Update()
    {
        if (!isEntered || isInteract)
            return;
        enterTime += Time.deltaTime;
        if (enterTime >= InteractTime)
        {
            enterTime = InteractTime;
            isInteract = true;
            OnInteract();
        }
        SetArc((int)(360f - 360f * enterTime));
    }

    /// <summary>The ring is full: the player freezes and idles, the building opens, the camera turns to it.</summary>
    protected virtual void OnInteract()
    {
        if (_character is not { } character || !IsAlive(character))
            return;
        character.Freeze();
        character.MovementState.ChangeState(CharacterMovementStates.Idle);
        try
        {
            GetComponentInParent<Construction>()?.OnConstructionEntered();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Opening a building's popup");
        }
        base.EnterZone(character.gameObject);
    }

    /// <summary>The scan this zone holds while the player stands in it, or null.</summary>
    public CharacterObjectScan? HeldScan { get; private set; }

    private static CharacterObjectScan? ScanOf(GameObject other)
        => other.GetComponent<CharacterObjectScan>() ?? other.GetComponentInParent<CharacterObjectScan>();

    private void LetScanGo()
    {
        if (HeldScan is { } scan && IsAlive(scan))
            scan.Release(this);
        HeldScan = null;
    }

    private void SetArc(int value) => fillMaterial?.SetInt(ArcProperty, value);
}
