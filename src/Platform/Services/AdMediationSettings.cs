namespace Emberfall.Platform.Services;

/// <summary>How the local ad stand-in behaves; tests set these to drive every branch of the callers.</summary>
public sealed record AdMediationSettings
{
    /// <summary>Real seconds from <see cref="IAdMediation.InitializeSdk"/> to the SDK's start.</summary>
    public float InitializeDelaySeconds { get; init; } = 0.5f;

    /// <summary>Real seconds a load takes before it succeeds or fails.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>When true loads never finish: no ad ever becomes ready and no load callback comes.</summary>
    public bool NeverReady { get; init; }

    /// <summary>How many loads fail (with no fill) before loads succeed; -1 makes every load fail.</summary>
    public int FailedLoads { get; init; }

    /// <summary>When true every show of a full-screen ad fails to display.</summary>
    public bool FailDisplay { get; init; }

    /// <summary>When true the end of every full-screen ad is reported twice (reward received, hidden, or display failed,
    /// again at once), as some SDKs do; a caller must act on the first report only.</summary>
    public bool RepeatEndNotifications { get; init; }

    /// <summary>Real seconds an ad plays before its reward can be claimed (and an interstitial may close).</summary>
    public float AdDurationSeconds { get; init; } = 5f;

    /// <summary>In headless runs, finish an ad by itself once it has played (nobody can press "claim").</summary>
    public bool AutoFinishWhenHeadless { get; init; } = true;

    /// <summary>The network name reported in <see cref="AdInfo"/>.</summary>
    public string NetworkName { get; init; } = "LocalStandIn";

    /// <summary>The revenue of each impression, in US dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.001;

    /// <summary>The reward a rewarded ad reports.</summary>
    public AdReward Reward { get; init; } = new("Reward", 1);
}
