/*
 * Sends events through the analytics manager into a local sink and checks what arrives: names,
 * parameter order, the detail text, counters and flushes. The constructor puts the sink in place
 * before anything is sent, and two tests replace it with one of their own, to read the written
 * output or to record the order of calls. The clock is fixed and each test has a fresh save, so
 * times and counts can be compared exactly. Long tables also pin the enum names and numbers, which
 * makes adding, moving or renaming a member a deliberate change here too.
 */
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Services;

/// <summary>The one analytics sender: what each event carries, what is dropped and what is counted.</summary>
public sealed class AnalyticsMgrTests : IDisposable
{
    /// <summary>
    /// Events carry local time seven hours ahead of this: 20:15:30 UTC is sent as 03:15:30 on the
    /// following day.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 4, 20, 15, 30, DateTimeKind.Utc);
    private readonly GameFixture fx = new(clock: new ManualClock(Now));
    private readonly LocalProductAnalytics sdk = new();

    public AnalyticsMgrTests() => OutsideServices.Analytics = sdk;

    public void Dispose()
    {
        fx.Dispose();
        sdk.Dispose();
    }

    /// <summary>
    /// Builds the dictionary in the order written, which the key-order checks rely on; a repeated
    /// key throws.
    /// </summary>
    private static Dictionary<string, object> Params(params (string Key, object Value)[] entries)
        => entries.ToDictionary(e => e.Key, e => e.Value);

