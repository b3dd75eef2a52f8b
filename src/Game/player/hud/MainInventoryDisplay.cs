using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Tessel;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// The inventory bar over "MainInventory": a row of tabs, one per item category, each with a horizontal list of
/// slots, one per item kind held (<see cref="InventoryItemDisplay"/>). Tapping a slot equips a tool or weapon, wears or
/// takes off armour, lights or puts out a light item, or eats a food; the bar also greys the slots that cannot be used
/// on the character's target and switches to the matching tab.
/// </summary>
/// <remarks>
/// <para>The bar builds nothing until "MainInventory" reports its load: then it loads the stored equipment and
/// durabilities, draws the slots, puts the worn armour on, opens the tool tab and raises "EquipLoaded". It draws again
/// on every "Redraw" (pick-ups when their icon lands, tool wear, the developer panel). Tab positions the game relies
/// on: 0 tools, 2 weapons, 4 light items.</para>
/// <para>Listens while enabled to <see cref="InventoryEvent"/> and named game events. Main thread only.</para>
/// </remarks>
public partial class MainInventoryDisplay : Node, IEventListener<InventoryEvent>, IEventListener<GameEvent>
{
    /// <summary>The named game event that redraws the bar.</summary>
    public const string RedrawEvent = "Redraw";

    /// <summary>Raised when the bar leaves the food tab (a held food is put away).</summary>
    public const string LeaveFoodTabEvent = "leave_food_tab";

    /// <summary>The tab indices the game relies on.</summary>
    public const int ToolTab = 0, WeaponTab = 2, LightTab = 4;

    /// <summary>The owner id of the player's inventories.</summary>
    public const string PlayerID = "Player1";

    /// <summary>The template of one slot.</summary>
    public InventoryItemDisplay? inventoryItemDisplayTemplate;

    /// <summary>The tabs in bar order.</summary>
    public List<MITab> MiTabs = [];

    /// <summary>The slots, in order of creation.</summary>
    public List<InventoryItemDisplay> InventoryItemDisplays = [];

    /// <summary>The inventory shown; found by name on first use.</summary>
    public ItemInventory? mainInventory;

    /// <summary>The name of the inventory whose load the bar handles.</summary>
    public string TargetInventoryName = "MainInventory";

    private CanvasGroup? canvasGroup;
    private GameObject? player;

    /// <summary>Whether the bar takes touches (its canvas group's interactable flag; setting it sets the blocking too).</summary>
    public bool Interactable
    {
        get => Group()?.interactable ?? true;
        set
        {
            if (Group() is not { } group)
                return;
            group.interactable = value;
            group.blocksRaycasts = value;
        }
    }

    /// <summary>Shows or hides the bar: alpha, touches and blocking follow <paramref name="visible"/> (building mode
    /// hides it).</summary>
    public override void SetVisible(bool visible)
    {
        if (Group() is not { } group)
            return;
        group.alpha = visible ? 1f : 0f;
        group.interactable = visible;
        group.blocksRaycasts = visible;
    }

    /// <summary>The tabs in bar order.</summary>
    public List<MITab> GetAllTabs() => MiTabs;

    /// <summary>The first tab that lists <paramref name="category"/>, or null.</summary>
    public MITab? TabOf(ItemCategory category)
    {
        foreach (var tab in MiTabs)
        {
            if (tab is not null && tab.ItemClass == category)
                return tab;
        }
        return null;
    }

    /// <summary>The tab shown now, or null.</summary>
    public MITab? SelectedTab => MiTabs.Find(static t => t is not null && t.IsSelected);

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        this.EventStartListening<InventoryEvent>();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        this.EventStopListening<InventoryEvent>();
        this.EventStopListening<GameEvent>();
    }

    /// <summary>"MainInventory" has loaded: the equipment, the slots, the worn armour, the tool tab, then "EquipLoaded".</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType != InventoryEventType.InventoryLoaded || eventType.TargetInventoryName != TargetInventoryName)
            return;
        if (CharacterEquippedManager.Current is { } equipment)
        {
            equipment.LoadSavedEquipped();
            equipment.LoadDurabilities();
        }
        RedrawInventoryDisplay(false);
        CheckEquippedArmor();
        if (MiTabs.Count > ToolTab)
            MiTabs[ToolTab].OpenTab();
        GameEvent.Trigger(CharacterEquippedManager.EquipLoadedEvent);
    }

    /// <summary>"Redraw" draws the bar again, new slots growing in.</summary>
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(RedrawEvent))
            RedrawInventoryDisplay(true);
    }

    /// <summary>A tab was pressed: it is selected.</summary>
    public virtual void OnTabSelected(MITab tab) => ChangeTab(tab);

    /// <summary>Selects <paramref name="tab"/> and deselects the others; leaving for a tab that is not food raises
    /// "leave_food_tab" first.</summary>
    public virtual void ChangeTab(MITab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        if (tab.ItemClass != ItemCategory.Food)
            GameEvent.Trigger(LeaveFoodTabEvent);
        foreach (var other in MiTabs)
        {
            if (other is not null && other != tab)
                other.OnDeselected();
        }
        tab.OnSelected();
    }

    /// <summary>Selects the tab at <paramref name="index"/> and deselects the others; raises nothing.</summary>
    public virtual void ChangeTab(int index)
    {
        if ((uint)index >= (uint)MiTabs.Count)
            return;
        foreach (var tab in MiTabs)
            tab?.OnDeselected();
        MiTabs[index].OnSelected();
    }

    /// <summary>Whether the slot of <paramref name="item"/>'s id shows its selected mark; false when there is no such slot.</summary>
    public bool IsItemHighlighted(InventoryItem item) => item is not null && Display(item.ItemID) is { IsHighlighted: true };

    /// <summary>Whether the slot of <paramref name="item"/> shows a durability bar: armour, weapons, tools and light items.</summary>
    public static bool CheckShowDurability(InventoryItem item) => item?.ItemClass switch
    {
        ItemCategory.Armor or ItemCategory.Weapon or ItemCategory.Tool => true,
        ItemCategory.Utility => item is UtilityItem { isLightItem: true },
        _ => false,
    };

    /// <summary>The slot showing <paramref name="itemId"/>, or null.</summary>
    public InventoryItemDisplay? Display(string itemId)
    {
        foreach (var display in InventoryItemDisplays)
        {
            if (display.ItemID == itemId)
                return display;
        }
        return null;
    }

    private CanvasGroup? Group()
    {
        if (canvasGroup is null || canvasGroup.IsDestroyed)
            canvasGroup = GetComponent<CanvasGroup>();
        return canvasGroup;
    }

    // The player's character; looked up again when the scene has a new one.
    private T? PlayerModule<T>() where T : class
    {
        if (player is null || player.IsDestroyed)
            player = GameObject.FindWithTag(SurvivalGameManager.PlayerTag);
        return player?.GetComponent<T>();
    }
}
