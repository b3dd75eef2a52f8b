using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.UI;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.GUI;
using Button = Tessel.Button;

namespace HB.Game.Managers;

/// <summary>
/// The registry of the survival HUD: everyone reaches the main canvas, the action buttons, the inventory bar
/// and counters, the road map and the popups through these fields, so no widget holds another's. It also
/// freezes the HUD while the maker and refinery popups are open and shows the rating popup once per scene.
/// </summary>
/// <remarks>
/// Lives with the scene, on the HUD canvas's object (the counters and the inventory bar are found below it).
/// </remarks>
public class GUIManager : SceneSingleton<GUIManager>
{
    public float _initialJoystickAlpha;
    public bool _initialized;

    public Canvas? MainCanvas;
    public CanvasGroup? Joystick;

    public HB.Game.UI.ToolButton? ToolButton;
    public HB.Game.UI.ExtraToolButton? extraToolButton;
    public HB.Game.UI.RewardToolButton? rewardToolButton;

    public Button? BuildButton;
    public Button? CancelBuildButton;
    public Button? cancelLightButton;
    public Button? CancelEatButton;

    public InventoryCounterDisplay[] InventoryCounterDisplays = [];
    public MainInventoryDisplay? MainInventoryDisplay;

    /// <summary>The tabs and counters picked items fly to (the inventory bar and the counters register here); null
    /// while the HUD has neither.</summary>
    public HB.Scripts.Game.Items.IPickedItemTargets? PickedItemTargets;

    public HB.Scripts.Game.Buildings.BuildingRoadMap? BuildingRoadMap;

    public HB.Scripts.Game.Buildings.PopupMaker? PopupMaker;
    public HB.Scripts.Game.Buildings.PopupRefinery? popupRefinery;
    public PopupRate? PopupRate;
    public GameObject? buildNotif;
    public GameObject? tutorialOverlay;
    public PopupMinionReward? PopupMinionReward;

    public bool isRateShowed;

    // Who froze the HUD: plain requests are counted; a named requester (a popup) holds one request however often
    // it asks, and frees it when it closes. The HUD takes touches again only when no request is left.
    private int offCanvasRequests;
    private readonly HashSet<object> offCanvasHolders = new(ReferenceEqualityComparer.Instance);

    /// <summary>Requests that have frozen the HUD and not yet freed it.</summary>
    public int OffCanvasRequests => offCanvasRequests + offCanvasHolders.Count;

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
        InventoryCounterDisplays = GetComponentsInChildren<InventoryCounterDisplay>();
        MainInventoryDisplay = GetComponentInChildren<MainInventoryDisplay>();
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

    /// <summary>The build button: shows the road map and hides the axe-broken hint.</summary>
    public virtual void OnBuildButtonClicked()
    {
        BuildingRoadMap?.Show();
        TutorialEvent.Trigger(TutorialEventName.AxeBroken, false);
    }

    /// <summary>Opens the maker popup for <paramref name="construction"/> with the HUD frozen.</summary>
    public void ShowPopupMaker(HB.Scripts.Game.Environment.Construction? construction)
    {
        if (PopupMaker is null)
        {
            Log.Warning("GUIManager: no maker popup to open.");
            return;
        }
        PopupMaker.ShowPopup(construction);
        OffMainCanvas(PopupMaker);
    }

    /// <summary>Opens the refinery popup for <paramref name="construction"/> with the HUD frozen.</summary>
    public void ShowPopupRefinery(HB.Scripts.Game.Environment.Construction? construction)
    {
        if (popupRefinery is null)
        {
            Log.Warning("GUIManager: no refinery popup to open.");
            return;
        }
        popupRefinery.ShowPopup(construction);
        OffMainCanvas(popupRefinery);
    }

    /// <summary>The HUD stays visible and takes no touches, until every such request is matched by <see cref="OnMainCanvas()"/>.</summary>
    public void OffMainCanvas()
    {
        offCanvasRequests++;
        ApplyMainCanvas();
    }

    /// <summary>The HUD stays visible and takes no touches while <paramref name="requester"/> holds it; asking again
    /// adds nothing.</summary>
    public void OffMainCanvas(object requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        offCanvasHolders.Add(requester);
        ApplyMainCanvas();
    }

    /// <summary>Frees one request (a plain one first, else any requester's): the HUD takes touches again once none is left.</summary>
    public void OnMainCanvas()
    {
        if (offCanvasRequests > 0)
            offCanvasRequests--;
        else if (offCanvasHolders.Count > 0)
        {
            foreach (var holder in offCanvasHolders)
            {
                offCanvasHolders.Remove(holder);
                break;
            }
        }
        ApplyMainCanvas();
    }

    /// <summary><paramref name="requester"/> closed: its hold on the HUD ends; others' holds stay.</summary>
    public void OnMainCanvas(object requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        offCanvasHolders.Remove(requester);
        ApplyMainCanvas();
    }

    /// <summary>Shows the rating popup the first time it is asked in this scene.</summary>
    public void ShowPopupRate()
    {
        if (isRateShowed)
            return;
        PopupRate?.Activate();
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
        var free = OffCanvasRequests == 0;
        group.alpha = 1f;
        group.interactable = free;
        group.blocksRaycasts = free;
    }
}
