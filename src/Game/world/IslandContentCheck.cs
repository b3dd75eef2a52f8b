/*
 * Builds the island world once as a trial, then cross-checks the files its data names, sending
 * each problem to the shared ContentCheckContext. Check loads the world first and stops when none
 * results, because the later steps walk its regions and bridges. For each region it looks for the
 * model files, then runs the resource text, animal text and template checks; the bridges and the
 * map data follow, since they are compared across regions. The helpers pass nothing to one
 * another, and one whose text reads as null returns without a report of its own.
 */
using System.Text.Json;
using Emberfall.Platform;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;

namespace HB.Game.World;

/// <summary>
/// The content check of the world: the world file and every region built as the survival scene builds them,
/// the models every region and place names, each region's resource layout text (its lines, its ids, a model for
/// each resource kind it names) and animal text, and the maps' data naming every region.
/// </summary>
/// <remarks>Run by the content check's "island" kind inside a running engine on the content folder checked.</remarks>
public static class IslandContentCheck
{
    /// <summary>The animals a region's animal text may name.</summary>
    private static readonly string[] AnimalNames = Enum.GetNames<HB.Scripts.Game.Environment.Maps.AnimalNames>();

    /// <summary>Checks the world; each problem is reported with its file.</summary>
    public static void Check(ContentCheckContext c)
    {
        ArgumentNullException.ThrowIfNull(c);
        IslandWorld? world = null;
        // The callback assigns world, so it is still null afterwards if loading gave nothing or
        // threw, and the test below ends the check.
        c.Capture(IslandWorld.Path + ".json", () =>
        {
            world = IslandWorld.Load();
            // Answering true for each bridge makes the build run OpenBridge on all sites, whatever
            // a player would have built. Only the act of building matters, so the result is
            // destroyed at once.
            if (world is not null)
                EngineObject.DestroyImmediate(IslandBuilder.BuildWorld(world, _ => true));
        });
        if (world is null)
            return;
        foreach (var region in world.Regions)
        {
            var layout = region.Layout;
            // Reports need the layout's file, derived from its ground path:
            // "Maps/GrassLand/Ground" gives "Maps/GrassLand/Island.json".
            var file = layout.ground.Replace("/Ground", "/Island", StringComparison.Ordinal) + ".json";
            // The index is taken within each list before joining, so the third prop is reported as
            // $.props[2].model. The casts give the three sequences one tuple type, as a place may
            // have no model; a null is skipped below.
            foreach (var (model, at) in layout.scenery.Select((p, i) => ((string?)p.model, $"$.scenery[{i}].model"))
                .Concat(layout.props.Select((p, i) => ((string?)p.model, $"$.props[{i}].model")))
                .Concat(layout.places.Select((p, i) => (p.model, $"$.places[{i}].model"))))
            {
                if (model is not null && !File.Exists(Path.Combine(c.Root, model + ".json")))
                    c.Report(file, at, $"no model {model}");
            }
            ResourceLayout(c, layout);
            AnimalText(c, layout);
            Templates(c, layout);
        }
        foreach (var site in world.bridges)
        {
            foreach (var name in new[] { site.from, site.to })
            {
                // OpenBridge looks the wall up by name and passes over a region that lacks it, so
                // a misspelt wall would go unnoticed in the build above. Both ends are tested
                // because the opening is closed on both shores.
                if (world.Region(name) is not { } r)
                    c.Report(IslandWorld.Path + ".json", "$.bridges", $"bridge {site.building} joins {name}, which is no region");
                else if (!r.Layout.edges.Exists(e => e.name == site.wall))
                    c.Report(IslandWorld.Path + ".json", "$.bridges", $"{name} has no wall {site.wall} across the opening of {site.building}");
            }
        }
        MapData(c, world);
    }

