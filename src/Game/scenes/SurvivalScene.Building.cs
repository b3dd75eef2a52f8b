using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Managers;
using Button = Tessel.Button;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>Where the placement preview is held, from the character's feet: the placing direction, one metre out.</summary>
    public static readonly Vector3 HolderOffset = new(0.7071f, 0, 0.7071f);

    /// <summary>
    /// The player's building module with its holder and the point the flying pieces start from, on
    /// <paramref name="player"/>.
    /// </summary>
    public static CharacterHandleBuilding BuildingModule(GameObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var holder = new GameObject("BuildingHolder");
        holder.transform.SetParent(player.transform, false);
        holder.transform.localPosition = HolderOffset;
        var start = new GameObject("BuildPiecesStart");
        start.transform.SetParent(player.transform, false);
        var pivot = new GameObject("BuildPiecesPivot");
        pivot.transform.SetParent(player.transform, false);
        pivot.transform.localPosition = new Vector3(0, 1.6f, 0);
        start.transform.SetParent(pivot.transform, false);
        var module = player.AddComponent<CharacterHandleBuilding>();
        module.holderTransform = holder.transform;
        module.initPos = start.transform;
        return module;
    }

    /// <summary>The placement grid's manager (kept across scenes: made once), its grid centred on
    /// <paramref name="centre"/>.</summary>
    public static PlacementGridManager PlacementGrid(Vector3 centre)
    {
        var manager = PlacementGridManager.Current;
        if (manager is null)
        {
            manager = new GameObject(nameof(PlacementGridManager)).AddComponent<PlacementGridManager>();
            manager.wrapper = new GameObject("PlacementWrapper");
            manager.wrapper.transform.SetParent(manager.transform, false);
            manager.placementTemplate = Resources.Load<GameObject>(BuildingTemplates.GridPath);
        }
        if (manager.wrapper is not null)
            manager.wrapper.transform.position = centre with { Y = centre.Y - 0.02f };
        return manager;
    }

    /// <summary>The HUD's build button (lower left, it opens the road map) and the cancel button of building mode (hidden
    /// until placing starts), registered with the GUI manager, and the road map itself.</summary>
    public static void BuildingHud(GUIManager gui, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.BuildButton ??= HudButton(hud, "BuildButton", "Build", new Vector2(170, 440), new Color(0.3f, 0.62f, 0.9f, 0.95f));
        if (gui.CancelBuildButton is null)
        {
            gui.CancelBuildButton = HudButton(hud, "CancelBuildButton", "Cancel", new Vector2(170, 480), new Color(0.85f, 0.3f, 0.25f, 0.95f));
            gui.CancelBuildButton.gameObject.AddComponent<HB.Game.UI.CancelBuildButton>();
        }
        gui.CancelBuildButton.gameObject.SetActive(false);
        gui.BuildingRoadMap ??= RoadMap(hud);
    }

    private static Button HudButton(Transform hud, string name, string caption, Vector2 position, Color color)
    {
        var image = ShellUi.Panel(hud, name, color, "circle", raycastTarget: true);
        ShellUi.Place(image.rectTransform, Vector2.Zero, Vector2.Zero, position, new Vector2(180, 180));
        var label = ShellUi.Label(image, "Text", "<b>" + caption + "</b>", 44, Color.white);
        label.rectTransform.Stretch();
        return image.gameObject.AddComponent<Button>();
    }
}
