namespace HB.Game.Managers;

/// <summary>
/// The remaining durability of the item of one kind in use, the top of its stack (every other item of the stack
/// is full). Stored in the "durabilities" array as {"ItemID": …, "Durabilty": …}, in that order and with that
/// spelling.
/// </summary>
public sealed class DurabilityRecord
{
    /// <summary>The item kind.</summary>
    public string ItemID = string.Empty;

    /// <summary>The remaining durability.</summary>
    public int Durabilty;
}
