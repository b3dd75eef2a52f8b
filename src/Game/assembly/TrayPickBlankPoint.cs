using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using VantuCore.Base;
using VantuCore.Observer;

namespace Hearthbound.Scripts;

/// <summary>A marker that follows the pointer while the player presses the empty pick board (tag "TrayPickModel").</summary>
/// <remarks>A scene singleton; hears every drag event while enabled and acts only while it is pressed.</remarks>
public sealed class TrayPickBlankPoint : SingletonComponent<TrayPickBlankPoint>
{
    /// <summary>The tag of the pick board's floor.</summary>
    public const string BoardTag = "TrayPickModel";

    /// <summary>The marker object, hidden while idle.</summary>
    public GameObject? model;

    [NonSerialized] public Action<object?>? onDragEventRef;
    [NonSerialized] public Action<object?>? endDragEventRef;
    public bool isDrag;
    public Vector3 newPos;

    protected override void Awake()
    {
        base.Awake();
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

    /// <summary>A press on the board: the marker jumps under the pointer and shows.</summary>
    public void ActiveModel()
    {
        if (!PointOnBoard(2f, out var point))
            return;
        newPos = point;
        transform.position = point;
        isDrag = true;
        model?.SetActive(true);
    }

    public void OnDrag()
    {
        if (isDrag && PointOnBoard(1f, out var point))
            newPos = point;
    }

    public void EndDrag()
    {
        if (!isDrag)
            return;
        isDrag = false;
        model?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isDrag)
            return;
        var t = transform;
        t.position += (newPos - t.position) * TrayPickItem.Follow;
    }

    private bool PointOnBoard(float height, out Vector3 point)
    {
        point = default;
        if (Camera.main is not { } cam)
            return false;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        if (!Planes.Through(Vector3.UnitY, transform.position).Raycast(ray, out var enter))
            return false;
        var hit = ray.GetPoint(enter);
        point = new Vector3(hit.X, height, hit.Z);
        return true;
    }
}