    /// <summary>
    /// Columns: the reason, the event, its parameters, whether a detail is asked for, the expected
    /// keys in order, and the expected detail, null when none is sent.
    /// </summary>
    public static TheoryData<string, AeName, (string, object)[], bool, string[], string?> Events => new()
    {
        { "restart with detail and no parameters", AeName.Restart, [], true, ["Detail", "BuildIndex", "Time"], "Restart" },
        { "app open without detail", AeName.AppOpen, [], false, ["BuildIndex", "Time"], null },
        { "parameters in the sender's order", AeName.MissionComplete, [("Id", 12), ("Energy", 5)], true, ["Id", "Energy", "Detail", "BuildIndex", "Time"], "MissionComplete_Id12_Energy5" },
        { "complete time is sent but left out of the detail", AeName.BuildMain, [("Object", 3), ("CompleteTime", 41.5f), ("Progress", "Completed")], true, ["Object", "CompleteTime", "Progress", "Detail", "BuildIndex", "Time"], "BuildMain_Object3_ProgressCompleted" },
        { "numbers in the invariant culture", AeName.ItemMake, [("Item", 2.5)], true, ["Item", "Detail", "BuildIndex", "Time"], "ItemMake_Item2.5" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_is_reported_once_with_its_added_parameters(string because, AeName name, (string, object)[] parameters, bool hasDetail, string[] keys, string? detail)
    {
        GameSave.SetInt(SaveKey.BuildIndex, 2);

        AnalyticsMgr.Instance!.SentEvent(name, Params(parameters), hasDetail);

        var e = Assert.Single(sdk.Events);
        Assert.Equal(name.ToString(), e.Name);
        // Compares order as well as content: the caller's parameters come first, then Detail if
        // asked for, BuildIndex and Time.
        Assert.True(keys.SequenceEqual(e.Parameters.Select(p => p.Key)), because + ": " + string.Join(",", e.Parameters.Select(p => p.Key)));
        var values = e.Parameters.ToDictionary(p => p.Key, p => p.Value);
        // A missing Detail reads as null here, which matches the rows that expect none.
        Assert.Equal(detail, values.GetValueOrDefault("Detail"));
        Assert.Equal(2, values["BuildIndex"]);
        Assert.Equal("2026-03-05 03:15:30", values["Time"]);
        // Nothing may be left waiting: the event is flushed within the call.
        Assert.Equal(0, sdk.PendingCount);
    }

    [Theory]
    [InlineData(AeName.ObjectBuild)]
    [InlineData(AeName.ObjectBuildItem)]
    public void Assembly_events_are_dropped_whole(AeName name)
    {
        // One dictionary serves all three calls, so the check on its keys also shows that a
        // dropped event adds nothing to the caller's parameters.
        var parameters = Params(("Object", 1));
        for (var i = 0; i < 3; i++)
            AnalyticsMgr.Instance!.SentEvent(name, parameters, true);

        Assert.Empty(sdk.Events);
        Assert.Equal(["Object"], parameters.Keys);
    }

    // The names are the keys the analytics dashboards group by: each must be spelled and numbered exactly so.
    public static TheoryData<Type, string[]> Vocabulary => new()
    {
        {
            typeof(AeName),
            ["ObjectBuild", "ObjectBuildItem", "AppOpen", "WatchComic", "CharacterSelect", "BuildMap", "FirstCompleteResourceMission",
             "MissionComplete", "BossZoneUnlock", "ActionBuildMainPlace", "AdsRewardOffer", "AdsRewardClick", "AdsRewardCancel",
             "AdsRewardConfirm", "AdsRewardLoaded", "AdsRewardComplete", "MapItemPremiumOffer", "MapItemPremiumBuy",
             "AdsInterstitialOffer", "AdsInterstitialLoaded", "AdsInterstitialCompleted", "TaskCheat", "TaskSet", "TaskItem",
             "CharacterDie", "Restart", "EnemyWave", "SkipComic", "SkipComicAll", "ClickSetting", "ClickSocialMedia", "ItemMake",
             "ItemBreak", "BuffCheat", "AutoBuildFreeClick", "BuildMain"]
        },
        { typeof(AeProgress), ["Start", "Completed"] },
        { typeof(AdsRewardPos), ["AutoBuild", "CharacterRevive", "PremiumItem", "MakeResource", "AdsCheat", "ReRollBuffCheat", "AdsMinion", "MapItem", "QuickItem"] },
        { typeof(AdsInterstitialPos), ["RewardMission", "BuildBridge", "DieRestart", "ClaimRewardChestTask", "AutoShow"] },
        {
            typeof(UserProfileAttributes),
            ["DeviceRam", "BuildIndex", "FirstOpen", "LastOpen", "DaysPlayed", "FirstDayObjectBuilt", "CurrentObjectBuilt",
             "FirstDayMissionCompleted", "MissionCompleted", "InterstitialOffer", "InterstitialCompleted", "RewardOffer", "RewardClick", "RewardComplete"]
        },
        { typeof(Orvane.RemoteConfig.RemoteConfigKey), ["interstitialTimer", "firstTimeShowInter", "durationTimeShowInter"] },
    };

    [Theory]
    [MemberData(nameof(Vocabulary))]
    public void Event_placement_and_attribute_names_are_the_reported_ones_numbered_in_order(Type names, string[] expected)
    {
        // GetValues returns members by number, not by place in the source, so this order and the
        // check against 0, 1, 2 and so on fix both name and value. A member put in the middle
        // shifts all later ones and fails.
        var values = Enum.GetValues(names).Cast<object>().ToList();
        Assert.Equal(expected, values.Select(v => v.ToString()));
        Assert.Equal(Enumerable.Range(0, expected.Length), values.Select(Convert.ToInt32));
    }

    [Fact]
    public void An_event_reaches_the_analytics_file_with_its_parameters_in_order()
    {
        using var file = new LocalProductAnalytics();
        OutsideServices.Analytics = file;

        AnalyticsMgr.Instance!.SentEvent(AeName.EnemyWave, Params(("Id", 3), ("Progress", "Start")), true);

        // The sender is still open here, so the event must have reached the disk by the time
        // SentEvent returned. The last line is the newest event.
        var line = File.ReadLines(Path.Combine(fx.DataDirectory, file.Settings.FileName)).Last();
        using var json = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal("EnemyWave", json.RootElement.GetProperty("name").GetString());
        var parameters = json.RootElement.GetProperty("params");
        Assert.Equal(["Id", "Progress", "Detail", "BuildIndex", "Time"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal("EnemyWave_Id3_ProgressStart", parameters.GetProperty("Detail").GetString());
    }

    [Fact]
    public void A_missing_play_variant_is_sent_as_zero()
    {
        // The save has no BuildIndex yet; the parameter is still sent, with 0, and not left out.
        AnalyticsMgr.Instance!.SentEvent(AeName.ClickSetting, [], false);
        Assert.Equal(0, sdk.Events[0].Parameters.Single(p => p.Key == "BuildIndex").Value);
    }

    /// <summary>
    /// Null marks an ad event that is sent but not counted.
    /// </summary>
    public static TheoryData<AeName, SaveKey?> Counted => new()
    {
        { AeName.AdsRewardOffer, SaveKey.RewardOffer },
        { AeName.AdsRewardClick, SaveKey.RewardClick },
        { AeName.AdsRewardComplete, SaveKey.RewardComplete },
        { AeName.AdsInterstitialOffer, SaveKey.InterstitialOffer },
        { AeName.AdsInterstitialCompleted, SaveKey.InterstitialCompleted },
        { AeName.AdsRewardCancel, null },
        { AeName.AdsRewardConfirm, null },
        { AeName.AdsRewardLoaded, null },
        { AeName.AdsInterstitialLoaded, null },
    };

    [Theory]
    [MemberData(nameof(Counted))]
    public void Five_ad_events_count_in_the_store_and_the_profile_before_the_event(AeName name, SaveKey? counter)
    {
        // Ten sends tell a running total from a value that is merely set to 1 each time.
        for (var i = 0; i < 10; i++)
            AnalyticsMgr.Instance!.SentEvent(name, Params(("Position", "CharacterRevive")), true);

        Assert.Equal(10, sdk.Events.Count);
        if (counter is { } key)
        {
            Assert.Equal(10, GameSave.GetInt(key));
            // The profile attribute has the same name as the save key, and its value is the total
            // as a double, not the step.
            Assert.Equal(10.0, sdk.Profile[key.ToString()]);
        }
        else
        {
            Assert.Empty(sdk.Profile);
            // Checks that the keys are absent, which is stricter than reading 0: an uncounted
            // event must not create a counter.
            foreach (var k in new[] { SaveKey.RewardOffer, SaveKey.RewardClick, SaveKey.RewardComplete, SaveKey.InterstitialOffer, SaveKey.InterstitialCompleted })
                Assert.False(GameSave.Has(k));
        }
    }

    [Fact]
    public void The_count_is_reported_before_its_event()
    {
        var order = new List<string>();
        OutsideServices.Analytics = new Recorder(order);
        AnalyticsMgr.Instance!.SentEvent(AeName.AdsRewardOffer, [], true);
        // The profile is flushed on its own before the event goes out, so the new total is already
        // delivered when the event arrives.
        Assert.Equal(["profile RewardOffer", "flush", "event AdsRewardOffer", "flush"], order);
    }

    [Fact]
    public void The_sender_and_the_profile_survive_a_scene_change()
    {
        // An empty scene is enough, as loading it still clears away objects that are not kept.
        SceneManager.Register("A", _ => { });
        var mgr = AnalyticsMgr.Instance;
        var profile = UserProfile.Instance;
        SceneManager.LoadScene("A");
        fx.Host.RunFrames(2);
        Assert.Same(mgr, AnalyticsMgr.Instance);
        Assert.Same(profile, UserProfile.Instance);
        // Same only compares references and would also accept a destroyed object, so being alive
        // is checked separately.
        Assert.True(EngineObject.IsAlive(mgr));
    }

    /// <summary>
    /// Writes each call as one word and a name into the test's list, so reports and flushes can be
    /// compared as a single sequence.
    /// </summary>
    private sealed class Recorder(List<string> order) : IProductAnalytics
    {
        public void ReportEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters = null) => order.Add("event " + eventName);

        public void ReportUserProfile(IEnumerable<ProfileAttribute> attributes) => order.Add("profile " + string.Join(",", attributes.Select(a => a.Key)));

        public void SendEventsBuffer() => order.Add("flush");
    }
}
