/*
 * Plays rewarded offers from the first showing to the answer, with a scene that holds an event
 * system and the watch-ad box. Scripted input taps the box, the ad overlay is closed by the test
 * itself, and analytics events, callback answers and the last message show the outcome. Ads are
 * started per test, since each case needs its own mediation settings. The box is also tested
 * alone, by calling its methods directly and comparing the answers its callbacks receive.
 */
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Services;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Scenes;
using Hearthbound.Scripts;
using Orvane.Ads;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Game.Tests.Services;

/// <summary>The watch-ad box and the rewarded offer around it: what the player is asked, which events are sent in
/// which order, and that a reward comes only from a completed view.</summary>
public sealed class RewardedOfferTests : IDisposable
{
    private const string Scene = "Offer";
    private static readonly string[] Opening = ["AdsRewardOffer", "AdsRewardClick"];
    private readonly GameFixture fx = new();
    private readonly ScriptedInput script = new();
    private readonly LocalProductAnalytics sdk = new();
    /// <summary>
    /// Callbacks append here in the order they run, so a missing, repeated or misdirected answer
    /// shows up as a different list.
    /// </summary>
    private readonly List<string> answers = [];
    private readonly BoxConfirmAdsUI box;
    private readonly MessageManager messages;

    public RewardedOfferTests()
    {
        HB.Game.GameContent.RegisterTypes();
        InputState.backend = script;
        OutsideServices.Analytics = sdk;
        SceneManager.Register(Scene, scene =>
        {
            _ = new GameObject("EventSystem", typeof(EventSystem));
            WatchAdBoxBuilder.Build();
        });
        fx.Host.Start(Scene);
        // The box is looked up after a frame has run in the started scene, and the tests keep that
        // one instance.
        fx.Host.RunFrames(1);
        box = BoxConfirmAdsUI.Instance!;
        messages = new GameObject("Managers").AddComponent<MessageManager>();
    }

    public void Dispose()
    {
        fx.Dispose();
        sdk.Dispose();
    }

    private void StartAds(AdMediationSettings settings)
    {
        // These values override the caller's, whose settings matter for readiness and display
        // failure. Without the automatic finish the overlay stays up until the test closes it,
        // which lets one case watch to the end and another leave early.
        OutsideServices.Ads = new LocalAdMediation(settings with { AutoFinishWhenHeadless = false, InitializeDelaySeconds = 0, LoadDelaySeconds = 0, AdDurationSeconds = 1f });
        Advertisements.Instance.Initialize();
        fx.Host.RunSeconds(6.5f);
    }

    /// <summary>
    /// Steps frames until the script has used up its input, then two more so that the last tap or
    /// key can take effect.
    /// </summary>
    private void Play()
    {
        while (!script.IsDone)
            fx.Host.RunFrames(1);
        fx.Host.RunFrames(2);
    }

