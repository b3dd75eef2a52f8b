using Emberfall.Platform.Tools;

namespace Orvane.Ads;

/// <summary>A rewarded ad ended: dismissed, or failed to display (after its result callback ran and time was restored).</summary>
public struct RewardCloseEvent
{
    private static RewardCloseEvent e;

    public string data;

    public static void Trigger(string data)
    {
        e.data = data;
        EventManager.TriggerEvent(e);
    }
}
