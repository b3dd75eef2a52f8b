namespace HB.Game.Characters.DeathBag;

/// <summary>Every death bag still lying in the world, and the index the next bag gets (it only grows). Stored as JSON
/// text under <c>CharacterBags</c>; an empty text means no bags.</summary>
public sealed class BagDropInfoList
{
    public List<BagDropInfo> Bags { get; set; } = [];

    public int CurrentIndex { get; set; }
}
