using System.Numerics;
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// The real player standing still in a production building's zone, or at a bridge site's panel, with a tree a few
/// steps away: the gathering scan waits while the player is there (the ring fills and the popup opens), and takes the
/// character to the tree once the popup closes or the player steps out.
/// </summary>
public sealed class ZoneScanHoldTests : IDisposable
{
    private readonly GatheringIsland island = new();

    public void Dispose() => island.Dispose();

    [Fact]
    public void Standing_in_a_buildings_zone_beside_a_tree_opens_the_popup_instead_of_walking_to_the_tree()
    {
        var joystick = SurvivalScene.Hud();
        var gui = SurvivalShell.AddTo(joystick.canvas!.gameObject, joystick.group, managers: GameObject.Find(SurvivalShell.ManagersName));
        var (maker, _, _) = ProductionPopupsBuilder.Build(gui);
        island.Character.LinkedInputManager!.Source = island.Stick;
        var bench = CharacterHandleBuilding.CreateBuilding(Emberfall.Platform.Resources.Load<BuildingData>(BuildingData.Folder + "/AxeMaker")!, new Vector3(0, 0, 8))!;
        island.Host.RunFrames(1);
        var zone = bench.GetComponent<Construction>()!.interactable!;
        var standAt = zone.transform.position with { Y = 0.02f };
        var tree = GatheringIsland.Resource(standAt + new Vector3(2.5f, 0, 0), health: 50);

        island.Character.GetComponent<CharacterActor>()!.Teleport(standAt);
        island.Host.RunSeconds(1.3f);
        Assert.True(maker.isLoaded, $"the popup did not open: entered {zone.isEntered}, ring {zone.enterTime:F2}, the player at {island.Feet}");
        Assert.True(Vector3.Distance(island.Feet with { Y = 0 }, standAt with { Y = 0 }) < 0.3f, $"the player was walked to {island.Feet}");
        Assert.False(island.Scan.IsScaning);

        maker.ClosePopup();
        Assert.True(island.RunUntil(() => Vector3.Distance(island.Feet with { Y = 0 }, tree.transform.position with { Y = 0 }) < 1.5f, 4f),
            $"the scan did not go on once the popup closed: the player at {island.Feet}, scanning {island.Scan.IsScaning}");
    }

    [Fact]
    public void Standing_at_a_bridge_sites_panel_beside_a_tree_stays_until_the_player_steps_out()
    {
        var site = SurvivalScene.StandBuildSite(null, Emberfall.Platform.Resources.Load<BuildingData>(BuildingData.Folder + "/BM_WoodenBridge")!, new Vector3(0, 0, 8), new Vector3(0, 0, 14));
        island.Host.RunFrames(1);
        var standAt = site.transform.position with { Y = 0.02f };
        var tree = GatheringIsland.Resource(standAt + new Vector3(6f, 0, 0), health: 50);

        island.Character.GetComponent<CharacterActor>()!.Teleport(standAt);
        island.Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(island.Feet with { Y = 0 }, standAt with { Y = 0 }) < 0.3f, $"the player was walked to {island.Feet}");

        // A step out of the ring towards the tree and a stop: the scan takes over.
        island.Stick.PrimaryMovement = new Vector2(1, 0);
        Assert.True(island.RunUntil(() => island.Feet.X > standAt.X + 2.4f, 3f), "the step out did not happen");
        island.Stick.PrimaryMovement = Vector2.Zero;
        Assert.True(island.RunUntil(() => Vector3.Distance(island.Feet with { Y = 0 }, tree.transform.position with { Y = 0 }) < 1.5f, 4f),
            $"the scan did not go on once the player stepped out: the player at {island.Feet}, scanning {island.Scan.IsScaning}");
        Assert.Null(site.GetComponentInChildren<ScanHoldZone>()!.HeldScan);
    }
}
