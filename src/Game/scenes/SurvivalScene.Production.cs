using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Construction;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The root of the production buildings the records stand.</summary>
    public const string BuildingsName = "Buildings";

    /// <summary>The footprint of each building of the design table (the side of its cube, metres).</summary>
    public static readonly IReadOnlyDictionary<string, float> BoundSizes = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["AxeMaker"] = 4, ["PickaxeMaker"] = 4, ["TorchMaker"] = 3, ["RefineryLog"] = 5, ["WeaponMaker"] = 4, ["RefineryGrass"] = 4,
        ["RefineryStone"] = 4, ["ArmorMaker"] = 4, ["HammerMaker"] = 5, ["RefineryIron"] = 5, ["RefinerySunstone"] = 5,
        ["BN_Kitchen"] = 4, ["BN_Beacon"] = 6,
    };

    /// <summary>
    /// An assembly handed back for a bridge: its "in_processing" record is completed (both record files written),
    /// the completion key is cleared and the record returned, so the player comes back at the site facing the bridge
    /// and the next region opens. Null when the assembly handed back is no bridge of a build site (the buildings'
    /// placement completes those).
    /// </summary>
    /// <remarks>Once per build of the scene, after the records are read and before the world stands.</remarks>
    public static ConstructionRecord? CompleteBridgeReturn(BuildingManager buildings)
    {
        ArgumentNullException.ThrowIfNull(buildings);
        var index = ObjectBuildHandBack.CompletedIndex;
        if (index <= 0)
            return null;
        foreach (var record in buildings.builtConstructions)
        {
            if (!record.IsInProcessing || record.MainPosition is null || buildings.GetBuildingData(record.id) is not { } data || data.ReferenceID != index)
                continue;
            record.state = ConstructionRecord.Completed;
            buildings.AddCreatedConstruction(record);
            buildings.UpdateBuiltConstruction(record);
            GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 0);
            ReturnedBridge = record.id;
            Log.Info($"The {data.DisplayName} stands.");
            return record;
        }
        return null;
    }

    /// <summary>Where the player comes back from a bridge's assembly: at the site, facing the bridge.</summary>
    public static (Vector3 Start, float Yaw) ReturnPoint(ConstructionRecord record)
    {
        var at = record.MainPosition ?? record.Position;
        var to = record.Position - at;
        var yaw = to.LengthSquared() < 1e-4f ? 0f : MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        return (at + new Vector3(0, 0.5f, 0), yaw);
    }

    /// <summary>
    /// Stands every completed production building of the records (makers, refineries and the builders' buildings):
    /// the building's own template when its record has one, else its model with the production component of the
    /// design table, its footprint and an interaction zone with the fill ring and the building's camera.
    /// </summary>
    /// <remarks>Once per build of the scene, after the records are read.</remarks>
    public static Transform StandBuildings(BuildingManager buildings)
    {
        ArgumentNullException.ThrowIfNull(buildings);
        var root = new GameObject(BuildingsName).transform;
        foreach (var record in buildings.createdConstructions)
        {
            if (buildings.GetBuildingData(record.id) is not { } data || !BoundSizes.ContainsKey(data.BuildingID))
                continue;
            var building = data.placableBuilding is { } template ? Instantiate(template) : StandInBuilding(data);
            building.transform.SetParent(root, false);
            building.transform.position = record.Position;
        }
        return root;
    }

    private static GameObject Instantiate(GameObject template) => EngineObject.Instantiate(template);

    /// <summary>A production building made from its model: the component the design table names, its footprint,
    /// and the interaction zone in front of it.</summary>
    public static GameObject StandInBuilding(BuildingData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var go = new GameObject(data.BuildingID);
        var size = BoundSizes.TryGetValue(data.BuildingID, out var s) ? s : 4f;
        var model = ModelLoader.Load("models/Buildings/" + data.BuildingID, Palette.Default);
        model.name = "Model";
        model.transform.SetParent(go.transform, false);
        var body = new GameObject("Collider");
        body.transform.SetParent(go.transform, false);
        body.transform.localPosition = new Vector3(0, size * 0.4f, 0);
        body.AddComponent<BoxCollider>().size = new Vector3(size * 0.8f, size * 0.8f, size * 0.8f);
        var obstacles = LayerMask.NameToLayer("Obstacles");
        if (obstacles >= 0)
            body.layer = obstacles;
        Construction construction = data.BuildingID switch
        {
            "AxeMaker" => go.AddComponent<AxeMaker>(),
            "PickaxeMaker" => go.AddComponent<PickaxeMaker>(),
            "BN_Beacon" => go.AddComponent<Construction>(),
            _ => go.AddComponent<BuildingMaker>(),
        };
        construction.buildingData = data;
        construction.boundSize = size;
        if (data.BuildingID != "BN_Beacon")
        {
            construction.interactable = Zone(go.transform, size);
            CraftProgressDisplay.Create(construction, size + 1.2f);
        }
        return go;
    }

    // The zone in front of the building (towards the camera's side), its fill ring and the building's camera.
    private static ConstructionInteractable Zone(Transform building, float size)
    {
        var zone = new GameObject("Zone");
        zone.transform.SetParent(building, false);
        var yaw = FollowCameraRig.Angles.Y * MathF.PI / 180f;
        zone.transform.localPosition = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw)) * (size * 0.5f + 1.4f) + new Vector3(0, 0.9f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.8f, 1.8f);
        box.isTrigger = true;
        var interactable = zone.AddComponent<ConstructionInteractable>();

        var track = new GameObject("RingTrack").AddComponent<SpriteRenderer>();
        track.transform.SetParent(zone.transform, false);
        track.transform.localPosition = new Vector3(0, -0.86f, 0);
        track.transform.eulerAngles = new Vector3(90, FollowCameraRig.Angles.Y, 0);
        track.sprite = "ring";
        track.size = new Vector2(2f, 2f);
        track.color = new Color(0f, 0f, 0f, 0.3f);
        var ring = new GameObject("FillRing").AddComponent<SpriteRenderer>();
        ring.transform.SetParent(zone.transform, false);
        ring.transform.localPosition = new Vector3(0, -0.85f, 0);
        ring.transform.eulerAngles = track.transform.eulerAngles;
        ring.sprite = "ring";
        ring.size = track.size;
        ring.color = new Color(1f, 0.92f, 0.55f);
        ring.sharedMaterial = new Material(ShaderKind.ArcSprite) { name = "FillRing" };
        interactable.fillSR = ring;

        var cam = new GameObject("BuildingCamera").AddComponent<VirtualCamera>();
        cam.transform.SetParent(building, false);
        var rotation = Rotations.Euler(new Vector3(30, FollowCameraRig.Angles.Y, 0));
        cam.transform.rotation = rotation;
        cam.transform.position = building.position + new Vector3(0, size * 0.4f, 0) + Vector3.Transform(new Vector3(0, 0, -(18f + size * 3f)), rotation);
        cam.Priority = 20;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 1f;
        cam.enabled = false;
        interactable.virtualCamera = cam;
        return interactable;
    }
}
