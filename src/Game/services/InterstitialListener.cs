using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Missions;

namespace Hearthbound.Scripts;

/// <summary>Asks for an interstitial right after the player claims the reward of one of <see cref="interstitialMissions"/>.</summary>
/// <remarks>A component of the survival scene; it hears only claims made while it is enabled.</remarks>
public sealed class InterstitialListener : Behaviour, IEventListener<MissionRewardClaimedEvent>
{
    /// <summary>The missions whose reward is followed by an interstitial (only their index counts).</summary>
    public List<MissionTable> interstitialMissions = [];

    protected override void OnEnable() => this.EventStartListening<MissionRewardClaimedEvent>();

    protected override void OnDisable() => this.EventStopListening<MissionRewardClaimedEvent>();

    /// <inheritdoc />
    public void OnEvent(MissionRewardClaimedEvent eventType)
    {
        if (eventType.MissionInfo is not { } claimed || !interstitialMissions.Exists(m => m.index == claimed.index))
            return;
        InterstitialRequest.Ask(AdsInterstitialPos.RewardMission, claimed.index);
    }

    /// <summary>One analytics event of the mission placement.</summary>
    public void SendEventAds(AeName eventName, int index) => InterstitialRequest.Send(eventName, AdsInterstitialPos.RewardMission, index);
}
