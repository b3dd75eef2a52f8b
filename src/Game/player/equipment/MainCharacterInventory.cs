using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Scripts;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// The character module that finds the player's two inventories, "MainInventory" (what the character carries and
/// uses) and "ResourceInventory" (gathered and bought goods, "Coin", "Energy"), and picks the best tool, weapon
/// or light item from the main inventory: the candidate with the highest <see cref="ItemDefinition.SortOrder"/>,
/// the earliest slot among equals, none when that order is negative.
/// </summary>
/// <remarks>
/// Finds the inventories once, at its first frame (<see cref="Setup"/>); an inventory made later is not taken
/// up. The finders only choose: equipping is the equipment manager's. They read the slots in place and allocate
/// nothing, so the scan can ask every frame. Main thread only.
/// </remarks>
public class MainCharacterInventory : CharacterModule, IEventListener<InventoryEvent>
{
    /// <summary>The id of the player who owns both inventories.</summary>
    public const string PlayerID = "Player1";

    public string ResourceInventoryName = "ResourceInventory";
    public string MainInventoryName = "MainInventory";

    /// <summary>The drop point of the resource inventory; the module's own transform unless the scene sets one.</summary>
    public Transform? InventoryTransform;

    /// <summary>The located resource inventory, or null.</summary>
    public ItemInventory? ResourceInventory { get; private set; }

    /// <summary>The located main inventory, or null.</summary>
    public ItemInventory? MainInventory { get; private set; }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        Setup();
    }

    /// <summary>Locates both inventories (at the module's first frame).</summary>
    public virtual void Setup()
    {
        if (InventoryTransform is null || InventoryTransform.IsDestroyed)
            InventoryTransform = transform;
        GrabInventories();
    }

    /// <summary>
    /// Takes the first inventory, in the order they woke, whose name is <see cref="ResourceInventoryName"/>, and
    /// likewise for <see cref="MainInventoryName"/> (the owner id is not compared). The resource inventory's owner
    /// becomes the character and its drop point <see cref="InventoryTransform"/>; the main inventory keeps the
    /// scene's.
    /// </summary>
    public virtual void GrabInventories()
    {
        foreach (var inventory in ItemInventory.All)
        {
            if (ResourceInventory is null && inventory.name == ResourceInventoryName)
                ResourceInventory = inventory;
            if (MainInventory is null && inventory.name == MainInventoryName)
                MainInventory = inventory;
        }
        if (ResourceInventory is null)
        {
            Log.Warning($"\"{name}\": no inventory \"{ResourceInventoryName}\"; the character holds no resources.");
            return;
        }
        ResourceInventory.SetOwner(gameObject);
        ResourceInventory.TargetTransform = InventoryTransform;
    }

    /// <summary>The best tool of <paramref name="toolType"/> in the main inventory, or null.</summary>
    public ToolItem? FindTool(ToolType toolType) => Best(static (item, type) => item is ToolItem tool && item.ItemClass == ItemCategory.Tool && tool.ToolType == type, toolType) as ToolItem;

    /// <summary>The best weapon in the main inventory, or null.</summary>
    public WeaponItem? FindWeaponItem() => Best(static (item, _) => item.ItemClass == ItemCategory.Weapon, ToolType.None) as WeaponItem;

    /// <summary>The best light item (a <see cref="UtilityItem"/> with <see cref="UtilityItem.isLightItem"/>) in the main inventory, or null.</summary>
    public UtilityItem? FindLightItem() => Best(static (item, _) => item.ItemClass == ItemCategory.Utility && item is UtilityItem { isLightItem: true }, ToolType.None) as UtilityItem;

    // The one rule of the three finders; the filter is a static lambda (cached, no capture).
    private ItemDefinition? Best(Func<ItemDefinition, ToolType, bool> filter, ToolType toolType)
    {
        if (MainInventory is not { } inventory || inventory.IsDestroyed)
            return null;
        ItemDefinition? best = null;
        var content = inventory.Content;
        for (var i = 0; i < content.Length; i++)
        {
            if (content[i] is not ItemDefinition item || InventoryItem.IsNull(item) || !filter(item, toolType))
                continue;
            if (best is null || item.SortOrder > best.SortOrder)
                best = item;
        }
        return best is { SortOrder: >= 0 } ? best : null;
    }

    /// <summary>Heard while enabled and ignored: the inventories report to their own listeners.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<InventoryEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<InventoryEvent>();
    }
}
