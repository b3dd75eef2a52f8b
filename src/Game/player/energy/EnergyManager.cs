using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace HB.Game.Managers;

/// <summary>
/// The energy counter's keeper: grants the starting energy once, sets the maximum from the mission index, regenerates
/// one energy a minute of real time while below it, catches up the minutes that passed while the game was closed or in
/// the background, and shows the countdown and the fill. Energy is the item "Energy" of "ResourceInventory".
/// </summary>
/// <remarks>
/// Starts at the scene's first load of "ResourceInventory". Every frame (only while below the maximum) the countdown
/// runs on unscaled time, so it goes on while a popup pauses the game. Listens while enabled to the inventory events,
/// "AnimateRedrawResources" and the bus's <see cref="EventID.NextMissionIndex"/>. Main thread only.
/// </remarks>
public class EnergyManager : Behaviour, IEventListener<InventoryEvent>, IEventListener<GameEvent>
{
    /// <summary>The maximum at mission 0, and the starting grant.</summary>
    public const int BaseMaxEnergy = 75;

    /// <summary>Seconds of real time per regeneration step.</summary>
    public const int TimeRecoverConfig = 60;

    /// <summary>Energy added per step.</summary>
    public const int EnergyRecoverConfig = 1;

    /// <summary>Maximum added per mission index.</summary>
    public const int UpgradeMaxConfig = 2;

    /// <summary>The named game event after which the HUD counters redraw.</summary>
    public const string AnimateRedrawResourcesEvent = "AnimateRedrawResources";

    /// <summary>The inventory energy lives in.</summary>
    public const string InventoryName = "ResourceInventory";

    /// <summary>The owner of that inventory.</summary>
    public const string PlayerID = "Player1";

    // "00:00" to "01:00", so the countdown shows without formatting a string each second.
    private static readonly string[] CountdownTexts = [.. Enumerable.Range(0, TimeRecoverConfig + 1).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}"))];

    /// <summary>The energy item's record.</summary>
    public HB.Scripts.Game.Items.ItemDefinition? config;

    /// <summary>Shows "/" and the maximum.</summary>
    public Text? maxEnergyTxt;

    /// <summary>The countdown "mm:ss".</summary>
    public Text? timeTxt;

    /// <summary>The countdown's object, shown while regenerating.</summary>
    public GameObject? timeBox;

    /// <summary>The quantity; its font size follows <see cref="maxEnergyTxt"/>.</summary>
    public Text? qtyText;

    /// <summary>The counter's fill: the quantity over the maximum.</summary>
    public Image? imageFill;

    /// <summary>The maximum now.</summary>
    public int maxEnergy;

    /// <summary>Below the maximum: the countdown runs.</summary>
    public bool isNeedAutoRecover;

    /// <summary>Seconds of real time since the last regeneration step.</summary>
    public float currentTimeRecover;

    /// <summary>The resource inventory was loaded in this scene.</summary>
    public bool initComplete;

    private readonly Action<object?> onReCalculatorMaxEnergyEventRef;
    private int shownSeconds = -1;

    /// <summary>Makes the bus callback once.</summary>
    public EnergyManager() => onReCalculatorMaxEnergyEventRef = _ => UpdateMaxEnergy();

    /// <summary>The countdown's object.</summary>
    public GameObject? TimeBox => timeBox;

    /// <summary>The energy item's id.</summary>
    public string EnergyId => config?.ItemID is { Length: > 0 } id ? id : GameConfig.InventoryEnergyKey;

    /// <summary>The energy held now (0 without the inventory).</summary>
    public int Quantity => Inventory?.GetQuantity(EnergyId) ?? 0;

    private static ItemInventory? Inventory => ItemInventory.FindInventory(InventoryName, PlayerID);

    /// <summary>
    /// Spends <paramref name="cost"/> energy: true and removed when at least that much is held; false and nothing taken
    /// otherwise (the caller shows "Not enough energy"). A cost of 0 or less is always paid.
    /// </summary>
    public static bool TrySpend(int cost)
    {
        if (cost <= 0)
            return true;
        var inventory = Inventory;
        if (inventory is null || inventory.GetQuantity(GameConfig.InventoryEnergyKey) < cost)
            return false;
        inventory.RemoveItemByID(GameConfig.InventoryEnergyKey, cost);
        GameEvent.Trigger(AnimateRedrawResourcesEvent);
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        this.EventStartListening<InventoryEvent>();
        this.EventStartListening<GameEvent>();
        this.RegisterListener(EventID.NextMissionIndex, onReCalculatorMaxEnergyEventRef);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        this.EventStopListening<InventoryEvent>();
        this.EventStopListening<GameEvent>();
        if (EventDispatcher.HasInstance)
            EventDispatcher.Instance.RemoveListener(EventID.NextMissionIndex, onReCalculatorMaxEnergyEventRef);
    }

