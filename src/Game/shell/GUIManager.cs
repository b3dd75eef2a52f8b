using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using Button = Tessel.Button;

namespace HB.Game.Managers;

/// <summary>
/// The registry of the survival HUD: everyone reaches the main canvas, the action buttons, the inventory bar
/// and counters, the road map and the popups through these fields, so no widget holds another's. It also
/// freezes the HUD while the maker and refinery popups are open and shows the rating popup once per scene.
/// </summary>
/// <remarks>
/// Lives with the scene, on the HUD canvas's object (the counters and the inventory bar are found below it).
/// Fields typed <see cref="Behaviour"/> hold widgets whose own types come with the HUD they belong to.
/// </remarks>
public class GUIManager : SceneSingleton<GUIManager>
{
    public float _initialJoystickAlpha;
    public bool _initialized;

    public Canvas? MainCanvas;
    public CanvasGroup? Joystick;

    // TODO: HUD tool buttons: ToolButton, ExtraToolButton and RewardToolButton.
    public Behaviour? ToolButton;
    public Behaviour? extraToolButton;
    public Behaviour? rewardToolButton;

    public Button? BuildButton;
    public Button? CancelBuildButton;
    public Button? cancelLightButton;
    public Button? CancelEatButton;

    // TODO: resource counters and inventory bar: InventoryCounterDisplay[] and MainInventoryDisplay.
    public Behaviour[] InventoryCounterDisplays = [];
    public Behaviour? MainInventoryDisplay;

    /// <summary>The tabs and counters picked items fly to (the inventory bar and the counters register here); null
    /// while the HUD has neither.</summary>
    public HB.Scripts.Game.Items.IPickedItemTargets? PickedItemTargets;

    public HB.Scripts.Game.Buildings.BuildingRoadMap? BuildingRoadMap;

    // TODO: maker popup, refinery, rating popup, minion reward: their popup types.
    public Behaviour? PopupMaker;
    public Behaviour? popupRefinery;
    public Behaviour? PopupRate;
    public GameObject? buildNotif;
    public GameObject? tutorialOverlay;
    public Behaviour? PopupMinionReward;

    public bool isRateShowed;

    // Each popup that froze the HUD asks once to free it; the HUD takes touches again only when all have.
    private int offCanvasRequests;

    /// <summary>Popups that have frozen the HUD and not yet freed it.</summary>
    public int OffCanvasRequests => offCanvasRequests;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending)
            return;
        Initialization();
    }

    protected override void Start()
    {
        if (ModeManager.CurrentMode == Mode.CaveLobby && BuildButton is not null)
            BuildButton.gameObject.SetActive(false);
        BuildButton?.pointerClick.AddListener(OnBuildButtonClicked);
    }

    /// <summary>Once per instance: the joystick's resting alpha, and the counters and inventory bar below the HUD.</summary>
    public virtual void Initialization()
    {
        if (_initialized)
            return;
        _initialized = true;
        if (Joystick is not null)
            _initialJoystickAlpha = Joystick.alpha;
        // TODO: resource counters and inventory bar: InventoryCounterDisplays = the active InventoryCounterDisplay
        // components on this object or below, MainInventoryDisplay = the first active MainInventoryDisplay there.
    }

    /// <summary>Shows the joystick, at its resting alpha, when <paramref name="state"/> is on and it steers; hides it otherwise.</summary>
    public virtual void SetMobileControlsActive(bool state, MovementControls movementControl = MovementControls.Joystick)
    {
        Initialization();
        if (Joystick is null)
            return;
        Joystick.gameObject.SetActive(state);
        if (state && movementControl == MovementControls.Joystick)
        {
            Joystick.alpha = _initialJoystickAlpha;
            return;
        }
        Joystick.alpha = 0f;
        Joystick.gameObject.SetActive(false);
    }

    /// <summary>The build button: shows the road map and hides the axe-broken tutorial.</summary>
    public virtual void OnBuildButtonClicked()
    {
        BuildingRoadMap?.Show();
        // TODO: tutorial overlays: TutorialEvent.Trigger("AxeBroken", false).
    }

    /// <summary>Opens the maker popup for <paramref name="construction"/> with the HUD frozen.</summary>
    public void ShowPopupMaker(Behaviour? construction)
    {
        // TODO: maker popup: PopupMaker.Show(construction).
        if (PopupMaker is not null)
            PopupMaker.gameObject.SetActive(true);
        OffMainCanvas();
    }

    /// <summary>Opens the refinery popup for <paramref name="construction"/> with the HUD frozen.</summary>
    public void ShowPopupRefinery(Behaviour? construction)
    {
        // TODO: refinery: popupRefinery.Show(construction).
        if (popupRefinery is not null)
            popupRefinery.gameObject.SetActive(true);
        OffMainCanvas();
    }

    /// <summary>The HUD stays visible and takes no touches, until every such request is matched by <see cref="OnMainCanvas"/>.</summary>
    public void OffMainCanvas()
    {
        offCanvasRequests++;
        ApplyMainCanvas();
    }

    /// <summary>A popup closed: the HUD takes touches again once no other popup still holds it.</summary>
    public void OnMainCanvas()
    {
        if (offCanvasRequests > 0)
            offCanvasRequests--;
        ApplyMainCanvas();
    }

    /// <summary>Shows the rating popup the first time it is asked in this scene.</summary>
    public void ShowPopupRate()
    {
        if (isRateShowed)
            return;
        if (PopupRate is not null)
            PopupRate.gameObject.SetActive(true);
        isRateShowed = true;
    }

    private void ApplyMainCanvas()
    {
        if (MainCanvas is null || !IsAlive(MainCanvas))
        {
            Log.Warning("GUIManager: no main canvas to freeze or free.");
            return;
        }
        var group = MainCanvas.GetComponent<CanvasGroup>() ?? MainCanvas.gameObject.AddComponent<CanvasGroup>();
        var free = offCanvasRequests == 0;
        group.alpha = 1f;
        group.interactable = free;
        group.blocksRaycasts = free;
    }
}
