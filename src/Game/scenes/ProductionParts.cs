using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Construction;
using HB.Scripts.Game.Environment;

namespace HB.Game.Scenes;

/// <summary>
/// What makes a standing building of the design table a production building: the component the table names, its
/// footprint, the interaction zone in front of it with the fill ring and the building's camera, and the bar that
/// shows a running craft over it.
/// </summary>
/// <remarks>Added to a building's standing template when the template is first built; the copy that stands gets its
/// <see cref="BuildingData"/> from <see cref="CharacterHandleBuilding.CreateBuilding"/> before its first frame.</remarks>
public static class ProductionParts
{
    /// <summary>The footprint of each production building of the design table (the side of its cube, metres).</summary>
    public static readonly IReadOnlyDictionary<string, float> BoundSizes = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["AxeMaker"] = 4, ["PickaxeMaker"] = 4, ["TorchMaker"] = 3, ["RefineryLog"] = 5, ["WeaponMaker"] = 4, ["RefineryGrass"] = 4,
        ["RefineryStone"] = 4, ["ArmorMaker"] = 4, ["HammerMaker"] = 5, ["RefineryIron"] = 5, ["RefinerySunstone"] = 5,
        ["BN_Kitchen"] = 4, ["BN_Beacon"] = 6,
    };

    /// <summary>Adds the production parts of <paramref name="id"/> to the building <paramref name="root"/> (standing at the
    /// origin, unturned); a building that is no production building is left as it is.</summary>
    public static void Add(GameObject root, string id)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!BoundSizes.TryGetValue(id, out var size))
            return;
        Construction construction = id switch
        {
            "AxeMaker" => root.AddComponent<AxeMaker>(),
            "PickaxeMaker" => root.AddComponent<PickaxeMaker>(),
            "BN_Beacon" => root.AddComponent<Construction>(),
            _ => root.AddComponent<BuildingMaker>(),
        };
        construction.boundSize = size;
        if (id == "BN_Beacon")
            return;
        construction.interactable = Zone(root.transform, size);
        var targets = construction.interactable.gameObject.AddComponent<ProductionMissionTargets>();
        targets.construction = construction;
        targets.frame = size;
        CraftProgressDisplay.Create(construction, size + 1.2f);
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
        cam.transform.localRotation = rotation;
        cam.transform.localPosition = new Vector3(0, size * 0.4f, 0) + Vector3.Transform(new Vector3(0, 0, -(18f + size * 3f)), rotation);
        cam.Priority = 20;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 1f;
        cam.enabled = false;
        interactable.virtualCamera = cam;
        return interactable;
    }
}
