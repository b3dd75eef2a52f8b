using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>One pointer (a finger, or the mouse) as the event system tracks it between frames.</summary>
/// <remarks>One instance per pointer is reused for its whole life; handlers must not keep it.</remarks>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Creates pointer data.</summary>
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The finger id (0 for the mouse's left button), -1 for the hovering mouse.</summary>
    public int pointerId { get; set; }

    /// <summary>Screen position in pixels from the bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>The object under the pointer that received enter.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that received pointer down (and will get up and click).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit when the press began, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives drag events.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The topmost hit this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = [];

    /// <summary>A click will fire on release (no drag began).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>A drag is in progress.</summary>
    public bool dragging { get; set; }

    /// <summary>Drags begin only after the pointer moved the threshold (a handler can switch it off).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row on the same object.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; set; }

    /// <summary>True when the pointer moved since the last frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
