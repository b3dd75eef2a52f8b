using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

namespace HB.Game.World;

public static partial class IslandBuilder
{
    /// <summary>The world root's children that are no region: the sea and the laid bridge decks.</summary>
    public const string SeaName = "Sea", BridgesName = "Bridges";

    /// <summary>
    /// Builds the whole world under a new root "World": the sea, then every loaded region (with its scenery
    /// obstacles), then, for each bridge site whose bridge <paramref name="isBuilt"/> answers true for, its walls
    /// opened and its deck laid (<see cref="OpenBridge"/>). With no answer no bridge is built.
    /// </summary>
    /// <remarks>Scene start only. Each region's root is a child named "&lt;Region&gt;Island", to be switched off or on whole.
    /// Its drawn parts join the renderer's merged static scenery (<see cref="StaticBatchingUtility"/>).</remarks>
    public static GameObject BuildWorld(IslandWorld world, Func<string, bool>? isBuilt = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject("World");
        BuildSea(world).transform.SetParent(root.transform, false);
        foreach (var region in world.Regions)
        {
            var island = Build(region.Layout, region.Ground);
            AddSceneryObstacles(island, region.Layout);
            island.transform.SetParent(root.transform, false);
        }
        foreach (var site in world.bridges)
        {
            if (isBuilt?.Invoke(site.building) == true)
                OpenBridge(root, site);
        }
        // Ground, scenery and props never move: merged per cell, culled per cell, lit per cell. A part switched
        // off later (a region's props while the player is away) only rebuilds its cell.
        StaticBatchingUtility.Combine(root);
        return root;
    }

    /// <summary>The sea under the whole world (see <see cref="IslandSea"/>).</summary>
    public static GameObject BuildSea(IslandWorld world) => IslandSea.Build(world);

    /// <summary>
    /// Opens a built bridge's site in a world that <see cref="BuildWorld"/> made: switches off the wall across its
    /// opening in both regions and lays a walkable deck on the ground layer, named "&lt;building&gt;_Deck" under
    /// "Bridges", from bank to bank at deck level. Does nothing more when the deck is already laid.
    /// </summary>
    /// <remarks>The bridge's own model is its building's; navigation over the deck comes with the next bake.</remarks>
    public static void OpenBridge(GameObject worldRoot, IslandBridgeSite site)
    {
        ArgumentNullException.ThrowIfNull(worldRoot);
        ArgumentNullException.ThrowIfNull(site);
        for (var i = 0; i < worldRoot.transform.childCount; i++)
        {
            var edges = worldRoot.transform.GetChild(i).Find(EdgesName);
            edges?.Find(site.wall)?.gameObject.SetActive(false);
        }
        var bridges = worldRoot.transform.Find(BridgesName)?.gameObject ?? Child(worldRoot, BridgesName);
        var name = site.building + "_Deck";
        if (bridges.transform.Find(name) is not null)
            return;
        var deck = new GameObject(name);
        deck.transform.SetParent(bridges.transform, false);
        var layer = LayerMask.NameToLayer("Ground");
        if (layer >= 0)
            deck.layer = layer;
        var centre = IslandLayout.Vec(site.center);
        // The deck's top at bank level, reaching a little onto each bank.
        deck.transform.position = centre - new Vector3(0, 0.25f, 0);
        deck.transform.eulerAngles = new Vector3(0, site.yaw, 0);
        deck.AddComponent<BoxCollider>().size = new Vector3(site.width, 0.5f, site.length + 3f);
    }
}
