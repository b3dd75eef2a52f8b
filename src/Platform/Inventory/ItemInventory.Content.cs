namespace Emberfall.Platform.Inventory;

public partial class ItemInventory
{
    /// <summary>The number of non-empty slots.</summary>
    public int NumberOfFilledSlots
    {
        get
        {
            var n = 0;
            foreach (var slot in Content)
            {
                if (!InventoryItem.IsNull(slot))
                    n++;
            }
            return n;
        }
    }

    /// <summary>The number of empty slots.</summary>
    public int NumberOfFreeSlots => Content.Length - NumberOfFilledSlots;

    /// <summary>True when no slot is empty (a growing inventory can still take items).</summary>
    public bool IsFull => NumberOfFreeSlots == 0;

    /// <summary>The item in slot <paramref name="index"/>, or null for an empty slot or an index out of range.</summary>
    public InventoryItem? GetSlot(int index) => (uint)index < (uint)Content.Length && !InventoryItem.IsNull(Content[index]) ? Content[index] : null;

    /// <summary>The total quantity of <paramref name="itemId"/> over all slots; 0 when absent.</summary>
    public int GetQuantity(string itemId)
    {
        var total = 0;
        foreach (var slot in Content)
        {
            if (!InventoryItem.IsNull(slot) && slot!.ItemID == itemId)
                total += slot.Quantity;
        }
        return total;
    }

    /// <summary>True when some slot holds <paramref name="itemId"/>.</summary>
    public bool InventoryContains(string itemId) => FirstSlotOf(itemId) >= 0;

