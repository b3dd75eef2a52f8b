using System.Numerics;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.UI;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer sheet of the item sprites ("--scene itemicons"): every sprite of the item recipes (the icons drawn
/// from the item models, the resource piles and the tool sprites) in a grid over a mid-grey and a dark band, each
/// with its name, to judge them at their size on the HUD.
/// </summary>
public static class ItemIconsScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "itemicons";

    private const int Columns = 10;
    private const float Cell = 104f;

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas("Canvas");
        var background = Panel(root, "Background", new Color(0.42f, 0.45f, 0.5f));
        background.rectTransform.Stretch();
        var band = Panel(root, "Dark", new Color(0.12f, 0.11f, 0.16f));
        PlaceFraction(band.rectTransform, 0, 0.5f, 1, 0.5f);
        var names = SpriteNames();
        for (var i = 0; i < names.Count; i++)
        {
            var image = Panel(root, names[i], Color.white, names[i]);
            var (col, row) = (i % Columns, i / Columns);
            Place(image.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60 + col * Cell, -70 - row * (Cell + 18)), new Vector2(96, 96));
            var label = Label(image, "Name", names[i].Replace("icon_", "", StringComparison.Ordinal), 14, Color.white);
            Place(label.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(Cell, 20));
        }
    }

    private static List<string> SpriteNames()
    {
        var path = Path.Combine(Application.contentPath, HB.Scripts.Game.Items.ItemSprites.RecipesFile);
        if (!File.Exists(path))
            return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return [.. doc.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString() ?? "")];
    }
}
