using System.Numerics;
using Emberfall.Platform.Input;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Platform.UI;

/// <summary>
/// Turns the frame's touches and mouse into pointer events for the topmost raycast target: down, up, click,
/// enter, exit, begin drag, drag, end drag, scroll and select. One per scene; the last one enabled is
/// <see cref="current"/>.
/// </summary>
/// <remarks>
/// Runs once per frame at frame start, right after the input snapshot, against the layout drawn in the
/// previous frame (made again first when a press begins, so the press reaches what shows at that moment),
/// so handlers run before any <c>Update</c>.
/// </remarks>
public sealed partial class EventSystem : Behaviour
{
    private static readonly Comparison<RaycastResult> ResultOrder = CompareResults;
    private readonly List<PointerEventData> pointers = [];
    private readonly List<RaycastResult> results = new(32);
    private readonly List<GameObject> chain = new(16);
    private PointerEventData? hover;
    private BaseEventData? selectData;

    /// <summary>The event system of the running scene, or null.</summary>
    public static EventSystem? current => UISystem.Find()?.CurrentEventSystem;

    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The selected object (the last pressed selectable), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>True while a selection change is being sent (a handler must not select again then).</summary>
    public bool alreadySelecting { get; private set; }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var ui = UISystem.Require();
        if (ui.CurrentEventSystem is { } other && other != this && other.isActiveAndEnabled)
            Log.Warning($"A second event system \"{name}\" was enabled; it replaces \"{other.name}\".");
        ui.CurrentEventSystem = this;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        var ui = UISystem.Find();
        if (ui?.CurrentEventSystem == this)
            ui.CurrentEventSystem = null;
    }

    /// <summary>True when the mouse or any finger is over a UI graphic (a hit of a <see cref="GraphicRaycaster"/>).</summary>
    public bool IsPointerOverGameObject()
    {
        if (hover is not null && IsUiHit(hover.pointerCurrentRaycast))
            return true;
        foreach (var p in pointers)
        {
            if (IsUiHit(p.pointerCurrentRaycast))
                return true;
        }
        return false;
    }

    /// <summary>True when the given finger (or -1, the hovering mouse) is over a UI graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId < 0)
            return hover is not null && IsUiHit(hover.pointerCurrentRaycast);
        foreach (var p in pointers)
        {
            if (p.pointerId == pointerId)
                return IsUiHit(p.pointerCurrentRaycast);
        }
        return false;
    }

    private static bool IsUiHit(RaycastResult r) => r.isValid && r.module is GraphicRaycaster;

    /// <summary>Everything under <paramref name="eventData"/>'s position, topmost first: overlay UI by canvas order and depth, then 3D hits by distance.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        var ui = UISystem.Find();
        if (ui is null)
            return;
        var casters = ui.Raycasters;
        for (var i = 0; i < casters.Count; i++)
        {
            if (casters[i].isActiveAndEnabled)
                casters[i].Raycast(eventData, raycastResults);
        }
        for (var i = 0; i < raycastResults.Count; i++)
        {
            var r = raycastResults[i];
            r.index = i;
            raycastResults[i] = r;
        }
        raycastResults.Sort(ResultOrder);
    }

    private static int CompareResults(RaycastResult a, RaycastResult b)
    {
        var pa = a.module?.sortOrderPriority ?? 0;
        var pb = b.module?.sortOrderPriority ?? 0;
        if (pa != pb)
            return pb.CompareTo(pa);
        if (a.sortingOrder != b.sortingOrder)
            return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.depth != b.depth)
            return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance)
            return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }

    /// <summary>Makes <paramref name="selected"/> the selected object, sending deselect and select.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (alreadySelecting)
        {
            Log.Warning("A selection was changed while a selection change was being sent; ignored.");
            return;
        }
        if (selected == currentSelectedGameObject)
            return;
        alreadySelecting = true;
        try
        {
            selectData ??= new BaseEventData(this);
            selectData.Reset();
            ExecuteEvents.Execute(currentSelectedGameObject, selectData, ExecuteEvents.deselectHandler);
            currentSelectedGameObject = selected;
            ExecuteEvents.Execute(selected, selectData, ExecuteEvents.selectHandler);
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    internal void Process()
    {
        var count = InputState.touchCount;
        for (var i = 0; i < count; i++)
        {
            var t = InputState.GetTouch(i);
            ProcessTouch(t);
        }
        ProcessHover(count);
    }

    private void ProcessHover(int touchCount)
    {
        hover ??= new PointerEventData(this) { pointerId = -1 };
        var wheel = InputState.mouseScrollDelta;
        if (touchCount > 0)
        {
            // A finger (or the pressed mouse) drives the events; the hover pointer re-enters after release.
            if (hover.hovered.Count > 0)
                hover.hovered.Clear();
            hover.pointerEnter = null;
            if (wheel == Vector2.Zero)
                return;
        }
        var pos = new Vector2(InputState.mousePosition.X, InputState.mousePosition.Y);
        hover.delta = pos - hover.position;
        hover.position = pos;
        hover.scrollDelta = wheel;
        hover.Reset();
        RaycastAll(hover, results);
        hover.pointerCurrentRaycast = results.Count > 0 ? results[0] : default;
        var target = hover.pointerCurrentRaycast.gameObject;
        if (touchCount == 0)
            HandleEnterExit(hover, target);
        if (wheel != Vector2.Zero)
            ExecuteEvents.ExecuteHierarchy(target, hover, ExecuteEvents.scrollHandler);
    }
}
