using Emberfall.Platform.Tools;

namespace HB.Scripts.Game.Environment;

/// <summary>The player walked into another region (the region banner listens).</summary>
public struct NewMapEnterEvent
{
    private static NewMapEnterEvent e;

    /// <summary>The region entered.</summary>
    public MapNames mapName;

    /// <summary>Raises the event for <paramref name="mapName"/>.</summary>
    public static void Trigger(MapNames mapName)
    {
        e.mapName = mapName;
        EventManager.TriggerEvent(e);
    }
}
