using Emberfall.Platform;
using Emberfall.Platform.Services;

namespace Hearthbound.Scripts;

/// <summary>A manual check of the analytics SDK: nothing in the game calls it; a developer adds it and calls one of its
/// operations to see a report arrive.</summary>
public sealed class AnalyticsMgr2 : Behaviour
{
    /// <summary>Reports a profile with the gender attribute set to female.</summary>
    public void Test() => UserProfile.Instance?.UpdateGender("female");

    /// <summary>Reports the number attribute "CurrentLevel" 5, then the event "Test event" with {"Type2": "Test"}, flushing after each.</summary>
    public void Test2()
    {
        var analytics = OutsideServices.Analytics;
        analytics.ReportUserProfile([ProfileAttribute.Number("CurrentLevel", 5)]);
        analytics.SendEventsBuffer();
        analytics.ReportEvent("Test event", [new("Type2", "Test")]);
        analytics.SendEventsBuffer();
    }

    /// <summary>Writes the current UTC+7 time to the log.</summary>
    public void TestTime() => Log.Info(GameConfig.GetTimeUtc7());
}
