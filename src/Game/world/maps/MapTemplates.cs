using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Environment.Maps;

namespace HB.Game.World;

/// <summary>
/// The templates the maps' data names, built from each region's island layout and resource layout:
/// "Maps/&lt;Region&gt;/Map" (the region itself), "Maps/&lt;Region&gt;/ResourcePlacer" (its resource placer) and
/// "Maps/&lt;Region&gt;/Wildlife" (its passive animals), and the animals' templates "Animals/&lt;Name&gt;".
/// </summary>
/// <remarks>
/// <para>A region's template is the island <see cref="IslandBuilder.Build(IslandLayout, IslandGround)"/> makes, with its
/// scenery obstacles, carrying the <see cref="Map"/> (its volume, its bridge, and its props gathered in one group per
/// 16 m cell of the merged scenery, so switching them on and off rebuilds each cell once), a <see cref="MapTrigger"/>
/// on each entrance, a <see cref="MapVolume"/> on the volume and a <see cref="MapGroundCollider"/> on the ground.</para>
/// <para>Registered with the game's content types (once per host); each template is built at its first load.</para>
/// </remarks>
public static class MapTemplates
{
    /// <summary>The folder of the regions' data.</summary>
    public const string MapsFolder = "Maps";

    /// <summary>The folder of the animals' templates.</summary>
    public const string AnimalsFolder = "Animals";

    /// <summary>The state file key of a region's resource placer.</summary>
    public static string PlacerKey(string region) => "ResourcePlacer_" + region;

    /// <summary>Registers the three templates of every region whose island layout lies in the content folder, and one
    /// template per animal.</summary>
    public static void Register()
    {
        var folder = Path.Combine(Application.contentPath, MapsFolder);
        if (Directory.Exists(folder))
        {
            foreach (var dir in Directory.GetDirectories(folder))
            {
                if (!File.Exists(Path.Combine(dir, "Island.json")))
                    continue;
                var region = Path.GetFileName(dir);
                var at = MapsFolder + "/" + region;
                Resources.RegisterTemplate(at + "/Map", () => BuildMap(at + "/Island")!);
                Resources.RegisterTemplate(at + "/ResourcePlacer", () => BuildPlacer(at + "/Island")!);
                Resources.RegisterTemplate(at + "/Wildlife", () => BuildWildlife(at + "/Island")!);
            }
        }
        foreach (var animal in Enum.GetNames<AnimalNames>())
            Resources.RegisterTemplate(AnimalsFolder + "/" + animal, () => StandIn(animal));
    }

    /// <summary>The region of the island layout at <paramref name="islandPath"/>; null (logged) when its data is missing.</summary>
    public static GameObject? BuildMap(string islandPath)
    {
        if (IslandBuilder.Build(islandPath, out var layout, out _) is not { } root || layout is null)
            return null;
        IslandBuilder.AddSceneryObstacles(root, layout);
        var map = root.AddComponent<Map>();
        if (Enum.TryParse<MapNames>(layout.region, out var name))
            map.MapName = name;
        else
            Log.Error($"Island {islandPath}: '{layout.region}' is no region of the island.");
        if (!string.IsNullOrEmpty(layout.requireBridge))
            map.requireBridgeBuilt = Resources.Load<BuildingData>(BuildingData.Folder + "/" + layout.requireBridge);
        if (root.transform.Find(IslandBuilder.VolumeName) is { } volume)
        {
            map.triggerCollider = volume.gameObject.GetComponent<BoxCollider>();
            volume.gameObject.AddComponent<MapVolume>().map = map;
        }
        if (root.transform.Find(layout.region) is { } ground)
            ground.gameObject.AddComponent<MapGroundCollider>();
        if (root.transform.Find(IslandBuilder.EntrancesName) is { } entrances)
        {
            for (var i = 0; i < entrances.childCount; i++)
                entrances.GetChild(i).gameObject.AddComponent<MapTrigger>().mapName = map.MapName;
        }
        if (root.transform.Find(IslandBuilder.PropsName) is { } props)
            map.CanDeactiveProps = GroupByCell(props);
        return root;
    }

    // The props regrouped under one object per cell of the merged scenery, in the order the cells are first met.
    private static List<GameObject> GroupByCell(Transform props)
    {
        var groups = new Dictionary<(int, int), GameObject>();
        var order = new List<GameObject>();
        var size = Emberfall.Platform.Rendering.StaticBatchingUtility.CellSize;
        var items = new List<Transform>();
        for (var i = 0; i < props.childCount; i++)
            items.Add(props.GetChild(i));
        foreach (var prop in items)
        {
            var p = prop.position;
            var key = ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));
            if (!groups.TryGetValue(key, out var group))
            {
                group = new GameObject(string.Create(CultureInfo.InvariantCulture, $"Cell_{key.Item1}_{key.Item2}"));
                group.transform.SetParent(props, false);
                groups[key] = group;
                order.Add(group);
            }
            prop.SetParent(group.transform, true);
        }
        return order;
    }

    /// <summary>The resource placer of the region of <paramref name="islandPath"/>: its layout text, the template of every
    /// kind the layout names, and its state file's key.</summary>
    public static GameObject? BuildPlacer(string islandPath)
    {
        if (IslandLayout.Load(islandPath) is not { } layout)
            return null;
        var root = new GameObject(layout.region + "ResourcePlacer");
        var placer = root.AddComponent<ResourceObjectsPlacer>();
        placer.stateFileName = PlacerKey(layout.region);
        placer.saveText = Resources.Load<TextAsset>(layout.resourceLayout);
        if (placer.saveText is null)
            return root;
        var kinds = new List<string>();
        foreach (var item in IslandResourceLayout.Parse(placer.saveText.text, layout.resourceLayout, static (_, _) => { }))
        {
            if (!kinds.Contains(item.KindId))
                kinds.Add(item.KindId);
        }
        foreach (var kind in kinds)
        {
            if (Resources.Load<ResourceObject>(ResourceObjectTemplates.Folder + "/" + kind) is { } template)
                placer.resourceObjectTemplates.Add(template);
        }
        return root;
    }

    /// <summary>The passive animals of the region of <paramref name="islandPath"/> (birds, armadillos): one place holder each at its start point.</summary>
    public static GameObject? BuildWildlife(string islandPath)
    {
        if (IslandLayout.Load(islandPath) is not { } layout)
            return null;
        var root = new GameObject(layout.region + "Wildlife");
        for (var i = 0; i < layout.wildlife.Count; i++)
        {
            var w = layout.wildlife[i];
            var holder = StandIn(w.kind);
            holder.name = string.Create(CultureInfo.InvariantCulture, $"{w.kind}_{i}");
            holder.transform.SetParent(root.transform, false);
            holder.transform.position = IslandLayout.Vec(w.position);
        }
        return root;
    }

    private static GameObject StandIn(string animal)
    {
        var go = new GameObject(animal);
        go.AddComponent<AnimalStandIn>().animal = animal;
        return go;
    }
}
