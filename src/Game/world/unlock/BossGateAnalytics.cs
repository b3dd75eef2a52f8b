using HB.Game.Managers;
using Hearthbound.Scripts;

namespace HB.Scripts.Game.Environment;

/// <summary>The analytics of a boss gate's unlock: <c>BossZoneUnlock</c> with the days played and the boss's name.</summary>
public static class BossGateAnalytics
{
    /// <summary>Sends the unlock of <paramref name="bossName"/>'s zone.</summary>
    public static void Send(string bossName)
        => AnalyticsMgr.Instance?.SentEvent(AeName.BossZoneUnlock, new Dictionary<string, object>
        {
            ["DayPass"] = GameSave.GetInt(SaveKey.DayPass),
            ["DayTotal"] = GameSave.GetInt(SaveKey.DayTotal),
            ["BossName"] = bossName,
        }, false);
}
