namespace Emberfall.Platform.Services;

/// <summary>
/// The notifications of one ad kind, as a mediation SDK raises them. Each passes the ad unit id first.
/// </summary>
/// <remarks>
/// Raised on the main thread at the start of a frame. For a full-screen ad that is shown the order is:
/// displayed, revenue paid, then any clicks, then reward received (rewarded ads watched to the end only),
/// then hidden. A display that fails raises display failed instead, and nothing else. A load raises
/// loaded or load failed, once.
/// </remarks>
public sealed class AdCallbacks
{
    /// <summary>An ad finished loading and is ready.</summary>
    public event Action<string, AdInfo>? OnAdLoadedEvent;

    /// <summary>A load failed; nothing is ready.</summary>
    public event Action<string, AdErrorInfo>? OnAdLoadFailedEvent;

    /// <summary>The ad is on screen.</summary>
    public event Action<string, AdInfo>? OnAdDisplayedEvent;

    /// <summary>The ad could not be shown; the ad is used up.</summary>
    public event Action<string, AdErrorInfo, AdInfo>? OnAdDisplayFailedEvent;

    /// <summary>The player clicked the ad.</summary>
    public event Action<string, AdInfo>? OnAdClickedEvent;

    /// <summary>The ad left the screen; the ad is used up.</summary>
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    /// <summary>A rewarded ad was watched far enough to earn its reward.</summary>
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>The ad's impression was paid.</summary>
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    internal void Loaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);

    internal void LoadFailed(string unit, AdErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal void Displayed(string unit, AdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);

    internal void DisplayFailed(string unit, AdErrorInfo error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);

    internal void Clicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);

    internal void Hidden(string unit, AdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);

    internal void RewardReceived(string unit, AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);

    internal void RevenuePaid(string unit, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}
