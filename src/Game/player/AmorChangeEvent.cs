using Emberfall.Platform.Tools;

namespace HB.Game.Characters;

/// <summary>Some armour piece of the player's model was shown or hidden.</summary>
public struct AmorChangeEvent
{
    private static readonly AmorChangeEvent e = default;

    /// <summary>Posts the notice on the typed event bus.</summary>
    public static void Trigger() => EventManager.TriggerEvent(e);
}
