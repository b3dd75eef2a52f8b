namespace Emberfall.Platform.UI;

// The pointer and selection events a component can take. They are one family, so they share this file.

/// <summary>Marks a component that takes UI events.</summary>
public interface IEventSystemHandler
{
}

/// <summary>Takes pointer down: a press began on the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called in the frame the press began.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Takes pointer up: the press that began on the object ended (wherever the pointer is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called in the frame the press ended or a drag took it over.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Takes clicks: press and release on the same object without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called on release, after pointer up.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Takes pointer enter.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called in the frame the pointer came over the object (or one of its children).</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Takes pointer exit.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called in the frame the pointer left the object (or a finger lifted).</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Told when a press that may become a drag begins (before any movement).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called with the press.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>Takes the start of a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once the pointer moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Takes drags.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called every frame of the drag the pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Takes the end of a drag.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called on release after a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Takes the wheel.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Called in the frames the wheel turned over the object.</summary>
    void OnScroll(PointerEventData eventData);
}

/// <summary>Told when it becomes the selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called when selected.</summary>
    void OnSelect(BaseEventData eventData);
}

/// <summary>Told when it stops being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called when deselected.</summary>
    void OnDeselect(BaseEventData eventData);
}
