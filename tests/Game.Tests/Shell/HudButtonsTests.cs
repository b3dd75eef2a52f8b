/*
 * Runs the HUD's tool buttons, toast and cancel-build button in a full HudSession, advancing its
 * host by frames or seconds between an action and its check. The reward tests replace the ad
 * service with a local one, tap the offer and end the ad in different ways to see whether the tool
 * is paid. The others check the look of the light-item button, the main button that stays hidden,
 * the toast under a stopped game clock and a button that depends on the mission. GameEventCounter
 * counts a named event from its construction until it is disposed.
 */
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.UI;
using HB.Scripts.Game;
using Hearthbound.Scripts;
using Orvane.Ads;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The HUD's tool buttons and toast: the reward-tool offer and its ad, the light-item button's look, the
/// main button that never shows, and the toast that fades in and out in real time.</summary>
public sealed class HudButtonsTests : IDisposable
{
    private readonly HudSession session = new();

    public void Dispose() => session.Dispose();

    private RewardToolButton Reward => session.Gui.rewardToolButton!;

    /// <summary>
    /// Overrides three values whatever the caller passes: no start or load delay, and no automatic
    /// finish, so the ad stays open until the test closes it. The service must be in place before
    /// Initialize, and the run afterwards gives it time to get an ad ready.
    /// </summary>
    private void StartAds(AdMediationSettings settings)
    {
        OutsideServices.Ads = new LocalAdMediation(settings with { AutoFinishWhenHeadless = false, InitializeDelaySeconds = 0, LoadDelaySeconds = 0 });
        Advertisements.Instance.Initialize();
        session.Host.RunSeconds(6.5f);
    }

