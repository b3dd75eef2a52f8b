using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Scripts.Game;
using HB.Scripts.Game.Common;
using HB.Scripts.Game.Items;

namespace HB.Game.Managers;

/// <summary>The game's one copy of its tool sprites, loaded once per process; look-ups take the first matching row.</summary>
public static class SpriteManager
{
    public const string LibraryPath = "HB/SpriteLibrary";

    static SpriteManager() => HB.Game.ProcessState.Join(typeof(SpriteManager), ResetState);

    public static bool isLoaded;

    public static HB.Scripts.Game.Common.SpriteLibrary spriteLibrary = new();

    public static void LoadLibrary()
    {
        if (isLoaded)
            return;
        spriteLibrary = Resources.Load<HB.Scripts.Game.Common.SpriteLibrary>(LibraryPath) ?? new HB.Scripts.Game.Common.SpriteLibrary();
        isLoaded = true;
    }

    /// <summary>The sprite of the rewarded offer of <paramref name="toolType"/>; null without a row.</summary>
    public static string? GetRewardToolSprite(ToolType toolType) => Row(toolType)?.RewardSprite;

    /// <summary>The sprite that asks for <paramref name="toolType"/> (the scan's tool icon); null without a row.</summary>
    public static string? GetRequireToolSprite(ToolType toolType) => Row(toolType)?.RequireSprite;

    /// <summary>The sprite of the bubble that asks for <paramref name="toolType"/>; null without a row.</summary>
    public static string? GetBubbleToolSprite(ToolType toolType) => Row(toolType)?.BubbleSprite;

    /// <summary>The <c>BuildingID</c> of the building the offer of <paramref name="toolType"/> needs; null without a row.</summary>
    public static string? GetRequireBuildingID(ToolType toolType) => Row(toolType)?.requireBuilding?.BuildingID;

    /// <summary>The item the offer of <paramref name="toolType"/> grants; null without a row.</summary>
    public static ItemDefinition? GetRewardItem(ToolType toolType) => Row(toolType)?.rewardToolItem;

    /// <summary>The pile picture of <paramref name="item"/> (matched by its <c>ItemID</c>); null without a row.</summary>
    public static string? GetMultipleResourceSprite(InventoryItem? item)
    {
        if (item is null)
            return null;
        foreach (var row in spriteLibrary.MultipleSprites)
        {
            if (row.item is not null && row.item.ItemID == item.ItemID)
                return row.multipleSprite;
        }
        return null;
    }

    private static ToolTypeSprite? Row(ToolType toolType)
    {
        foreach (var row in spriteLibrary.ToolTypeSprites)
        {
            if (row.ToolType == toolType)
                return row;
        }
        return null;
    }

    private static void ResetState()
    {
        isLoaded = false;
        spriteLibrary = new();
    }
}
