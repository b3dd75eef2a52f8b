using Emberfall.Platform;
using HB.Game.Missions;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The missions whose reward is followed by an interstitial: finished buildings in the middle of the chain
    /// (bridges have their own interstitial, the boss fights end on their own celebration).</summary>
    public static readonly IReadOnlyList<int> InterstitialMissionIndices = [9, 13, 17, 24, 28];

    /// <summary>The survival scene's advertisement parts: the watch-ad box, the interstitial after chosen mission
    /// rewards, and the periodic interstitial (made once per process, kept when the scene reloads).</summary>
    private static void AdsParts()
    {
        WatchAdBoxBuilder.Build();
        var listener = new GameObject(nameof(InterstitialListener)).AddComponent<InterstitialListener>();
        foreach (var index in InterstitialMissionIndices)
            listener.interstitialMissions.Add(new MissionTable { index = index });
        AdsConfig.Ensure();
    }
}
