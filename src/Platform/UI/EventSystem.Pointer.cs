/*
 * Carries each touch from press to release, sending UI handlers the down, drag, up, click, enter
 * and exit events it causes. Process calls ProcessTouch once per touch and frame; it refreshes the
 * finger's PointerEventData and raycast, then branches on the phase to Press, Drag or Release.
 * That data object stays in pointers between frames, so what Press records decides what Drag and
 * Release may send. The lists results and chain are scratch space refilled by each call, and
 * ProcessHover shares them and HandleEnterExit for the mouse.
 */
using System.Numerics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.UI;

public sealed partial class EventSystem
{
    private PointerEventData GetPointer(int id)
    {
        foreach (var p in pointers)
        {
            if (p.pointerId == id)
                return p;
        }
        var created = new PointerEventData(this) { pointerId = id };
        pointers.Add(created);
        return created;
    }

    private void ProcessTouch(Touch touch)
    {
        var data = GetPointer(touch.fingerId);
        data.Reset();
        // Must run before position is overwritten, since it subtracts the previous frame's
        // position. A new press has no previous position, so its delta is zero.
        data.delta = touch.phase == TouchPhase.Began ? Vector2.Zero : touch.position - data.position;
        data.position = touch.position;
        data.scrollDelta = Vector2.Zero;
        RaycastAll(data, results);
        data.pointerCurrentRaycast = results.Count > 0 ? results[0] : default;
        var target = data.pointerCurrentRaycast.gameObject;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                HandleEnterExit(data, target);
                Press(data, target);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                HandleEnterExit(data, target);
                Drag(data);
                break;
            default:
                Release(data, target, touch.phase == TouchPhase.Canceled);
                // A null target leaves the chain empty, so everything still hovered gets its exit
                // before the pointer is dropped.
                HandleEnterExit(data, null);
                pointers.Remove(data);
                break;
        }
    }

    private void Press(PointerEventData data, GameObject? target)
    {
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        // Pressing elsewhere moves the selection to what was pressed (or clears it).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        if (selectable != currentSelectedGameObject)
            SetSelectedGameObject(selectable);
        // When nothing handles pointer down, the nearest click handler counts as pressed, because
        // Release clicks only if pointerPress equals the click handler under the finger.
        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = (float)(Engine.Current?.Time.unscaledTime ?? 0);
        if (pressed is not null && pressed == data.pointerPress && now - data.clickTime < 0.3f)
            data.clickCount++;
        else
            data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = target;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.pointerDrag is not null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag is null)
            return;
        if (!data.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            // Compares squares to avoid a root: with a threshold of 10, a move of (6, 8) gives
            // 100, which is not below 100, so the drag begins.
            if (data.useDragThreshold && (data.pressPosition - data.position).LengthSquared() < threshold * threshold)
                return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        // An object that takes both press and drag keeps its press.
        if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
        {
            // The drag takes the press over: the pressed button lets go without a click.
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        // A resting finger can begin a drag but sends no drag event.
        if (data.delta != Vector2.Zero)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData data, GameObject? target, bool canceled)
    {
        // The last frame of a touch skips the Moved branch, so a quick flick may cross the
        // threshold only here. Drag then sends begin drag, which the end drag below needs.
        if (data.pointerDrag is not null && !data.dragging && !canceled && data.delta != Vector2.Zero)
            Drag(data);
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (!canceled && data.pointerPress is not null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        if (data.pointerDrag is not null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        // Cleared only after the handlers have run, since they receive this same data.
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    private void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        chain.Clear();
        for (var t = target?.transform; t is not null; t = t.parent)
            chain.Add(t.gameObject);
        var hovered = data.hovered;
        // Runs backwards so RemoveAt does not shift entries still to be visited; parents were
        // added first, so children exit before them.
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var h = hovered[i];
            if (!chain.Contains(h))
            {
                hovered.RemoveAt(i);
                ExecuteEvents.Execute(h, data, ExecuteEvents.pointerExitHandler);
            }
        }
        // The chain runs from target to root, so going backwards enters parents first. Moving from
        // child B to sibling C exits B and enters C, while their shared parent gets neither event.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var c = chain[i];
            if (!hovered.Contains(c))
            {
                hovered.Add(c);
                ExecuteEvents.Execute(c, data, ExecuteEvents.pointerEnterHandler);
            }
        }
        data.pointerEnter = target;
    }
}
