namespace Emberfall.Platform.UI;

/// <summary>Sends UI events to the components that take them.</summary>
/// <remarks>Runs inside the event system's processing at frame start; nothing allocates.</remarks>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="functor"/> on every enabled component of <paramref name="target"/> implementing <typeparamref name="T"/>. Returns whether one did.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> functor) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(functor);
        if (target is null || target.IsDestroyed || !target.activeInHierarchy)
            return false;
        var handled = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Usable(comps[i]))
                continue;
            handled = true;
            try
            {
                functor(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event {typeof(T).Name} on {target.name}");
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that takes it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? root, TData data, Action<T, TData> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
            Execute(handler, data, functor);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && Usable(comps[i]))
                    return t.gameObject;
            }
        }
        return null;
    }

    private static bool Usable(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Pointer down.</summary>
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = static (h, d) => h.OnPointerDown(d);

    /// <summary>Pointer up.</summary>
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = static (h, d) => h.OnPointerUp(d);

    /// <summary>Click.</summary>
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = static (h, d) => h.OnPointerClick(d);

    /// <summary>Enter.</summary>
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter(d);

    /// <summary>Exit.</summary>
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = static (h, d) => h.OnPointerExit(d);

    /// <summary>Potential drag.</summary>
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);

    /// <summary>Begin drag.</summary>
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = static (h, d) => h.OnBeginDrag(d);

    /// <summary>Drag.</summary>
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = static (h, d) => h.OnDrag(d);

    /// <summary>End drag.</summary>
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = static (h, d) => h.OnEndDrag(d);

    /// <summary>Wheel.</summary>
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = static (h, d) => h.OnScroll(d);

    /// <summary>Select.</summary>
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = static (h, d) => h.OnSelect(d);

    /// <summary>Deselect.</summary>
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = static (h, d) => h.OnDeselect(d);
}
