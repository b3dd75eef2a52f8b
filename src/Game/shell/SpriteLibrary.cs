using Emberfall.Platform;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Common;

/// <summary>
/// The tool sprites ("HB/SpriteLibrary"): per tool type its require, bubble and reward sprites (by sprite name),
/// the building that must stand before the tool is offered for an advertisement and the tool that offer grants;
/// and the pile pictures of resources given several at once.
/// </summary>
public sealed class SpriteLibrary : IDataAsset
{
    public List<ToolTypeSprite> ToolTypeSprites = [];
    public List<MultipleSprite> MultipleSprites = [];
}

/// <summary>One tool type's sprites, the building its offer needs and the item the offer grants.</summary>
public sealed class ToolTypeSprite
{
    public ToolType ToolType = ToolType.None;
    public string RequireSprite = string.Empty;
    public string BubbleSprite = string.Empty;
    public string RewardSprite = string.Empty;

    /// <summary>The building that must be built before the offer shows, or none.</summary>
    public HB.Scripts.Game.Buildings.BuildingData? requireBuilding;

    /// <summary>The item the rewarded offer grants (a tool or light item), or none.</summary>
    public ItemDefinition? rewardToolItem;
}

/// <summary>The pile picture of a resource item.</summary>
public sealed class MultipleSprite
{
    public ItemDefinition? item;
    public string multipleSprite = string.Empty;
}
