using Emberfall.Platform;
using Emberfall.Platform.UI;
using Orvane.Ads;
using Orvane.RemoteConfig;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The periodic interstitial: a first request after the remote <c>firstTimeShowInter</c> seconds of game time, then
/// one every <c>durationTimeShowInter</c> seconds, from mission 6 on. Whether an interstitial really shows is the ad
/// wrapper's decision (loaded, cooldown over).
/// </summary>
/// <remarks>
/// <para>One per process: <see cref="Ensure"/> makes it on its own object, kept across scenes, the first time the
/// survival scene is built; a later build (a reload) finds it and keeps its count running. Its clock is game time,
/// so it stands still while the game is paused.</para>
/// <para>A period ends whether or not an interstitial follows. No request is made away from the survival scene
/// (the loading screen, the assembly's steps) or while a popup is open: that period passes without one.</para>
/// <para>The remote values are read once, at the first frame. An interval of 0 or less would ask on every frame:
/// the built-in interval is kept instead, with one log line.</para>
/// </remarks>
public sealed class AdsConfig : SingletonComponent<AdsConfig>
{
    /// <summary>The first mission index whose player sees periodic interstitials.</summary>
    public const int FirstMissionWithInterstitials = 6;

    public int firstShowTimeInter = 300;
    public int durationShowTimeInter = 180;
    public float targetTime;
    public float currentTime;

    /// <summary>The pacing object, made the first time it is asked for; later calls return the same one.</summary>
    public static AdsConfig Ensure()
    {
        if (HasInstance && Instance is { } existing)
            return existing;
        return new GameObject(nameof(AdsConfig)).AddComponent<AdsConfig>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyPending)
            KeepAcrossScenes();
    }

    protected override void Start()
    {
        if (IsDestroyPending)
            return;
        var remote = RemoteConfigManager.Instance;
        firstShowTimeInter = remote.GetIntValue(RemoteConfigKey.firstTimeShowInter);
        var duration = remote.GetIntValue(RemoteConfigKey.durationTimeShowInter);
        if (duration > 0)
            durationShowTimeInter = duration;
        else
            Log.Warning($"Periodic interstitial: the remote interval {duration} s is not above 0; {durationShowTimeInter} s is used.");
        targetTime = firstShowTimeInter;
    }

    protected override void Update()
    {
        if (!IsDestroyPending)
            CheckNeedShow();
    }

    /// <summary>The per-frame step: counts game time and asks when the period is over.</summary>
    public void CheckNeedShow()
    {
        currentTime += Time.deltaTime;
        if (currentTime < targetTime)
            return;
        currentTime = 0f;
        targetTime = durationShowTimeInter;
        CheckShowInter();
    }

    /// <summary>One request of the periodic placement, from mission 6 on and only when nothing else is on screen.</summary>
    public void CheckShowInter()
    {
        var mission = GameSave.GetInt(SaveKey.CurrentMissionIndex);
        if (mission < FirstMissionWithInterstitials)
            return;
        if (SceneManager.GetActiveScene().name != GameConfig.SceneSurvival || PopupStack.Current.Top is not null || Advertisements.Instance.IsShowingAd)
        {
            Log.Info("Periodic interstitial: skipped, the player is busy.");
            return;
        }
        InterstitialRequest.Ask(AdsInterstitialPos.AutoShow, mission);
    }

    /// <summary>One analytics event of the periodic placement.</summary>
    public void SendEventAds(AeName eventName)
        => InterstitialRequest.Send(eventName, AdsInterstitialPos.AutoShow, GameSave.GetInt(SaveKey.CurrentMissionIndex));
}