    private static void ResourceLayout(ContentCheckContext c, IslandLayout layout)
    {
        var file = layout.resourceLayout + ".json";
        if (c.ReadText(file) is not { } text)
            return;
        var items = IslandResourceLayout.Parse(text, file, (line, message) => c.Report(file, $"line {line}", message));
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            // Add returns false for an id already in the set, so the first use passes and each
            // repeat is reported at its own line. Ids differing only in case count as different.
            if (!ids.Add(item.Id))
                c.Report(file, $"line {item.Line}", $"the id {item.Id} is used twice");
            // The tests run as a chain, so an item gets at most one report here: model file, then
            // kind file, then type number. The kind is loaded only once its file is known to
            // exist.
            if (!File.Exists(Path.Combine(c.Root, "models", "Resources", item.KindId + ".json")))
                c.Report(file, $"line {item.Line}", $"names an unknown resource kind '{item.KindId}' (no models/Resources/{item.KindId})");
            else if (!File.Exists(Path.Combine(c.Root, ResourceKind.Folder, item.KindId + ".json")))
                c.Report(file, $"line {item.Line}", $"names an unknown resource kind '{item.KindId}' (no {ResourceKind.Folder}/{item.KindId})");
            else if (c.Load<ResourceKind>(ResourceKind.Folder + "/" + item.KindId) is { } kind && (int)kind.ResourceObjectType != item.Type)
                c.Report(file, $"line {item.Line}", $"type {item.Type} is not the type of {item.KindId} ({kind.ResourceObjectType}, {(int)kind.ResourceObjectType})");
        }
    }

    // The region's three templates and those of its resource kinds build as the maps build them, without a complaint.
    private static void Templates(ContentCheckContext c, IslandLayout layout)
    {
        var folder = MapTemplates.MapsFolder + "/" + layout.region;
        foreach (var template in new[] { "/Map", "/ResourcePlacer", "/Wildlife" })
        {
            c.Capture(folder + "/Island.json", () =>
            {
                if (Resources.Load<GameObject>(folder + template) is null)
                    Log.Error($"the template {folder + template} could not be built");
            });
        }
        // A null placer is passed over here because the loop above has already logged a template
        // that could not be built.
        if (Resources.Load<ResourceObjectsPlacer>(folder + "/ResourcePlacer") is { } placer)
        {
            foreach (var kind in placer.resourceObjectTemplates)
            {
                // The length test is needed because Any is false for an empty array, which would
                // let a kind without stages through.
                if (kind.stages.Length == 0 || kind.stages.Any(s => s.stageModel is null))
                    c.Report(ResourceKind.Folder + "/" + kind.name + ".json", "$.stages", "a stage has no model (Stages/Stage<k>) in the kind's model");
            }
        }
    }

    private static void AnimalText(ContentCheckContext c, IslandLayout layout)
    {
        var file = layout.animalText + ".json";
        if (c.ReadText(file) is not { } text)
            return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                c.Report(file, "$", "the animal text is no JSON array");
                return;
            }
            var i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                // The kind tests come before GetString, which throws InvalidOperationException on
                // a number or an object; the catch below takes only JsonException. A wrongly typed
                // name becomes null and is reported as no animal.
                var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                var position = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
                if (name is null || Array.IndexOf(AnimalNames, name) < 0)
                    c.Report(file, $"$[{i}].name", $"'{name}' is no animal");
                if (!VectorsExtension.TryStringToVector3(position, out _))
                    c.Report(file, $"$[{i}].position", $"'{position}' is no vector text");
                // Faulty entries are counted too, so $[i] stays the entry's true place in the
                // array.
                i++;
            }
        }
        catch (JsonException e)
        {
            c.Report(file, "$", $"the animal text could not be read ({e.Message})");
        }
    }

    // "HB/MapSerializeObjects" names each region's map and its map data; each map data names its region's texts.
    private static void MapData(ContentCheckContext c, IslandWorld world)
    {
        // Inside this method the constant hides System.IO.File, so File.Exists cannot be called
        // here by its short name.
        const string File = "HB/MapSerializeObjects.json";
        if (c.ReadText(File) is not { } text)
            return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            // GetProperty throws KeyNotFoundException for a missing name, and EnumerateArray
            // throws InvalidOperationException for anything but an array; the catch below turns
            // both into a report.
            var objects = doc.RootElement.GetProperty("serializeObjects").EnumerateArray().Select(e => e.GetString()).ToList();
            var datas = doc.RootElement.GetProperty("mapDatas").EnumerateArray().Select(e => e.GetString()).ToList();
            foreach (var region in world.Regions)
            {
                // For GrassLand the lists must hold "Maps/GrassLand/Map" and
                // "HB/MapData/GrassLand", compared exactly, case included.
                var folder = "Maps/" + region.Name;
                if (!objects.Contains(folder + "/Map"))
                    c.Report(File, "$.serializeObjects", $"no map of {region.Name} ({folder}/Map)");
                var dataPath = "HB/MapData/" + region.Name;
                if (!datas.Contains(dataPath))
                {
                    c.Report(File, "$.mapDatas", $"no map data of {region.Name} ({dataPath})");
                    continue;
                }
                if (c.ReadText(dataPath + ".json") is not { } dataText)
                    continue;
                using var data = JsonDocument.Parse(dataText);
                if (data.RootElement.GetProperty("mapName").GetString() != region.Name)
                    c.Report(dataPath + ".json", "$.mapName", $"the map data of {region.Name} names another region");
                // Equality here ensures that the animal text checked through the layout is the one
                // the map data points to.
                if (data.RootElement.GetProperty("animalText").GetString() != region.Layout.animalText)
                    c.Report(dataPath + ".json", "$.animalText", $"not the region's animal text {region.Layout.animalText}");
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            c.Report(File, "$", $"the maps' data could not be read ({e.Message})");
        }
    }
}