    /// <summary>Adds the indices of the slots holding <paramref name="itemId"/>, in slot order, to <paramref name="results"/>.</summary>
    public void FindSlots(string itemId, List<int> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < Content.Length; i++)
        {
            if (!InventoryItem.IsNull(Content[i]) && Content[i]!.ItemID == itemId)
                results.Add(i);
        }
    }

    /// <summary>How many of <paramref name="item"/> the slots can still take (<see cref="int.MaxValue"/> when growing).</summary>
    public int SpaceFor(InventoryItem? item)
    {
        if (InventoryItem.IsNull(item))
            return 0;
        if (Growing)
            return int.MaxValue;
        long room = 0;
        var stack = item!.StackSize;
        foreach (var slot in Content)
        {
            if (InventoryItem.IsNull(slot))
                room += stack;
            else if (slot!.ItemID == item.ItemID)
                room += Math.Max(0, stack - slot.Quantity);
        }
        return (int)Math.Min(room, int.MaxValue);
    }

    /// <summary>
    /// Adds <paramref name="quantity"/> of <paramref name="item"/>: first onto the slots that already hold it (up to
    /// its stack size, in slot order), then into empty slots, as copies of the record. When the whole quantity
    /// does not fit nothing is added, <see cref="InventoryEventType.Error"/> is posted and false returned.
    /// </summary>
    public virtual bool AddItem(InventoryItem? item, int quantity)
    {
        if (InventoryItem.IsNull(item) || quantity <= 0)
        {
            Log.Warning($"Inventory {InventoryName}: refused to add {(item is null ? "no item" : $"\"{item.ItemID}\"")} x{quantity}.");
            Post(InventoryEventType.Error, item, quantity, -1);
            return false;
        }
        if (SpaceFor(item) < quantity)
        {
            Post(InventoryEventType.Error, item, quantity, -1);
            return false;
        }
        var left = quantity;
        var stack = item!.StackSize;
        for (var i = 0; i < Content.Length && left > 0; i++)
        {
            var slot = Content[i];
            if (InventoryItem.IsNull(slot) || slot!.ItemID != item.ItemID || slot.Quantity >= stack)
                continue;
            var n = Math.Min(left, stack - slot.Quantity);
            slot.Quantity += n;
            left -= n;
        }
        for (var i = 0; left > 0; i++)
        {
            if (i == Content.Length)
                Array.Resize(ref Content, Content.Length + Math.Max(1, (left + stack - 1) / stack));
            if (!InventoryItem.IsNull(Content[i]))
                continue;
            var n = Math.Min(left, stack);
            var copy = CopyOf(item);
            copy.Quantity = n;
            Content[i] = copy;
            left -= n;
        }
        Post(InventoryEventType.ContentChanged, item, quantity, -1);
        return true;
    }

    /// <summary>Removes up to <paramref name="quantity"/> from slot <paramref name="index"/> (the slot empties at 0).
    /// False, with <see cref="InventoryEventType.Error"/>, for an empty slot, a bad index or a quantity below 1.</summary>
    public virtual bool RemoveItem(int index, int quantity)
    {
        if (GetSlot(index) is not { } slot || quantity <= 0)
        {
            Post(InventoryEventType.Error, null, quantity, index);
            return false;
        }
        TakeFrom(index, Math.Min(quantity, slot.Quantity));
        Post(InventoryEventType.ContentChanged, slot, quantity, index);
        return true;
    }

    /// <summary>
    /// Removes <paramref name="quantity"/> of <paramref name="itemId"/>, from the last slots holding it first, so
    /// the earlier stacks stay whole. When the inventory holds fewer, nothing is removed,
    /// <see cref="InventoryEventType.Error"/> is posted and false returned.
    /// </summary>
    public virtual bool RemoveItemByID(string itemId, int quantity)
    {
        if (quantity <= 0 || GetQuantity(itemId) < quantity)
        {
            Post(InventoryEventType.Error, null, quantity, -1);
            return false;
        }
        InventoryItem? last = null;
        var left = quantity;
        for (var i = Content.Length - 1; i >= 0 && left > 0; i--)
        {
            var slot = Content[i];
            if (InventoryItem.IsNull(slot) || slot!.ItemID != itemId)
                continue;
            last = slot;
            var n = Math.Min(left, slot.Quantity);
            TakeFrom(i, n);
            left -= n;
        }
        Post(InventoryEventType.ContentChanged, last, quantity, -1);
        return true;
    }

    /// <summary>Takes slot <paramref name="index"/> out of the inventory whole and posts
    /// <see cref="InventoryEventType.Drop"/> with it (the caller places it in the world at <see cref="DropPoint"/>).
    /// Returns the slot's item, or null (with an <see cref="InventoryEventType.Error"/>) when the slot is empty or
    /// the item is not droppable.</summary>
    public virtual InventoryItem? DropItem(int index)
    {
        if (GetSlot(index) is not { } slot || !slot.Droppable)
        {
            Post(InventoryEventType.Error, GetSlot(index), 0, index);
            return null;
        }
        Content[index] = null;
        Post(InventoryEventType.Drop, slot, slot.Quantity, index);
        Post(InventoryEventType.ContentChanged, slot, slot.Quantity, index);
        return slot;
    }

    /// <summary>Empties every slot (the slot count stays).</summary>
    public virtual void EmptyInventory()
    {
        Array.Clear(Content);
        Post(InventoryEventType.ContentChanged, null, 0, -1);
    }

    private void TakeFrom(int index, int quantity)
    {
        var slot = Content[index]!;
        slot.Quantity -= quantity;
        if (slot.Quantity > 0)
            return;
        Content[index] = null;
        // At most one spare per slot: the copies kept never outnumber the slots the inventory has had.
        if (slot.copiedFrom is not null && spares.Count < Content.Length)
            spares.Add(slot);
    }

    // A fresh copy of the record for a new slot: a copy of the same record whose slot emptied before when there is
    // one (copies are never written but for their quantity, so it is as good as new), else a new one. Taking
    // from a full stack and adding to it again every frame then allocates nothing.
    private InventoryItem CopyOf(InventoryItem item)
    {
        var record = item.copiedFrom ?? item;
        for (var i = spares.Count - 1; i >= 0; i--)
        {
            var spare = spares[i];
            if (!ReferenceEquals(spare.copiedFrom, record))
                continue;
            spares[i] = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            return spare;
        }
        var copy = record.Copy();
        copy.copiedFrom = record;
        return copy;
    }

    private int FirstSlotOf(string itemId)
    {
        for (var i = 0; i < Content.Length; i++)
        {
            if (!InventoryItem.IsNull(Content[i]) && Content[i]!.ItemID == itemId)
                return i;
        }
        return -1;
    }
}
