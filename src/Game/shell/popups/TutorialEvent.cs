using Emberfall.Platform.Tools;

namespace HB.Game.UI;

/// <summary>Shows or hides a one-time hint of the HUD (the axe-broken hint points to the build button).</summary>
public struct TutorialEvent
{
    /// <summary>The hint.</summary>
    public TutorialEventName EventName;

    /// <summary>True to show it, false to hide it.</summary>
    public bool IsShow;

    private static TutorialEvent e;

    /// <summary>Fills the one shared record and posts it on the typed event bus at once.</summary>
    public static void Trigger(TutorialEventName eventName, bool isShow)
    {
        e.EventName = eventName;
        e.IsShow = isShow;
        EventManager.TriggerEvent(e);
    }
}