    /// <summary>
    /// The listed events follow the two in Opening. The first case therefore expects
    /// AdsRewardOffer, AdsRewardClick, AdsRewardConfirm, AdsRewardLoaded, AdsRewardComplete.
    /// Confirm and Cancel belong to the box and are absent when it is skipped.
    /// </summary>
    public static TheoryData<string, bool, string, string, string[], bool> Offers => new()
    {
        // case, asked in the box first, the player's answer, how the ad goes, events after the click, rewarded
        { "accepted and watched", true, "Accept", "watched", ["AdsRewardConfirm", "AdsRewardLoaded", "AdsRewardComplete"], true },
        { "declined", true, "Cancel", "watched", ["AdsRewardCancel"], false },
        { "accepted, closed early", true, "Accept", "closed early", ["AdsRewardConfirm", "AdsRewardLoaded"], false },
        { "accepted, display fails", true, "Accept", "display fails", ["AdsRewardConfirm", "AdsRewardLoaded"], false },
        { "accepted, none ready", true, "Accept", "none ready", ["AdsRewardConfirm"], false },
        { "without the box, watched", false, "", "watched", ["AdsRewardLoaded", "AdsRewardComplete"], true },
        { "without the box, none ready", false, "", "none ready", [], false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_pays_only_for_a_completed_view_and_sends_its_events_in_order(string because, bool askFirst, string button, string ad, string[] events, bool rewarded)
    {
        // "watched" and "closed early" start with the same settings; they part at the overlay
        // below.
        StartAds(new AdMediationSettings { NeverReady = ad == "none ready", FailDisplay = ad == "display fails" });

        RewardedAdOffer.Shown(AdsRewardPos.CharacterRevive, 3);
        RewardedAdOffer.Tapped(AdsRewardPos.CharacterRevive, 3, askFirst, ok => answers.Add(ok ? "reward" : "nothing"));
        Assert.Equal(askFirst, box.IsOpen);
        if (askFirst)
        {
            // The box does not pause the game; the player reads it a moment before tapping.
            Assert.Equal(1f, Time.timeScale);
            script.Wait(2).Tap("WatchAdBox/Box/" + button);
            Play();
        }
        fx.Host.RunFrames(2);
        // With no ad on screen, as after declining, there is nothing to close and the answer must
        // have come without it.
        if (AdOverlay.Current is { } overlay)
        {
            // 1.2 s outlasts the one-second ad, so closing then counts as a completed view. The
            // other cases close after a few frames, which must not pay.
            if (ad == "watched")
                fx.Host.RunSeconds(1.2f);
            overlay.Close();
        }
        fx.Host.RunFrames(3);

        Assert.True(Opening.Concat(events).SequenceEqual(sdk.Events.Select(e => e.Name)), because + ": " + string.Join(", ", sdk.Events.Select(e => e.Name)));
        Assert.All(sdk.Events, e =>
        {
            Assert.Equal(["Position", "MoreInfo", "Detail", "BuildIndex", "Time"], e.Parameters.Select(p => p.Key));
            // Detail is the third parameter and repeats the others in one text, such as
            // AdsRewardClick_PositionCharacterRevive_MoreInfo3.
            Assert.Equal(e.Name + "_PositionCharacterRevive_MoreInfo3", e.Parameters[2].Value);
        });
        // Comparing the whole list also proves that the callback ran once, failures included.
        Assert.Equal([rewarded ? "reward" : "nothing"], answers);
        Assert.False(box.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        // The player is told when no ad was ready, with or without the box; a failed display or an
        // early close leaves no message.
        Assert.Equal(ad == "none ready" && button != "Cancel" ? Advertisements.MessageAdNotReady : null, messages.LastMessage);
    }

    public static TheoryData<string, string[], bool> BoxAnswers => new()
    {
        // what the player (or a site) does, the answers heard, the box still open afterwards
        { "accepts", ["first True"], false },
        { "cancels", ["first False"], false },
        { "presses Esc", ["first False"], false },
        { "closes it without answering", [], false },
        { "accepts twice in one frame", ["first True"], false },
        { "is asked again before answering, then accepts", ["second True"], false },
        { "accepts, and the site asks again from its answer", ["first True"], true },
    };

    [Theory]
    [MemberData(nameof(BoxAnswers))]
    public void The_box_answers_once_for_each_opening(string player, string[] heard, bool openAfter)
    {
        box.ActiveBox(ok =>
        {
            answers.Add("first " + ok);
            // Asking again from inside the answer opens the box for a new question. The first
            // opening must be finished before its callback runs, or finishing it would close the
            // new one. The new question stays unanswered here, so no "again" entry is heard.
            if (player.Contains("asks again from", StringComparison.Ordinal))
                box.ActiveBox(again => answers.Add("again " + again));
        });
        Assert.True(box.IsOpen && box.panel!.activeSelf);
        fx.Host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);

        // The labels must match the table's texts exactly, as an unmatched text would do nothing
        // to the box.
        switch (player)
        {
            case "accepts":
            case "accepts, and the site asks again from its answer":
                box.AcceptAds();
                break;
            case "cancels":
                box.CancelAds();
                break;
            case "presses Esc":
                // Esc travels through the input script and needs frames to arrive, while the other
                // cases call the box directly.
                script.PressKey(KeyCode.Escape);
                Play();
                break;
            case "closes it without answering":
                // Closing drops the question without calling back, which differs from cancelling,
                // where the site hears False.
                box.CloseBox();
                break;
            case "accepts twice in one frame":
                box.AcceptAds();
                // The first call has used up the callback, so this one finds nobody to answer.
                box.AcceptAds();
                break;
            case "is asked again before answering, then accepts":
                // A new question replaces the pending one, whose site hears nothing, not even
                // False.
                box.ActiveBox(ok => answers.Add("second " + ok));
                box.AcceptAds();
                break;
        }

        Assert.Equal(heard, answers);
        Assert.Equal(openAfter, box.IsOpen);
        Assert.Equal(openAfter, box.panel!.activeSelf);
        // The box, its panel and the popup stack must agree; an entry left on the stack would make
        // a closed box still count as an open popup.
        Assert.Equal(openAfter, PopupStack.Current.Top is not null);
    }

    [Fact]
    public void A_scene_without_the_box_declines_an_offer_at_once()
    {
        SceneManager.Register("Bare", _ => { });
        SceneManager.LoadScene("Bare");
        fx.Host.RunFrames(2);

        // Instance still gives an object in a scene without a box. It answers False before
        // ActiveBox returns, so the site is not left waiting, and logs one error.
        BoxConfirmAdsUI.Instance!.ActiveBox(ok => answers.Add("answer " + ok));

        Assert.Equal(["answer False"], answers);
        Assert.Single(fx.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("watch-ad box", StringComparison.Ordinal));
    }
}
