using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Buff;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Scripts.Game.Items;
using VantuCore.Observer;

namespace HB.Game.Managers;

/// <summary>
/// What the player has equipped (one tool per tool type, one weapon, one armour piece per armour type, each a copy
/// of its record) and the remaining durability of every item kind that wears out, both written to the folder "HB"
/// on "Save" ("equippedItems", "durabilities") and read back when "MainInventory" has loaded. The items
/// themselves stay in the inventory.
/// </summary>
/// <remarks>
/// <para>The durability rule every user follows (<see cref="Wear"/>): one record per item id holds the durability
/// of the item in use, the top of its stack; the others are full. An item worn down to 0 or less breaks: one item
/// leaves its inventory and the record starts again at the full value (<see cref="ItemDefinition.Durability"/>
/// plus the durability card's bonus, truncated), the durability of the next item of the stack.</para>
/// <para>A scene singleton of the survival scene. Listens while enabled to "Save", <see cref="EquipItemEvent"/>,
/// inventory events and the buff card's rises. Main thread only.</para>
/// </remarks>
public sealed partial class CharacterEquippedManager : SceneSingleton<CharacterEquippedManager>, IEventListener<GameEvent>, IEventListener<EquipItemEvent>, IEventListener<InventoryEvent>
{
    /// <summary>The owner id of the player's inventories.</summary>
    public const string PlayerID = "Player1";

    /// <summary>The save folder of the equipment and durability files.</summary>
    public const string Folder = "HB";

    /// <summary>The equipment's file in <see cref="Folder"/>.</summary>
    public const string EquippedFile = "equippedItems";

    /// <summary>The durability records' file in <see cref="Folder"/>.</summary>
    public const string DurabilitiesFile = "durabilities";

    /// <summary>Raised once "MainInventory" and the stored equipment are loaded.</summary>
    public const string EquipLoadedEvent = "EquipLoaded";

    /// <summary>The resource path prefix of item records.</summary>
    public static readonly string _resourceItemPath = ItemInventory.ItemsFolder;

    /// <summary>The equipped tools, at most one per tool type (copies of their records).</summary>
    public List<ToolItem> equippedTools = [];

    /// <summary>The equipped weapon, or null.</summary>
    public WeaponItem? equippedWeapon;

    /// <summary>The worn armour pieces, at most one per armour type (copies of their records).</summary>
    public List<ArmorItem> equippedArmors = [];

    private Action<object?>? buffUpdateEventRef;
    private bool listeningForBuffs;
    private CharacterHandleTool? toolModule;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        buffUpdateEventRef = OnBuffUpdate;
    }

    /// <inheritdoc />
    protected override void Start() => InitDataBuff();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        this.EventStartListening<EquipItemEvent>();
        this.EventStartListening<InventoryEvent>();
        this.EventStartListening<GameEvent>();
        buffUpdateEventRef ??= OnBuffUpdate;
        EventDispatcher.Instance.RegisterListener(EventID.BuffUpdate, buffUpdateEventRef);
        listeningForBuffs = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        this.EventStopListening<EquipItemEvent>();
        this.EventStopListening<InventoryEvent>();
        this.EventStopListening<GameEvent>();
        if (listeningForBuffs && EventDispatcher.HasInstance)
            EventDispatcher.Instance.RemoveListener(EventID.BuffUpdate, buffUpdateEventRef!);
        listeningForBuffs = false;
    }

    /// <summary>On "Save": the equipment, the durabilities, then the used-item store.</summary>
    public void OnEvent(GameEvent gameEvent)
    {
        if (!gameEvent.Is(SurvivalGameManager.SaveEvent))
            return;
        SaveEquippedItems();
        SaveDurabilities();
        MainInventoryManager.SaveData();
    }

    /// <summary>
    /// Equips by event: a weapon becomes the equipped weapon itself (no copy); a tool is added unless a tool of its
    /// id is equipped, replacing the equipped tool of its type; anything else is ignored.
    /// </summary>
    public void OnEvent(EquipItemEvent eventType)
    {
        switch (eventType.EquippedItem)
        {
            case WeaponItem weapon when weapon.ItemClass == ItemCategory.Weapon:
                equippedWeapon = weapon;
                break;
            case ToolItem tool when tool.ItemClass == ItemCategory.Tool:
                if (equippedTools.Exists(t => t.ItemID == tool.ItemID))
                    break;
                equippedTools.RemoveAll(t => t.ToolType == tool.ToolType);
                equippedTools.Add(tool);
                break;
        }
    }

    /// <summary>
    /// When "MainInventory" has loaded: the stored equipment, then the durabilities; the worn pieces are put on the
    /// character and "EquipLoaded" is raised.
    /// </summary>
    /// <remarks>Without an inventory bar in the HUD only; a bar does this itself as its reaction to the main inventory's
    /// load (<c>MainInventoryDisplay</c>).</remarks>
    public void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType != InventoryEventType.InventoryLoaded || eventType.TargetInventoryName != "MainInventory" || eventType.PlayerID != PlayerID)
            return;
        // The inventory bar takes this step over where the HUD has one: it loads, draws, then raises "EquipLoaded".
        if (GUIManager.Current?.MainInventoryDisplay is { isActiveAndEnabled: true })
            return;
        LoadSavedEquipped();
        LoadDurabilities();
        if (Player()?.GetComponent<CharacterHandleArmor>() is { } armour)
        {
            foreach (var piece in equippedArmors)
                armour.OnArmorEquipped(piece);
        }
        GameEvent.Trigger(EquipLoadedEvent);
    }

    /// <summary>Called by the health module when the character dies: nothing is equipped and every durability
    /// starts afresh. Nothing reaches the disk before the next "Save".</summary>
    public void OnDead()
    {
        equippedTools = [];
        equippedWeapon = null;
        equippedArmors = [];
        durabilities = [];
    }

    // The player's character; looked up again when the scene has a new one.
    private static GameObject? Player() => GameObject.FindWithTag(SurvivalGameManager.PlayerTag);

    private CharacterHandleTool? ToolModule()
    {
        if (toolModule is null || toolModule.IsDestroyed)
            toolModule = Player()?.GetComponent<CharacterHandleTool>();
        return toolModule;
    }

    // The durability card's bonus from its saved level, at the first frame.
    private void InitDataBuff()
    {
        var card = BuffManger.Instance?.GetCardByKey(BuffCardKey.P0TheEngineer);
        if (card?.Config is { } config)
            DurabilityBuffValue = config.ValueUpgrade * card.CurrentValue;
    }

    private void OnBuffUpdate(object? payload)
    {
        if (payload is BuffCardKey key)
            BuffUpdate(key);
    }
}
