using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using HB.Game.World;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The region the player drops in on.</summary>
    public const string HomeRegion = "GrassLand";

    /// <summary>
    /// Builds the world of "Maps/World" into the active scene (every region's ground and volume, locked or not, so
    /// the islands ahead can be seen) and bakes its navigation, the decks of the bridges that
    /// <paramref name="isBridgeBuilt"/> answers true for joining the regions. Returns the home region's start
    /// point and facing; without world data the player stands at the origin over open sea (logged).
    /// </summary>
    /// <remarks>Once per build of the scene. The resource objects, the placers and the animals of the open regions are
    /// the maps' to create on top of this.</remarks>
    public static (Vector3 Start, float Yaw) BuildWorld(Func<string, bool>? isBridgeBuilt)
    {
        var world = IslandWorld.Load();
        if (world is null)
            return (new Vector3(0, 0.5f, 0), 0f);
        IslandBuilder.BuildWorld(world, isBridgeBuilt);
        if (IslandBuilder.BakeNavigation(world, isBridgeBuilt) is { } navigation)
            NavMesh.SetNavMesh(navigation);
        if (world.Region(HomeRegion) is not { } home)
        {
            Log.Error($"World {IslandWorld.Path}: no region {HomeRegion} to start on.");
            return (new Vector3(0, 0.5f, 0), 0f);
        }
        return (IslandLayout.Vec(home.Layout.startPoint), home.Layout.startYaw);
    }
}
