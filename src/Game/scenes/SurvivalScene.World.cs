using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The region the player drops in on.</summary>
    public const string HomeRegion = "GrassLand";

    /// <summary>The world root's name: the sea, the regions once the maps made them, the laid bridge decks.</summary>
    public const string WorldName = "World";

    /// <summary>
    /// The construction records of the scene: the building manager with the building table, its records read from
    /// the save folder. The regions ask it whether their bridge is built.
    /// </summary>
    /// <remarks>Once per build of the scene, before the world.</remarks>
    public static BuildingManager Buildings()
    {
        var manager = BuildingManager.Current ?? new GameObject("BuildingManager").AddComponent<BuildingManager>();
        manager.buildingTable ??= Resources.Load<BuildingTable>(BuildingTable.ResourcePath);
        manager.LoadBuiltConstructions();
        return manager;
    }

    /// <summary>
    /// Sets up the world of "Maps/World": the sea now, the navigation of every region with the decks of the bridges
    /// <paramref name="isBridgeBuilt"/> answers true for, and the maps manager, which creates the regions and the
    /// open regions' resource objects and animals at the first frame (the mode switch starts it); the built bridges'
    /// walls open and their decks are laid as soon as the regions stand, and everything that stands still joins the
    /// merged scenery. Returns the home region's start point and facing; without world data the player stands at the
    /// origin over open sea (logged).
    /// </summary>
    /// <remarks>Once per build of the scene.</remarks>
    public static (Vector3 Start, float Yaw) BuildWorld(Func<string, bool>? isBridgeBuilt)
    {
        var world = IslandWorld.Load();
        if (world is null)
            return (new Vector3(0, 0.5f, 0), 0f);
        var root = new GameObject(WorldName);
        IslandBuilder.BuildSea(world).transform.SetParent(root.transform, false);
        if (IslandBuilder.BakeNavigation(world, isBridgeBuilt) is { } navigation)
            NavMesh.SetNavMesh(navigation);

        var maps = MapsManager.Current ?? new GameObject(nameof(MapsManager)).AddComponent<MapsManager>();
        maps.MapsLoaded += loaded => StandRegions(loaded, root, world, isBridgeBuilt);
        ModeManager.StartMapCreation = () => maps.StartCoroutine(maps.InitMap());

        if (world.Region(HomeRegion) is not { } home)
        {
            Log.Error($"World {IslandWorld.Path}: no region {HomeRegion} to start on.");
            return (new Vector3(0, 0.5f, 0), 0f);
        }
        return (IslandLayout.Vec(home.Layout.startPoint), home.Layout.startYaw);
    }

    // The regions the maps made go under the world root; the built bridges open; what stands still merges.
    private static void StandRegions(MapsManager maps, GameObject root, IslandWorld world, Func<string, bool>? isBridgeBuilt)
    {
        foreach (var map in maps.maps)
            map.transform.SetParent(root.transform, true);
        foreach (var site in world.bridges)
        {
            if (isBridgeBuilt?.Invoke(site.building) != true)
                continue;
            IslandBuilder.OpenBridge(root, site);
            if (root.transform.Find(IslandBuilder.BridgesName + "/" + site.building + "_Deck") is { } deck && deck.GetComponentInChildren<Bridge>() is null)
                BridgeZone(deck, site);
        }
        StaticBatchingUtility.Combine(root);
    }

    // A trigger over the deck that tells the bridge when the player steps on and off.
    private static void BridgeZone(Transform deck, IslandBridgeSite site)
    {
        var zone = new GameObject("BridgeZone");
        zone.transform.SetParent(deck, false);
        zone.transform.localPosition = new Vector3(0, 1.25f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(site.width, 2f, site.length);
        box.isTrigger = true;
        zone.AddComponent<Bridge>();
    }
}
