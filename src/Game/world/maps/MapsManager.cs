using System.Collections;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Environment.Maps;

namespace HB.Game.Managers;

/// <summary>
/// Creates the island's regions at the start of the survival scene from "HB/MapSerializeObjects" and, for each open
/// region, its resource placer, its other objects and its animals; keeps which region the player stands on.
/// </summary>
/// <remarks>
/// One per survival scene. <see cref="InitMap"/> is started by the mode switch at its first frame in the normal mode:
/// the regions and the open regions' content are created within that frame (<see cref="MapsLoaded"/> is raised right
/// after), and three seconds later the region under the player is found. A region that opens during play gets its
/// content at the next start of the scene.
/// </remarks>
public sealed class MapsManager : SceneSingleton<MapsManager>
{
    /// <summary>Seconds from the creation of the maps to the look for the region under the player.</summary>
    public const float FindStandingDelay = 3f;

    /// <summary>The created regions, in creation order.</summary>
    public List<Map> maps = [];

    /// <summary>What the regions are made from.</summary>
    public MapSerializeObjects? mapSerializeObjects;

    /// <summary>The animals' templates.</summary>
    public AnimalTable? animalTable;

    /// <summary>The region the player stands on (GrassLand until found).</summary>
    public MapNames CurrentMapStandingOn { get; set; } = MapNames.GrassLand;

    /// <summary>Raised once the regions and the open regions' content exist (the scene opens built bridges there).</summary>
    public event Action<MapsManager>? MapsLoaded;

    private readonly Collider[] groundHits = new Collider[4];

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Clear();
    }

    /// <summary>Destroys every child of the manager's object (authoring copies of the regions).</summary>
    public void Clear()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
            DestroyImmediate(transform.GetChild(i).gameObject);
    }

    /// <summary>Starts <see cref="InitMap"/> (no caller in the game).</summary>
    public void Initialize() => StartCoroutine(InitMap());

    /// <summary>Creates the maps, then, after <see cref="FindStandingDelay"/>, finds the region under the player.</summary>
    public IEnumerator InitMap()
    {
        LoadMaps();
        yield return new WaitForSeconds(FindStandingDelay);
        CurrentMapStandingOn = RegionUnderPlayer() ?? MapNames.GrassLand;
    }

    /// <summary>Creates every serialize object (the regions among them) and the content of each open region.</summary>
    public void LoadMaps()
    {
        if (maps.Count > 0)
        {
            Log.Warning("Maps: the maps exist already; they are made once per scene.");
            return;
        }
        mapSerializeObjects = Resources.Load<MapSerializeObjects>(MapSerializeObjects.ResourcePath);
        animalTable = Resources.Load<AnimalTable>(AnimalTable.ResourcePath);
        if (mapSerializeObjects is null)
            return;
        foreach (var template in mapSerializeObjects.serializeObjects)
        {
            if (template is null)
                continue;
            var copy = Instantiate(template);
            copy.HiddenInHierarchy = true;
            if (copy.GetComponent<Map>() is { } map)
                maps.Add(map);
        }
        foreach (var map in maps)
        {
            if (map.IsMapUnlocked())
                LoadMapObjects(map.MapName);
        }
        try
        {
            MapsLoaded?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A listener of the maps' creation");
        }
    }

    /// <summary>Creates a region's resource placer, its other objects and its animals (an animal the table lacks is skipped).</summary>
    public void LoadMapObjects(MapNames mapName)
    {
        var data = mapSerializeObjects?.mapDatas.Find(d => d is not null && d.mapName == mapName);
        if (data is null)
        {
            Log.Error($"Maps: no map data of {mapName}; the region stays empty.");
            return;
        }
        if (data.resourceObjectPlacer is { } placer)
            Instantiate(placer.gameObject).HiddenInHierarchy = true;
        foreach (var other in data.otherObjects)
        {
            if (other is not null)
                Instantiate(other).HiddenInHierarchy = true;
        }
        if (data.animalText is { } text)
            CreateAnimals(text);
    }

    private void CreateAnimals(TextAsset text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text.text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                return;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                if (animalTable?.Find(name)?.animalObject is not { } template)
                    continue;
                var position = e.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.String ? VectorsExtension.StringToVector3(p.GetString()) : System.Numerics.Vector3.Zero;
                Instantiate(template, position, System.Numerics.Quaternion.Identity).HiddenInHierarchy = true;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Maps: the animal text {text.name} could not be read ({e.Message}).");
        }
    }

    /// <summary>The first created region of that name; null (logged) when none was created.</summary>
    public Map? GetMap(MapNames mapName)
    {
        var map = maps.Find(m => IsAlive(m) && m.MapName == mapName);
        if (map is null)
            Log.Error($"Maps: no region {mapName} was created.");
        return map;
    }

    /// <summary>The open regions, in creation order (the night waves spawn only on their ground).</summary>
    public Map[] GetUnlockedMaps() => [.. maps.Where(m => IsAlive(m) && m.IsMapUnlocked())];

    /// <summary>Authoring: creates, under the manager, a copy of every serialize object that is a region.</summary>
    public void LoadMapManually()
    {
        mapSerializeObjects = Resources.Load<MapSerializeObjects>(MapSerializeObjects.ResourcePath);
        foreach (var template in mapSerializeObjects?.serializeObjects ?? [])
        {
            if (template?.GetComponent<Map>() is not null)
                Instantiate(template, transform, false);
        }
    }

    // The region of the first ground collider within a metre of the player, or null.
    private MapNames? RegionUnderPlayer()
    {
        if (SurvivalGameManager.Current?.Player is not { } player)
            return null;
        var count = Physics.OverlapSphereNonAlloc(player.transform.position, 1f, groundHits, LayerMask.GetMask("Ground"), QueryTriggerInteraction.Collide);
        return count > 0 && groundHits[0].gameObject.GetComponentInParent<Map>() is { } map ? map.MapName : null;
    }
}
