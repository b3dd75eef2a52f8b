namespace Emberfall.Platform.UI;

/// <summary>A list of listeners without arguments (a button's click, a list's reload...).</summary>
/// <remarks>Listeners run in the order they were added; one that throws is logged and the others still run. A copy of the
/// object that holds it (<see cref="Instantiator"/>) gets an event of its own with no listeners: listeners are added at
/// run time, each by the copy it belongs to, so a click on one copy never runs another's.</remarks>
[Serializable]
public sealed class UIEvent
{
    [NonSerialized]
    private readonly List<Action> listeners = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>How many listeners are registered.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
