using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Inventory;

/// <summary>
/// A named container of item slots that belongs to one owner id. Each slot holds a copy of an item record
/// with its count in <see cref="InventoryItem.Quantity"/>, or nothing; <see cref="Content"/> lists the slots in
/// order, empty ones included.
/// </summary>
/// <remarks>
/// The slot array has <see cref="InventorySize"/> slots from <c>Awake</c>; with <see cref="Growing"/> it grows
/// when an item needs room, otherwise an item that does not fit is refused whole. Every change posts
/// <see cref="InventoryEventType.ContentChanged"/>, every refusal <see cref="InventoryEventType.Error"/>. The copy of
/// a slot that empties may come back as the copy of a new slot of the same record, so code that keeps an item past
/// an event keeps the record or its own <see cref="InventoryItem.Copy"/>, not a slot's object.
/// An inventory is findable by name and owner (<see cref="FindInventory"/>) from its <c>Awake</c> until it is
/// destroyed. While enabled it hears the named game events "Save" and "Load" and writes or reads its slots
/// through the <see cref="SaveManager"/> (see <see cref="SaveFileName"/>). Main thread only.
/// </remarks>
public partial class ItemInventory : Behaviour, IEventListener<GameEvent>
{
    private static readonly List<ItemInventory> Registered = [];

    // Copies whose slot emptied, kept for the next copy of the same record (see CopyOf).
    [NonSerialized]
    private readonly List<InventoryItem> spares = [];

    /// <summary>The inventory's name; empty takes the object's name at <c>Awake</c>.</summary>
    public string InventoryName = string.Empty;

    /// <summary>The id of the owner (the player) the inventory belongs to.</summary>
    public string PlayerID = "Player1";

    /// <summary>The number of slots the inventory starts with.</summary>
    public int InventorySize = 24;

    /// <summary>When true the slot array grows to take any item; when false a full inventory refuses.</summary>
    public bool Growing;

    /// <summary>The slots in order; null entries are empty slots.</summary>
    public InventoryItem?[] Content = [];

    /// <summary>Where dropped items are placed; null means the inventory's own transform.</summary>
    public Transform? TargetTransform;

    /// <summary>True when the inventory saves and loads itself on "Save" and "Load".</summary>
    public bool Persistent = true;

    /// <summary>The save folder (in the data folder) of the inventory file.</summary>
    public string SaveFolderName = "HB";

    /// <summary>The object reported as the inventory's owner; null means the inventory's own object.</summary>
    public GameObject? Owner { get; private set; }

    /// <summary>The point where items dropped from this inventory land.</summary>
    public Transform DropPoint => TargetTransform is { } t && IsAlive(t.gameObject) ? t : transform;

    /// <summary>Every inventory that is findable now, in the order they woke.</summary>
    public static IReadOnlyList<ItemInventory> All => Registered;

    /// <summary>The inventory named <paramref name="inventoryName"/> of <paramref name="playerId"/>, or null.</summary>
    /// <remarks>A linear search of the live inventories (a handful); the first match in waking order wins.</remarks>
    public static ItemInventory? FindInventory(string inventoryName, string playerId)
    {
        foreach (var inventory in Registered)
        {
            if (string.Equals(inventory.InventoryName, inventoryName, StringComparison.Ordinal)
                && string.Equals(inventory.PlayerID, playerId, StringComparison.Ordinal))
                return inventory;
        }
        return null;
    }

    /// <summary>Sets the object reported as the inventory's owner.</summary>
    public virtual void SetOwner(GameObject? owner) => Owner = owner;

    /// <summary>Sizes the slots and makes the inventory findable.</summary>
    protected internal override void Awake()
    {
        if (string.IsNullOrEmpty(InventoryName))
            InventoryName = gameObject.name;
        // A copied inventory must not share its slots with the original, so the array is always rebuilt.
        var slots = new InventoryItem?[Math.Max(Math.Max(0, InventorySize), Content.Length)];
        for (var i = 0; i < Content.Length; i++)
            slots[i] = InventoryItem.IsNull(Content[i]) ? null : Content[i]!.Copy();
        Content = slots;
        Owner ??= gameObject;
        Registered.Add(this);
    }

    /// <summary>Starts hearing "Save" and "Load".</summary>
    protected internal override void OnEnable() => this.EventStartListening<GameEvent>();

    /// <summary>Stops hearing "Save" and "Load".</summary>
    protected internal override void OnDisable() => this.EventStopListening<GameEvent>();

    /// <summary>No longer findable.</summary>
    protected internal override void OnDestroy() => Registered.Remove(this);

    /// <summary>Saves on "Save" and loads on "Load" when <see cref="Persistent"/>.</summary>
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (!Persistent)
            return;
        if (gameEvent.Is("Save"))
            SaveInventory();
        else if (gameEvent.Is("Load"))
            LoadSavedInventory();
    }

    /// <summary>Posts an event about this inventory.</summary>
    protected void Post(InventoryEventType type, InventoryItem? item, int quantity, int index)
        => InventoryEvent.Trigger(type, InventoryName, item, quantity, index, PlayerID);
}
