using Emberfall.Platform;

namespace HB.Game.Buff;

/// <summary>One buff card (content: "Buff/BuffCards/…").</summary>
public sealed class BuffCardTable : IDataAsset
{
    public BuffCardKey key;
    public string buffName = "";
    /// <summary>The sprite name of the card's picture.</summary>
    public string icon = "";
    public BuffCardType type;
    /// <summary>Drawn by chance only while the level is below this; -1 marks its rarity's fallback card.</summary>
    public int maxLevel;
    /// <summary>The effect one level adds.</summary>
    public float valueUpgrade;
    public string desc = "";

    public BuffCardKey Key => key;
    public string BuffName => buffName;
    public string Icon => icon;
    public BuffCardType Type => type;
    public int MaxLevel => maxLevel;
    public float ValueUpgrade => valueUpgrade;
    public string Desc => desc;
}