    [Fact]
    public void A_tool_is_offered_only_once_the_building_that_makes_it_is_built()
    {
        var built = new HashSet<string>();
        // Bound to the live set, so adding a building later changes the answer without assigning
        // the delegate again.
        Reward.buildingBuilt = built.Contains;
        Reward.Show(ToolType.Pickaxe);
        Assert.False(Reward.IsOffered);

        built.Add("PickaxeMaker");
        Reward.Show(ToolType.Pickaxe);
        Assert.True(Reward.IsOffered);
        Assert.True(Reward.canvasGroup!.interactable && Reward.canvasGroup.blocksRaycasts);
        Assert.Equal("reward_Pickaxe", Reward.toolImage!.overrideSprite!.name);

        // Hiding works through the CanvasGroup: the offer ends and touches stop, but the object
        // itself stays active.
        Reward.Hide();
        Assert.False(Reward.IsOffered || Reward.canvasGroup.interactable);
        Assert.True(Reward.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("watched", true)]
    [InlineData("closed early", false)]
    [InlineData("display fails", false)]
    [InlineData("none ready", false)]
    public void The_offered_tool_is_paid_only_after_a_watched_ad(string end, bool paid)
    {
        // "watched" and "closed early" get the same settings and differ only in how long the ad
        // runs before it is closed.
        StartAds(new AdMediationSettings { FailDisplay = end == "display fails", NeverReady = end == "none ready", AdDurationSeconds = 1f });
        Reward.buildingBuilt = static _ => true;
        Reward.Show(ToolType.Pickaxe);
        var redraws = 0;
        var listener = new GameEventCounter(MainInventoryDisplayRedraw, () => redraws++);

        Reward.OnButtonClicked();
        session.Host.RunFrames(2);
        // With no overlay on screen there is nothing to close, and the test goes straight on to
        // the outcome.
        if (AdOverlay.Current is { } overlay)
        {
            // Longer than the ad's 1 second, so closing it counts as watched; without this wait
            // the same Close ends it early and pays nothing.
            if (end == "watched")
                session.Host.RunSeconds(1.2f);
            overlay.Close();
        }
        // Leaves time for a paid tool to land in its slot before the counter stops listening.
        session.Host.RunSeconds(3f);
        listener.Dispose();

        Assert.Equal(paid ? 1 : 0, session.Main.GetQuantity("PickAxe"));
        // Only payment ends the offer; after a failed or cut-short ad the player can still tap it
        // again.
        Assert.Equal(!paid, Reward.IsOffered);
        // A paid tool flies to the tool tab, shown first, and the bar redraws when it lands.
        Assert.Equal(paid ? 1 : 0, redraws);
        Assert.Equal(paid, session.Slot("PickAxe") is not null);
        // No ad ready: only the tap is reported, nothing is said.
        Assert.Null(MessageManager.Current!.LastMessage);
    }

    private const string MainInventoryDisplayRedraw = HB.Scripts.Game.GUI.MainInventoryDisplay.RedrawEvent;

    [Fact]
    public void The_light_item_button_fades_when_the_light_is_not_available_and_the_main_button_stays_hidden()
    {
        var go = new GameObject("UseExtraTool");
        // Inactive until the images and backgrounds are assigned, so it is SetIconSprite that has
        // to switch the object on.
        go.SetActive(false);
        var bg = go.AddComponent<Image>();
        var extra = go.AddComponent<ExtraToolButton>();
        var icon = new GameObject("Icon").AddComponent<Image>();
        icon.transform.SetParent(go.transform, false);
        extra.toolIconImage = icon;
        extra.availableBg = SpriteLibrary.Get("circle");
        extra.notAvailableBg = SpriteLibrary.Get("ring");
        var torch = SpriteLibrary.Get("icon_Torch");

        // Unavailable means dimmed, not hidden: the background goes to 0.6 alpha with the ring
        // sprite and the icon to 0.5, while the object is active.
        extra.SetIconSprite(torch, false);
        Assert.True(go.activeSelf);
        Assert.Equal((0.6f, 0.5f), (bg.color.a, icon.color.a));
        Assert.Same(extra.notAvailableBg, bg.overrideSprite);
        Assert.Same(torch, icon.overrideSprite);
        extra.SetIconSprite(torch, true);
        Assert.Equal((1f, 1f), (bg.color.a, icon.color.a));
        extra.Hide();
        Assert.False(go.activeSelf);

        // The main button hid at its first frame; asking it to show changes nothing, and hiding it again says nothing.
        var main = session.Gui.ToolButton!;
        Assert.False(main.gameObject.activeSelf);
        var arrows = 0;
        // Held in a variable so that the same delegate is given to both RegisterListener and
        // RemoveListener.
        Action<object?> counted = _ => arrows++;
        EventDispatcher.Instance.RegisterListener(EventID.HiddenArrowMissionButton, counted);
        main.Show(ToolButtonType.ToolIcon);
        main.Hide();
        EventDispatcher.Instance.RemoveListener(EventID.HiddenArrowMissionButton, counted);
        Assert.False(main.gameObject.activeSelf);
        Assert.Equal(0, arrows);
    }

    [Fact]
    public void A_message_shows_in_the_toast_for_about_a_second_and_a_half_also_while_the_game_is_paused()
    {
        var toast = session.Gui.GetComponentInChildren<Msg>(true)!;
        var group = toast.gameObject.GetComponent<CanvasGroup>()!;
        // Stops scaled time, so the toast can only fade in and out if it runs on real time.
        Time.timeScale = 0f;

        MessageManager.Current!.ShowMessage("Not enough material");
        Assert.Equal("Not enough material", toast._uiText!.text);
        session.Host.RunSeconds(0.4f);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(1f, group.alpha, 1);

        // A new message restarts it.
        MessageManager.Current.ShowMessage("Not enough energy");
        // By now 1.4 seconds have passed since the first message but only 1 since the second, so a
        // toast still showing the new text proves the timer restarted. Another 0.5 brings the
        // second message to 1.5 seconds, when it must be gone.
        session.Host.RunSeconds(1f);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("Not enough energy", toast._uiText.text);
        session.Host.RunSeconds(0.5f);
        Assert.False(toast.gameObject.activeSelf);
        // Time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_cancel_build_button_goes_away_in_mission_one_each_time_it_is_shown(int mission, bool stays)
    {
        // The saved mission has to be in place before the MissionManager is created below. The
        // number is written with the invariant culture to keep the JSON independent of the
        // machine's settings.
        GameSave.SetString(SaveKey.CurrentMissionData, "{\"Index\":" + mission.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"NumberFound\":0}");
        _ = new GameObject("Missions").AddComponent<HB.Game.Missions.MissionManager>();
        var go = new GameObject("CancelBuild");
        go.SetActive(false);
        go.AddComponent<CancelBuildButton>();
        // Shown twice because the check must happen at each activation; one made only at the first
        // would leave the button visible the second time in mission 1.
        for (var shown = 0; shown < 2; shown++)
        {
            go.SetActive(true);
            Assert.Equal(stays, go.activeSelf);
        }
    }

    // Counts one named game event while it lives.
    private sealed class GameEventCounter : IEventListener<GameEvent>, IDisposable
    {
        private readonly string name;
        private readonly Action counted;

        /// <summary>
        /// Subscribes at once, so each instance must be disposed or it goes on counting.
        /// </summary>
        public GameEventCounter(string name, Action counted)
        {
            this.name = name;
            this.counted = counted;
            EventManager.AddListener(this);
        }

        /// <summary>
        /// Called for GameEvents of other names as well, so the name is compared before counting.
        /// </summary>
        public void OnEvent(GameEvent eventType)
        {
            if (eventType.Is(name))
                counted();
        }

        public void Dispose() => EventManager.RemoveListener(this);
    }
}
