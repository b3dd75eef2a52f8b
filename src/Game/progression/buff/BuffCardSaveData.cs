using System.Text.Json.Serialization;

namespace HB.Game.Buff;

/// <summary>One held card: its key and level; <see cref="Config"/> links its card (never saved).</summary>
public sealed class BuffCardSaveDataItem
{
    public BuffCardKey ItemKey { get; set; }

    public int CurrentValue { get; set; }

    [JsonIgnore]
    public BuffCardTable? Config { get; private set; }

    public void InitConfig(BuffCardTable? table) => Config = table;

    public void ChangeCurrentValue(int level) => CurrentValue = level;
}

/// <summary>The player's card levels; a card without an entry is at level 0.</summary>
public sealed class BuffCardSaveData
{
    public Dictionary<BuffCardKey, BuffCardSaveDataItem> Items { get; set; } = [];
}

/// <summary>The state of the buff-chest offers.</summary>
public sealed class BuffCheatDataSave
{
    public List<int> CheatOpen { get; set; } = [];

    public BuffCardKey[] CardOpen { get; set; } = [];

    public int NumCheatCommonOpen { get; set; }

    public int NumCheatGoldOpen { get; set; }

    public int NumCheatPremiumOpen { get; set; }

    public BuffCheatType LastCheatType { get; set; }

    public void ResetCheatOpen() => CheatOpen = [];

    public void UpdateCardOpen(BuffCardKey[] cards) => CardOpen = cards;

    public void UpdateNumC() => NumCheatCommonOpen++;

    public void UpdateNumG() => NumCheatGoldOpen++;

    public void UpdateNumP() => NumCheatPremiumOpen++;

    public void UpdateLastCheatType(BuffCheatType kind) => LastCheatType = kind;
}
