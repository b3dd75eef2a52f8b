/*
 * Tests the HUD registry that SurvivalShell.AddTo puts on a HUD object, inside a survival scene.
 * Much of it concerns a count of requests to freeze the HUD: OffMainCanvas and opened popups add
 * to it, OnMainCanvas and closed popups take from it, and the HUD's CanvasGroup accepts touches at
 * zero. Popups are made inactive and handed to the registry, so showing them is what enables them.
 * The other tests drive the build button, the joystick and the build dot through mode, input and
 * inventory changes.
 */
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.UI;
using HB.Scripts.Game.Buildings;
using Button = Tessel.Button;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The HUD registry: freezing the HUD for popups, the rating popup once, the joystick and the build button by mode.</summary>
public sealed class GuiManagerTests : IDisposable, IEventListener<TutorialEvent>
{
    private readonly SurvivalScene scene = new();
    private readonly GameObject hud;

    public GuiManagerTests()
    {
        hud = new GameObject("HUD");
        hud.AddComponent<Canvas>();
    }

    public void Dispose() => scene.Dispose();

    private readonly List<(TutorialEventName, bool)> hints = [];

    /// <summary>
    /// Receives events only between AddListener and RemoveListener, which the build button test
    /// calls around its click.
    /// </summary>
    void IEventListener<TutorialEvent>.OnEvent(TutorialEvent e) => hints.Add((e.EventName, e.IsShow));

    private sealed class CountedRate : PopupRate
    {
        public int Opened;

        /// <summary>
        /// Counts real openings: the hook runs when the popup becomes enabled, so a show call that
        /// leaves it closed adds nothing.
        /// </summary>
        protected override void OnNodeEnabled()
        {
            base.OnNodeEnabled();
            Opened++;
        }
    }

    /// <summary>
    /// Deactivates the object before adding the component, so the popup's enabled hook waits until
    /// the registry shows it.
    /// </summary>
    private static T Inactive<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Each row is a sequence of calls and whether the HUD is usable afterwards. "off off on"
    /// leaves one request of two, so it stays frozen. In "on off" the early "on" must not bring the
    /// count to -1, or the following "off" would only return it to 0 and freeze nothing.
    /// </summary>
    public static TheoryData<string, bool> CanvasCalls => new()
    {
        { "off on", true },
        { "off off on", false },
        { "off off on on", true },
        { "on off", false },
        { "on on off on", true },
    };

    [Theory]
    [MemberData(nameof(CanvasCalls))]
    public void The_HUD_takes_touches_again_only_when_every_popup_has_closed(string calls, bool interactable)
    {
        var gui = SurvivalShell.AddTo(hud);
        foreach (var call in calls.Split(' '))
        {
            if (call == "off")
                gui.OffMainCanvas();
            else
                gui.OnMainCanvas();
        }
        var group = hud.GetComponent<CanvasGroup>()!;
        // Alpha is checked too: a frozen HUD stays fully visible and only stops taking input.
        Assert.Equal((1f, interactable, interactable), (group.alpha, group.interactable, group.blocksRaycasts));
    }

    [Fact]
    public void Maker_and_refinery_open_together_keep_the_HUD_frozen_until_both_close()
    {
        var gui = SurvivalShell.AddTo(hud);
        gui.PopupMaker = Inactive<PopupMaker>("PopupMaker");
        gui.popupRefinery = Inactive<PopupRefinery>("PopupRefinery");
        gui.ShowPopupMaker(null);
        gui.ShowPopupRefinery(null);
        // Two popups made two requests, so this call leaves one and the HUD stays frozen. It does
        // not close the popups either; both are still active.
        gui.OnMainCanvas();
        Assert.False(hud.GetComponent<CanvasGroup>()!.interactable);
        Assert.True(gui.PopupMaker.gameObject.activeSelf && gui.popupRefinery.gameObject.activeSelf);
        gui.OnMainCanvas();
        Assert.True(hud.GetComponent<CanvasGroup>()!.interactable);
    }

    [Fact]
    public void A_popup_opened_twice_frees_the_HUD_when_it_closes_once()
    {
        var gui = SurvivalShell.AddTo(hud);
        var maker = Inactive<PopupMaker>("PopupMaker");
        var refinery = Inactive<PopupRefinery>("PopupRefinery");
        gui.PopupMaker = maker;
        gui.popupRefinery = refinery;
        // The maker is shown twice but closed once, and the refinery is still open at that point,
        // so the HUD must stay frozen after the first Close.
        gui.ShowPopupMaker(null);
        gui.ShowPopupMaker(null);
        gui.ShowPopupRefinery(null);
        maker.Close();
        Assert.False(hud.GetComponent<CanvasGroup>()!.interactable);
        refinery.Close();
        // Closing an already closed popup must not take the count below 0, or a later freeze would
        // be cancelled in advance.
        refinery.Close();
        Assert.True(hud.GetComponent<CanvasGroup>()!.interactable);
        Assert.Equal(0, gui.OffCanvasRequests);
    }

