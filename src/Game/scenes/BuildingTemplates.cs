using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>
/// The templates the building records name: for every building model under "models/Buildings" (bridges aside, whose
/// decks the world lays), the standing building ("Buildings/Placed/&lt;id&gt;": the model on the "Building" layer with a
/// solid box of its size) and the placement preview ("Buildings/Preview/&lt;id&gt;": the model over a footprint marker,
/// a solid box lifted off the floor, a <see cref="Buildable"/> and its build and cancel buttons on a world canvas facing
/// the camera); and the placement grid ("HB/Templates/PlacementGrid").
/// </summary>
/// <remarks>Registered where the game registers its content, on the running engine; each template is built at its
/// first load and copied from then on.</remarks>
public static class BuildingTemplates
{
    /// <summary>The folder of the standing buildings' templates.</summary>
    public const string PlacedFolder = "Buildings/Placed";

    /// <summary>The folder of the placement previews' templates.</summary>
    public const string PreviewFolder = "Buildings/Preview";

    /// <summary>The placement grid's template.</summary>
    public const string GridPath = "HB/Templates/PlacementGrid";

    /// <summary>Side of a grid cell, metres.</summary>
    public const float GridCell = 3f;

    /// <summary>Cells along each side of the grid.</summary>
    public const int GridCells = 14;

    /// <summary>How far the floor tests reach above and below the preview, metres.</summary>
    public const float GroundDistance = 0.6f;

    private static readonly Color GridColor = new(1f, 1f, 1f, 0.22f);

    /// <summary>What blocks a building: the world's walls and scenery, resource objects, other buildings. Not the default
    /// layer: the regions' and entrances' trigger volumes lie there, and a trigger in the radius would block everywhere.</summary>
    public static int ObstacleMask => LayerMask.GetMask("InteractableObject", "Obstacles", "Building");

