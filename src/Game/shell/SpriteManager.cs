using Emberfall.Platform;
using HB.Scripts.Game.Common;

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

    public static string? GetRewardToolSprite(string toolType) => Row(toolType)?.RewardSprite;

    public static string? GetRequireToolSprite(string toolType) => Row(toolType)?.RequireSprite;

    public static string? GetBubbleToolSprite(string toolType) => Row(toolType)?.BubbleSprite;

    public static string? GetRequireBuildingID(string toolType) => Row(toolType)?.requireBuilding;

    public static string? GetRewardItem(string toolType) => Row(toolType)?.rewardToolItem;

    public static string? GetMultipleResourceSprite(string itemId)
    {
        foreach (var row in spriteLibrary.MultipleSprites)
        {
            if (row.item == itemId)
                return row.multipleSprite;
        }
        return null;
    }

    private static ToolTypeSprite? Row(string toolType)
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