    /// <summary>The first load of "ResourceInventory" in the scene starts the manager; later ones are ignored.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (initComplete || eventType.InventoryEventType != InventoryEventType.InventoryLoaded || eventType.TargetInventoryName != InventoryName || eventType.PlayerID != PlayerID)
            return;
        initComplete = true;
        if (GameSave.GetInt(SaveKey.InitEnergy) == 0)
        {
            UpdateTimeLastRecover();
            GameSave.SetInt(SaveKey.InitEnergy, 1);
            Add(BaseMaxEnergy);
        }
        UpdateMaxEnergy();
        CatchUp();
    }

    /// <inheritdoc />
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (initComplete && gameEvent.Is(AnimateRedrawResourcesEvent))
            CheckNeedRecover();
    }

    /// <summary>Back from the background: the minutes away are caught up.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && initComplete)
            CatchUp();
    }

    /// <summary>The maximum from the mission index (75 + 2 a mission), its text, then the regeneration check.</summary>
    public virtual void UpdateMaxEnergy()
    {
        maxEnergy = BaseMaxEnergy + UpgradeMaxConfig * GameSave.GetInt(SaveKey.CurrentMissionIndex);
        if (maxEnergyTxt is not null)
            maxEnergyTxt.text = "/" + maxEnergy.ToString(CultureInfo.InvariantCulture);
        if (qtyText is not null && maxEnergyTxt is not null)
            qtyText.fontSize = maxEnergyTxt.fontSize;
        CheckNeedRecover();
    }

    /// <summary>Regenerates while below the maximum (the countdown shows exactly then) and sets the fill.</summary>
    public virtual void CheckNeedRecover()
    {
        var q = Quantity;
        isNeedAutoRecover = q < maxEnergy;
        if (timeBox is not null && timeBox.activeSelf != isNeedAutoRecover)
            timeBox.SetActive(isNeedAutoRecover);
        if (maxEnergy > 0 && imageFill is not null)
            imageFill.fillAmount = Math.Clamp((float)q / maxEnergy, 0f, 1f);
        if (qtyText is not null)
            qtyText.text = q.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stores now (UTC) as the time of the latest regeneration step.</summary>
    public void UpdateTimeLastRecover() => GameSave.SetString(SaveKey.LastTimeRecoverEnergy, GameSave.FormatTime(Clock.UtcNow));

    /// <summary>
    /// Adds one energy for every whole minute since the stored stamp, up to the maximum. A stamp in the future (the
    /// clock moved back) or an unreadable one adds nothing; the countdown starts again at a full minute.
    /// </summary>
    public virtual void CatchUp()
    {
        var minutes = MinutesSinceLastRecover();
        var q = Quantity;
        if (q >= maxEnergy)
            UpdateTimeLastRecover();
        if (minutes > 0)
        {
            UpdateTimeLastRecover();
            if (q < maxEnergy)
            {
                var add = (int)Math.Min(minutes, (long)maxEnergy - q);
                if (add > 0)
                    Add(add);
            }
        }
        currentTimeRecover = 0f;
        CheckNeedRecover();
    }

    /// <summary>Whole minutes from the stored stamp to now, both UTC; 0 when absent, unreadable or in the future.</summary>
    public static long MinutesSinceLastRecover()
    {
        var text = GameSave.GetString(SaveKey.LastTimeRecoverEnergy);
        if (string.IsNullOrEmpty(text))
            return 0;
        if (!GameSave.TryParseTime(text, out var last))
        {
            Log.Warning($"The last energy recovery time \"{Log.Escape(text)}\" cannot be read; no energy is caught up.");
            return 0;
        }
        var seconds = (long)Math.Floor((Clock.UtcNow - last).TotalSeconds);
        return seconds <= 0 ? 0 : seconds / 60;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isNeedAutoRecover || !initComplete)
            return;
        currentTimeRecover += Time.unscaledDeltaTime;
        var left = (int)MathF.Max(TimeRecoverConfig - currentTimeRecover, 0f);
        if (left != shownSeconds && timeTxt is not null)
        {
            shownSeconds = left;
            timeTxt.text = CountdownTexts[Math.Min(left, TimeRecoverConfig)];
        }
        if (currentTimeRecover < TimeRecoverConfig)
            return;
        Add(EnergyRecoverConfig);
        CheckNeedRecover();
        UpdateTimeLastRecover();
        currentTimeRecover = 0f;
    }

    private void Add(int amount)
    {
        if (Inventory is not { } inventory)
            return;
        var item = config ?? Resources.Load<HB.Scripts.Game.Items.ItemDefinition>(ItemInventory.ItemsFolder + GameConfig.InventoryEnergyKey);
        if (item is null)
        {
            Log.Warning("No energy item record; energy cannot be added.");
            return;
        }
        inventory.AddItem(item, amount);
        GameEvent.Trigger(AnimateRedrawResourcesEvent);
    }
}
