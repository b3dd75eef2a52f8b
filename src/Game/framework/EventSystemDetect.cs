using Emberfall.Platform.UI;

namespace Tessel;

/// <summary>Keeps one interface event system in the scene: <see cref="FindEventSystem"/> removes the others.</summary>
/// <remarks>Framework surface: placed by scene data; nothing in the game calls <see cref="FindEventSystem"/>.</remarks>
public class EventSystemDetect : Node
{
    /// <summary>The event system that survives the clean-up (set in the scene).</summary>
    public EventSystem? eventSystem;

    /// <summary>Destroys the object of every event system in the scene other than <see cref="eventSystem"/>.</summary>
    protected virtual void FindEventSystem()
    {
        foreach (var other in FindObjectsOfType<EventSystem>(true))
        {
            if (!ReferenceEquals(other, eventSystem))
                Destroy(other.gameObject);
        }
    }
}
