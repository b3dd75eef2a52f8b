using Emberfall.Platform.Tools;
using HB.Game.Missions;

namespace Hearthbound.Scripts;

/// <summary>The player claimed the reward of a mission; posted by the mission manager.</summary>
public struct MissionRewardClaimedEvent
{
    private static MissionRewardClaimedEvent e;

    public MissionTable? MissionInfo;

    /// <summary>Posts the claim of <paramref name="info"/>'s reward to every listener.</summary>
    public static void Trigger(MissionTable info)
    {
        e.MissionInfo = info;
        EventManager.TriggerEvent(e);
        // The reused record keeps no mission alive.
        e.MissionInfo = null;
    }
}
