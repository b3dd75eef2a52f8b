using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tools;

/// <summary>
/// A trigger volume that switches a virtual camera on while something it accepts stands in it, and off when
/// the last such thing leaves: the view turns to a building while the player waits at its door. Put it on
/// an object with a trigger collider; the camera (usually placed and aimed by content, with a priority above
/// the follow camera's) blends in through the camera brain.
/// </summary>
/// <remarks>
/// Reacts in the physics step (trigger enter and exit). A body with several colliders counts once, and the
/// zone is left only when none of them overlaps any more. The camera starts switched off on the zone's first
/// frame; switching the zone off, or destroying it, leaves it (the camera goes off). Game components derive
/// from it and override the slots: <see cref="TestCollidingObject"/> (who may enter), <see cref="EnterZone"/>
/// and <see cref="ExitZone"/> (what happens; the base switches the camera), <see cref="EnableCamera"/>.
/// </remarks>
public class CameraZone : Behaviour
{
    // The colliders inside, each with the object it entered for (a body may switch off before its colliders leave).
    [NonSerialized] private readonly List<(Collider Collider, GameObject Owner)> inside = [];
    [NonSerialized] private GameObject? occupant;

    /// <summary>The camera switched on while the zone is occupied.</summary>
    public VirtualCamera? virtualCamera { get; set; }

    /// <summary>Layers whose colliders the zone reacts to (all by default).</summary>
    public int triggerMask { get; set; } = -1;

    /// <summary>True while something accepted stands in the zone.</summary>
    public bool IsOccupied => occupant is not null;

    /// <summary>What entered first and is still inside, or null.</summary>
    public GameObject? Occupant => occupant;

    /// <summary>The zone's first frame: the camera starts off (nothing is inside yet).</summary>
    protected internal override void Start()
    {
        if (occupant is null)
            EnableCamera(false);
    }

    /// <summary>Whether <paramref name="other"/> may occupy the zone: the object of the body a collider that
    /// entered belongs to (the collider's own object when it has no body). Every object by default.</summary>
    protected virtual bool TestCollidingObject(GameObject other) => true;

    /// <summary>Something accepted entered an empty zone: the base switches the camera on.</summary>
    protected virtual void EnterZone(GameObject other) => EnableCamera(true);

    /// <summary>The zone became empty (or was left by force): the base switches the camera off.</summary>
    protected virtual void ExitZone(GameObject other) => EnableCamera(false);

    /// <summary>Switches <see cref="virtualCamera"/> on or off.</summary>
    protected virtual void EnableCamera(bool state)
    {
        if (virtualCamera is { IsDestroyed: false } cam)
            cam.enabled = state;
    }

    /// <summary>Leaves the zone as if everything inside had walked out (a popup closing the building's
    /// view); it is entered again only by a new arrival.</summary>
    /// <remarks>Callable at any time; <see cref="ExitZone"/> runs at once when the zone was occupied.</remarks>
    public void ForceExit()
    {
        var who = occupant;
        inside.Clear();
        occupant = null;
        if (who is not null)
            ExitZone(who);
    }

    /// <inheritdoc />
    protected internal override void OnTriggerEnter(Collider other)
    {
        if ((triggerMask & (1 << other.gameObject.layer)) == 0 || IndexOf(other) >= 0)
            return;
        var who = (other.attachedBody as Component)?.gameObject ?? other.gameObject;
        if (!TestCollidingObject(who))
            return;
        inside.Add((other, who));
        if (occupant is not null)
            return;
        occupant = who;
        EnterZone(who);
    }

    /// <inheritdoc />
    protected internal override void OnTriggerExit(Collider other)
    {
        var at = IndexOf(other);
        if (at < 0)
            return;
        inside.RemoveAt(at);
        if (occupant is null)
            return;
        if (inside.Count > 0)
        {
            // Someone else is still inside: the zone stays occupied, by them if the first one left.
            if (!inside.Exists(c => ReferenceEquals(c.Owner, occupant)))
                occupant = inside[0].Owner;
            return;
        }
        var who = occupant;
        occupant = null;
        ExitZone(who);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => ForceExit();

    private int IndexOf(Collider c)
    {
        for (var i = 0; i < inside.Count; i++)
        {
            if (ReferenceEquals(inside[i].Collider, c))
                return i;
        }
        return -1;
    }
}
