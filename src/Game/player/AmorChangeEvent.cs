using Emberfall.Platform.Tools;

namespace HB.Game.Characters;

/// <summary>Some armour piece of the player's model was shown or hidden.</summary>
public struct AmorChangeEvent
{
    /// <summary>Posts the notice on the typed event bus (the record carries nothing: every post is the same empty one).</summary>
    public static void Trigger() => EventManager.TriggerEvent(default(AmorChangeEvent));
}
