using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Scripts.Game.Items;

/// <summary>
/// The sprites of the items: each item's icon ("icon_&lt;ItemID&gt;", drawn from its model), the pile pictures of
/// the resources ("pile_&lt;ItemID&gt;") and the tool sprites of the sprite library ("tool_", "bubble_", "reward_"
/// followed by the tool type), read from one file of sprite recipes.
/// </summary>
/// <remarks>Loaded where the game is put together, before the first frame, so the window's atlas holds them; the
/// window draws the model shapes into the atlas when it opens (headless, the sprites keep their size only).</remarks>
public static class ItemSprites
{
    /// <summary>The recipes, relative to the content folder.</summary>
    public const string RecipesFile = "UI/items.json";

    /// <summary>Adds the item sprites to the UI's sprite library; a missing file leaves the icons plain, with one log line.</summary>
    public static void Load() => Load(RecipesFile, "the item icons");

    /// <summary>Adds the sprites of the recipe file <paramref name="file"/> (relative to the content folder) to the UI's
    /// sprite library; a missing file leaves <paramref name="what"/> plain, with one log line.</summary>
    public static void Load(string file, string what)
    {
        var path = Path.Combine(Application.contentPath, file);
        if (File.Exists(path))
            SpriteLibrary.LoadRecipes(File.ReadAllText(path), path);
        else
            Log.Warning($"Sprites: no recipes at {path}; {what} are plain.");
    }
}
