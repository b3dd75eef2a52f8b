using Emberfall.Platform;
using HB.Scripts.Game.Items;

namespace HB.Game.Missions;

/// <summary>
/// One mission of the chain (content "Missions/Mission&lt;NN&gt;"): its kind, what it asks (an item and a count, a
/// building by reference id, a boss flag), the words of its cards, its picture and the rewards of its chest.
/// </summary>
/// <remarks><see cref="index"/> is the mission's position in the chain; the story hooks and the cards test it, and
/// the content check holds it equal to the position.</remarks>
public class MissionTable : IDataAsset
{
    /// <summary>The folder of the mission records.</summary>
    public const string Folder = "Missions";

    /// <summary>The mission's position in the chain.</summary>
    public int index;

    /// <summary>The card's picture (a UI sprite name); an item mission shows the item's icon instead.</summary>
    public string imageCover = string.Empty;

    /// <summary>The kind of mission.</summary>
    public MissionType type;

    /// <summary>The item to collect, make or hold.</summary>
    public ItemDefinition? itemType;

    /// <summary>The word placed in the card titles ("the", "a", "all").</summary>
    public string desc = string.Empty;

    /// <summary>The whole card title of a boss mission.</summary>
    public string fullText = string.Empty;

    /// <summary>The quantity to collect or to hold.</summary>
    public int target;

    /// <summary>The reference id of the building concerned (build and make missions).</summary>
    public int targetId;

    /// <summary>The key of the "hb" flag that a boss mission waits for.</summary>
    public string targetKey = string.Empty;

    /// <summary>The chest's rewards (the chest adds 5 Energy of its own).</summary>
    public List<MissionRewardItem> rewardItem = [];

    /// <summary>The name the cards show: the building's or the item's, set when the mission loads.</summary>
    public string MissionName { get; private set; } = string.Empty;

    /// <summary>Sets the card's picture.</summary>
    public void ChangeImageCover(string sprite) => imageCover = sprite ?? string.Empty;

    /// <summary>Sets the name the cards show.</summary>
    public void ChangeName(string name) => MissionName = name ?? string.Empty;
}
