namespace Emberfall.Platform.UI;

/// <summary>A list of listeners of one argument (a slider's value, a toggle's state...).</summary>
/// <remarks>Listeners run in the order they were added; one that throws is logged and the others still run. A copy of the
/// object that holds it (<see cref="Instantiator"/>) gets an event of its own with no listeners: listeners are added at
/// run time, each by the copy it belongs to, so a click on one copy never runs another's.</remarks>
[Serializable]
public sealed class UIEvent<T>
{
    [NonSerialized]
    private readonly List<Action<T>> listeners = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>How many listeners are registered.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
