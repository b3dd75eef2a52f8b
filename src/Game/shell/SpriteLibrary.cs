using Emberfall.Platform;

namespace HB.Scripts.Game.Common;

/// <summary>
/// The tool sprites ("HB/SpriteLibrary"): per tool type its require, bubble and reward sprites (by sprite name),
/// the building it needs and the tool it grants; and the icons of resources given several at once.
/// </summary>
public sealed class SpriteLibrary : IDataAsset
{
    public List<ToolTypeSprite> ToolTypeSprites = [];
    public List<MultipleSprite> MultipleSprites = [];
}

/// <summary>One tool type's sprites. The tool type, building and item stay names until their records exist.</summary>
public sealed class ToolTypeSprite
{
    public string ToolType = string.Empty;
    public string RequireSprite = string.Empty;
    public string BubbleSprite = string.Empty;
    public string RewardSprite = string.Empty;
    public string requireBuilding = string.Empty;
    public string rewardToolItem = string.Empty;
}

/// <summary>The icon of an item given several at once.</summary>
public sealed class MultipleSprite
{
    public string item = string.Empty;
    public string multipleSprite = string.Empty;
}
