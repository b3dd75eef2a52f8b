using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Managers;
using VantuCore.Observer;

namespace Hearthbound.Scripts;

/// <summary>
/// One loose copy on the pick board. A press flies it into the model when its key is the one the model waits for;
/// otherwise it is lifted, follows the pointer over the board and, when let go, is thrown with the pointer's last motion.
/// </summary>
/// <remarks>Pressed through <see cref="PlayerTouch"/> (tag "TrayPickItem") or by auto play; hears every
/// <see cref="EventID.OnDrag"/> and <see cref="EventID.EndDrag"/> while enabled and acts only while it is the one dragged.
/// A copy that leaves the board (below <see cref="LowestY"/>) drops in again from the board's drop point.</remarks>
public sealed class TrayPickItem : Behaviour
{
    /// <summary>The tag of a loose copy.</summary>
    public const string PieceTag = "TrayPickItem";

    /// <summary>How high a dragged copy hovers over the board.</summary>
    public const float DragHeight = 10f;

    /// <summary>The strength a release throws with, times the last frame's drag motion.</summary>
    public const float ThrowForce = 500f;

    /// <summary>The board's limits for a dragged copy (world x, and world z after the 3 m lead beyond the pointer).</summary>
    public const float MinX = -6f, MaxX = 6f, MinZ = -35f, MaxZ = -18f, LeadZ = 3f;

    /// <summary>The share of the remaining way a dragged copy covers each frame.</summary>
    public const float Follow = 0.2f;

    /// <summary>A loose copy this low has left the board: it drops in again from the board's drop point.</summary>
    public const float LowestY = -20f;

    /// <summary>The block component of this copy.</summary>
    public ObjectBuildItem? ModelCtrl { get; private set; }

    public string itemKey = string.Empty;
    public Rigidbody? rb;
    public BoxCollider? boxCollider;
    public float stepScale = 1f;
    [NonSerialized] public Action<object?>? onDragEventRef;
    [NonSerialized] public Action<object?>? endDragEventRef;
    public bool isDrag;
    public Vector3 newPos;
    public Vector3 lastPos;
    public Vector3 lastDir;
    public bool isFlying;

    /// <summary>True while the copy lies on the board with its body and may be pressed.</summary>
    public bool IsFree => !isFlying && rb is not null && IsAlive(this);

    protected override void Awake()
    {
        onDragEventRef = _ => OnDrag();
        endDragEventRef = _ => EndDrag();
    }

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.RegisterListener(EventID.OnDrag, onDragEventRef!);
        bus.RegisterListener(EventID.EndDrag, endDragEventRef!);
    }

    protected override void OnDisable()
    {
        if (!EventDispatcher.HasInstance)
            return;
        EventDispatcher.Instance.RemoveListener(EventID.OnDrag, onDragEventRef!);
        EventDispatcher.Instance.RemoveListener(EventID.EndDrag, endDragEventRef!);
    }

    public void Init(ObjectBuildItem item, float initStepScale, string key)
    {
        ModelCtrl = item;
        stepScale = initStepScale;
        itemKey = key;
    }

    /// <summary>Hands over the copy's body and collider once it has dropped in.</summary>
    public void AddRb(Rigidbody body, BoxCollider collider)
    {
        rb = body;
        boxCollider = collider;
    }

    /// <summary>A press: ignored while flying or before the copy has dropped in; see the type.</summary>
    public void HandleClick()
    {
        if (isFlying || rb is null)
            return;
        if (AudioManager.audioLibrary.resource_pop is { } clip)
            SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, Vector3.Zero);
        var pick = ObjectBuildTrayPick.Instance;
        if (pick is null)
            return;
        if (itemKey != pick.CurrentItemKey)
        {
            StartDrag();
            return;
        }
        if (!pick.CheckCanNextIndex())
            return;
        pick.Fly(this);
    }

    private void StartDrag()
    {
        rb!.isKinematic = true;
        if (newPos == Vector3.Zero)
            newPos = transform.position;
        isDrag = true;
        transform.localRotation = Rotations.Euler(ModelCtrl?.Info?.rotationOnTray ?? Vector3.Zero);
        transform.localScale = Vector3.Abs(transform.localScale);
    }

    /// <summary>The pointer moved while dragging: the copy heads for the point over the board beyond the pointer.</summary>
    public void OnDrag()
    {
        if (!isDrag || Camera.main is not { } cam)
            return;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        var plane = Planes.Through(Vector3.UnitY, transform.position);
        if (!plane.Raycast(ray, out var enter))
            return;
        var hit = ray.GetPoint(enter);
        var target = new Vector3(Math.Clamp(hit.X, MinX, MaxX), DragHeight, Math.Clamp(hit.Z + LeadZ, MinZ, MaxZ));
        if (lastPos != Vector3.Zero)
            lastDir = target - lastPos;
        lastPos = target;
        newPos = target;
    }

    /// <summary>The pointer let go: a dragged copy falls again, thrown along the last drag motion.</summary>
    public void EndDrag()
    {
        if (!isDrag)
            return;
        isDrag = false;
        if (rb is null)
            return;
        rb.isKinematic = false;
        rb.AddForce(ThrowForce * lastDir);
    }

    protected override void Update()
    {
        var t = transform;
        if (isDrag)
        {
            t.position += (newPos - t.position) * Follow;
            return;
        }
        // A copy thrown or bounced off the board would leave its step without the block it needs.
        if (!isFlying && rb is not null && t.position.Y < LowestY && ObjectBuildTrayPick.Instance?.posSpawnItem is { } drop)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            t.position = drop.position;
        }
    }
}
