namespace Hearthbound.Scripts;

/// <summary>The interstitial placements, sent by name as the parameter "Position".</summary>
/// <remarks>Nothing sends it yet: the revival, the bridge building and the task chests send these placements.</remarks>
public enum AdsInterstitialPos
{
    RewardMission = 0,
    BuildBridge = 1,
    DieRestart = 2,
    ClaimRewardChestTask = 3,
    AutoShow = 4,
}