    [Fact]
    public void The_build_button_opens_the_road_map_and_hides_the_axe_broken_hint()
    {
        var gui = SurvivalShell.AddTo(hud);
        gui.BuildingRoadMap = Inactive<BuildingRoadMap>("BuildingRoadMap");
        // Listening only around the click keeps hints posted at other times out of the list, which
        // is compared whole.
        EventManager.AddListener(this);
        gui.OnBuildButtonClicked();
        EventManager.RemoveListener(this);
        Assert.True(gui.BuildingRoadMap.gameObject.activeSelf);
        Assert.Equal([(TutorialEventName.AxeBroken, false)], hints);
    }

    [Fact]
    public void The_rating_popup_shows_once_per_scene()
    {
        var gui = SurvivalShell.AddTo(hud);
        var rate = Inactive<CountedRate>("PopupRate");
        gui.PopupRate = rate;
        gui.ShowPopupRate();
        // Hidden by hand so that a second opening would have to enable the object again and raise
        // Opened to 2.
        rate.gameObject.SetActive(false);
        gui.ShowPopupRate();
        Assert.Equal(1, rate.Opened);
        Assert.False(rate.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(Mode.Normal, true)]
    [InlineData(Mode.Cave, true)]
    [InlineData(Mode.CaveLobby, false)]
    public void The_build_button_is_hidden_in_the_cave_lobby_only(Mode mode, bool shown)
    {
        var build = new GameObject("BuildButton").AddComponent<Button>();
        var gui = SurvivalShell.AddTo(hud);
        gui.BuildButton = build;
        // The manager's own choice and the static current mode are set together, so they agree
        // whichever is read during the frame.
        ModeManager.Current!.selectedMode = mode;
        ModeManager.CurrentMode = mode;
        // The button's visibility follows the mode when a frame runs, not when the mode is
        // assigned.
        scene.Host.RunFrames(1);
        Assert.Equal(shown, build.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(MovementControls.Joystick, true, true, 0.6f)]
    [InlineData(MovementControls.Keys, true, false, 0f)]
    [InlineData(MovementControls.Joystick, false, false, 0f)]
    public void The_joystick_shows_at_its_resting_alpha_only_when_it_steers(MovementControls control, bool state, bool active, float alpha)
    {
        var stick = new GameObject("Joystick");
        stick.transform.SetParent(hud.transform, false);
        var group = stick.AddComponent<CanvasGroup>();
        // Set before the shell is added: this is the resting alpha that a shown joystick must
        // have, while a hidden one goes to 0.
        group.alpha = 0.6f;
        var gui = SurvivalShell.AddTo(hud, group);
        gui.SetMobileControlsActive(state, control);
        Assert.Equal((active, alpha), (stick.activeSelf, group.alpha));
    }

    [Fact]
    public void The_input_manager_switches_the_touch_controls_on_at_its_first_frame()
    {
        var stick = new GameObject("Joystick");
        var group = stick.AddComponent<CanvasGroup>();
        group.alpha = 0.8f;
        SurvivalShell.AddTo(hud, group);
        // Switched off after the shell is set up, so only the first frame can be what turns it on
        // again.
        stick.SetActive(false);
        scene.Host.RunFrames(1);
        Assert.True(stick.activeSelf);
        Assert.Equal(0.8f, group.alpha);
        Assert.True(Component.FindObjectOfType<InputManager>()!.IsMobile);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_inventory_change_shows_the_build_dot_exactly_when_something_can_be_built(bool canBuild, bool shown)
    {
        var gui = SurvivalShell.AddTo(hud);
        gui.buildNotif = new GameObject("BuildNotif");
        // Starts in the opposite state to the expected one, so the test fails if the event changes
        // nothing.
        gui.buildNotif.SetActive(!shown);
        SurvivalGameManager.CheckBuildNotif = () => canBuild;
        // The dot is reached only through this event; the test makes no direct call on the
        // registry to refresh it.
        Emberfall.Platform.Inventory.InventoryEvent.Trigger(Emberfall.Platform.Inventory.InventoryEventType.ContentChanged, "MainInventory", null, 1, 0, "Player1");
        Assert.Equal(shown, gui.buildNotif.activeSelf);
    }
}
