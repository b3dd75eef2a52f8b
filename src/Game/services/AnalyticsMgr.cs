using System.Globalization;
using System.Text;
using Emberfall.Platform.Services;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The one sender of the game's analytics events: adds the summary "Detail", the play variant and the UTC+7
/// time, and counts the five advertisement events in the save store and the user profile.
/// </summary>
/// <remarks>Lives across scene changes from its first use; every call reports and flushes at once.</remarks>
public sealed class AnalyticsMgr : SingletonComponent<AnalyticsMgr>
{
    /// <summary>Events that are never reported (the assembly scene's own, far too chatty).</summary>
    public List<AeName> ignoreEvents = [AeName.ObjectBuildItem, AeName.ObjectBuild];

    /// <summary>Parameters reported but kept out of "Detail".</summary>
    public List<string> ignoreDetailParams = ["CompleteTime"];

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this)
            KeepAcrossScenes();
    }

    /// <summary>Reports <paramref name="eventName"/> with <paramref name="eventParams"/>, which the call extends.</summary>
    public void SentEvent(AeName eventName, Dictionary<string, object> eventParams, bool hasDetail)
    {
        if (ignoreEvents.Contains(eventName))
            return;
        eventParams ??= [];
        var name = eventName.ToString();
        if (hasDetail)
        {
            var detail = new StringBuilder(name);
            foreach (var (key, value) in eventParams)
            {
                if (!ignoreDetailParams.Contains(key))
                    detail.Append(CultureInfo.InvariantCulture, $"_{key}{ValueText(value)}");
            }
            eventParams["Detail"] = detail.ToString();
        }
        eventParams["BuildIndex"] = GameSave.GetInt(SaveKey.BuildIndex);
        eventParams["Time"] = GameConfig.GetTimeUtc7();
        if (Counter(eventName) is { } counter)
        {
            var count = GameSave.GetInt(counter.Key) + 1;
            GameSave.SetInt(counter.Key, count);
            UserProfile.Instance?.UpdateCustomAttributes(counter.Attribute, count);
        }
        var analytics = OutsideServices.Analytics;
        analytics.ReportEvent(name, eventParams.Select(static p => new KeyValuePair<string, object?>(p.Key, p.Value)));
        analytics.SendEventsBuffer();
    }

    private static (SaveKey Key, UserProfileAttributes Attribute)? Counter(AeName eventName) => eventName switch
    {
        AeName.AdsRewardOffer => (SaveKey.RewardOffer, UserProfileAttributes.RewardOffer),
        AeName.AdsRewardClick => (SaveKey.RewardClick, UserProfileAttributes.RewardClick),
        AeName.AdsRewardComplete => (SaveKey.RewardComplete, UserProfileAttributes.RewardComplete),
        AeName.AdsInterstitialOffer => (SaveKey.InterstitialOffer, UserProfileAttributes.InterstitialOffer),
        AeName.AdsInterstitialCompleted => (SaveKey.InterstitialCompleted, UserProfileAttributes.InterstitialCompleted),
        _ => null,
    };

    private static string ValueText(object? value) => value switch
    {
        null => string.Empty,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