    /// <summary>Registers the templates of every building model and the grid.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(GridPath, BuildGrid);
        var folder = Path.Combine(Application.contentPath, ObjectBuildTemplates.Folder);
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            if (id.StartsWith("BM_", StringComparison.Ordinal))
                continue;
            var model = ObjectBuildTemplates.Folder + "/" + id;
            Resources.RegisterTemplate(PlacedFolder + "/" + id, () => Placed(id, model));
            Resources.RegisterTemplate(PreviewFolder + "/" + id, () => Preview(id, model));
        }
    }

    /// <summary>The standing building of <paramref name="id"/> round the model at <paramref name="modelPath"/>.</summary>
    public static GameObject Placed(string id, string modelPath)
    {
        var root = new GameObject(id) { layer = LayerMask.NameToLayer("Building") };
        root.SetActive(false);
        var model = ModelLoader.Load(modelPath);
        model.transform.SetParent(root.transform, false);
        var size = Footprint(model, out var height);
        var body = root.AddComponent<BoxCollider>();
        body.size = new Vector3(size.X, height, size.Y);
        body.center = new Vector3(0, height / 2, 0);
        ProductionParts.Add(root, id);
        return root;
    }

    /// <summary>The placement preview of <paramref name="id"/> round the model at <paramref name="modelPath"/>.</summary>
    public static GameObject Preview(string id, string modelPath)
    {
        var layer = LayerMask.NameToLayer("Preview");
        var root = new GameObject(id + "_Preview") { layer = layer };
        root.SetActive(false);
        var model = ModelLoader.Load(modelPath);
        model.transform.SetParent(root.transform, false);
        var size = Footprint(model, out var height);
        var half = MathF.Max(size.X, size.Y) / 2;

        var marker = new GameObject("Footprint") { layer = layer };
        marker.transform.SetParent(root.transform, false);
        marker.transform.localPosition = new Vector3(0, 0.06f, 0);
        marker.transform.localRotation = Rotations.Euler(90, 0, 0);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(size.X + 0.4f, size.Y + 0.4f);
        sprite.color = Buildable.Invalid;

        // Lifted off the floor, so the floor rays, which start just above it, never begin inside it.
        var body = new GameObject("Body") { layer = layer };
        body.transform.SetParent(root.transform, false);
        var box = body.AddComponent<BoxCollider>();
        var lift = GroundDistance + 0.1f;
        box.size = new Vector3(size.X, MathF.Max(0.5f, height - lift), size.Y);
        box.center = new Vector3(0, lift + box.size.Y / 2, 0);

        var buildable = root.AddComponent<Buildable>();
        buildable.building_mode = true;
        buildable.floor_layer = LayerMask.GetMask("Ground");
        buildable.obstacle_layer = ObstacleMask;
        buildable.build_obstacle_radius = half;
        buildable.build_ground_dist = GroundDistance;
        buildable.build_flat_floor = true;
        buildable.distance = half + 1.5f;
        buildable.buildButtonImage = Buttons(root.transform, layer, height, half);
        return root;
    }

    // The footprint's x and z from the model's box, at least a metre each.
    private static Vector2 Footprint(GameObject model, out float height)
    {
        var bounds = ModelAABB.GetBounds(model);
        var size = bounds.extents * 2f;
        height = MathF.Max(1f, bounds.max.Y);
        return new Vector2(MathF.Max(1f, size.X), MathF.Max(1f, size.Z));
    }

    // The build and cancel buttons at the preview's front, half way up, on a canvas turned to the follow camera: low
    // enough on the screen to stay clear of the HUD's cards above whatever size the building is; returns the build button.
    private static Image Buttons(Transform root, int layer, float height, float half)
    {
        var canvas = WorldCanvas.Create(root, "Buttons", new Vector2(320, 130));
        canvas.gameObject.layer = layer;
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var yaw = HB.Game.Characters.FollowCameraRig.Angles.Y * MathF.PI / 180f;
        canvas.transform.localPosition = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw)) * half + new Vector3(0, height * 0.5f + 0.4f, 0);
        canvas.transform.localRotation = Rotations.Euler(HB.Game.Characters.FollowCameraRig.Angles.X, HB.Game.Characters.FollowCameraRig.Angles.Y, 0);
        // The mission hint at the building ground: a glow behind the build button and an arrow over it.
        var glow = ShellUi.Panel(canvas, "BuildGlow", ShellUi.Ember, "circle");
        ShellUi.Place(glow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-80, 0), new Vector2(160, 160));
        var build = Button(canvas, "Build", "check", new Color(0.3f, 0.75f, 0.35f), new Vector2(-80, 0), true);
        Button(canvas, "Cancel", null, new Color(0.85f, 0.3f, 0.25f), new Vector2(80, 0), false);
        var arrow = ShellUi.Panel(canvas, "MissionArrow", ShellUi.Ember, "arrow_down");
        ShellUi.Place(arrow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-80, 130), new Vector2(100, 100));
        var hint = build.gameObject.AddComponent<HB.Game.Missions.MissionButtonArrowBtnBuild>();
        hint.arrowIcon = arrow.gameObject;
        hint.btnIcon = glow.gameObject;
        arrow.gameObject.SetActive(false);
        glow.gameObject.SetActive(false);
        return build;
    }

    private static Image Button(Canvas canvas, string name, string? icon, Color color, Vector2 at, bool build)
    {
        var image = ShellUi.Panel(canvas, name, color, "circle", raycastTarget: true);
        ShellUi.Place(image.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(120, 120));
        image.gameObject.AddComponent<Emberfall.Platform.UI.Button>();
        image.gameObject.AddComponent<BuildableButton>().build = build;
        if (icon is not null)
        {
            var mark = ShellUi.Panel(image, "Icon", Color.white, icon);
            ShellUi.Place(mark.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        }
        else
        {
            var x = ShellUi.Label(image, "Icon", "<b>X</b>", 64, Color.white);
            x.rectTransform.Stretch();
        }
        return image;
    }

    /// <summary>The placement grid: <see cref="GridCells"/> x <see cref="GridCells"/> faint cells on the "PlacementGrid"
    /// layer, each with a trigger a production building can find and clear, centred on the grid's origin.</summary>
    public static GameObject BuildGrid()
    {
        var layer = LayerMask.NameToLayer("PlacementGrid");
        var root = new GameObject("PlacementGrid") { layer = layer };
        root.SetActive(false);
        var origin = -(GridCells - 1) * GridCell / 2;
        for (var x = 0; x < GridCells; x++)
        {
            for (var z = 0; z < GridCells; z++)
            {
                var cell = new GameObject("Cell") { layer = layer };
                cell.transform.SetParent(root.transform, false);
                cell.transform.localPosition = new Vector3(origin + x * GridCell, 0.04f, origin + z * GridCell);
                var quad = new GameObject("Quad") { layer = layer };
                quad.transform.SetParent(cell.transform, false);
                quad.transform.localRotation = Rotations.Euler(90, 0, 0);
                var sprite = quad.AddComponent<SpriteRenderer>();
                sprite.size = new Vector2(GridCell - 0.25f, GridCell - 0.25f);
                sprite.color = GridColor;
                var trigger = cell.AddComponent<BoxCollider>();
                trigger.size = new Vector3(GridCell, 0.2f, GridCell);
                trigger.isTrigger = true;
            }
        }
        return root;
    }
}
