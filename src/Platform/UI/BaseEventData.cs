namespace Emberfall.Platform.UI;

/// <summary>What every UI event carries: the event system and whether a handler used the event.</summary>
public class BaseEventData
{
    /// <summary>Creates event data for the given event system.</summary>
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    /// <summary>The event system that raised the event.</summary>
    public EventSystem? eventSystem { get; }

    /// <summary>True after a handler called <see cref="Use"/>.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;

    /// <summary>Clears <see cref="used"/> before the event is sent again.</summary>
    public void Reset() => used = false;

    /// <summary>The selected object of the event system.</summary>
    public GameObject? selectedObject => eventSystem?.currentSelectedGameObject;
}
