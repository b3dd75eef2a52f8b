using Emberfall.Platform.Tools;

namespace HB.Scripts.Game.Buildings;

/// <summary>What a <see cref="BuildEvent"/> asks of the player's building module.</summary>
public enum BuildEventTypes
{
    /// <summary>Place the building: building mode starts with its preview.</summary>
    Build = 0,

    /// <summary>Cancelled (the building module ignores it).</summary>
    Canceled = 1,
}

/// <summary>The road map's request to the player: place <see cref="BuildingData"/>.</summary>
/// <remarks>Posted on the typed event bus by <see cref="Trigger"/>, through one reusable instance; heard by the player's
/// building module while it is enabled.</remarks>
public struct BuildEvent
{
    private static BuildEvent e;

    /// <summary>The building to place.</summary>
    public BuildingData? BuildingData;

    /// <summary>What is asked.</summary>
    public BuildEventTypes BuildEventType;

    /// <summary>Fills the one instance and posts it at once.</summary>
    public static void Trigger(BuildingData? data, BuildEventTypes type)
    {
        e.BuildingData = data;
        e.BuildEventType = type;
        EventManager.TriggerEvent(e);
        e.BuildingData = null;
    }
}
