using System.Numerics;
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// The return from the assembly scene: the building handed back is completed on its site with its pieces flying in and
/// then stands; every other waiting record is looked at too (a stale one no longer blocks the return); a model without
/// pieces finishes at once; a scene in another mode completes nothing.
/// </summary>
public sealed class BuildingReturnTests : IDisposable
{
    private static readonly Vector3 Site = new(6, 0.1f, 6);

    private readonly BuildingSession s = new();

    public void Dispose() => s.Dispose();

    // Records of assemblies started in this run, then the assembly scene's hand-back, then the next start.
    private void ComeBack(int completed, int pending = -1, params (string Id, Vector3 At)[] started)
    {
        foreach (var (id, at) in started)
        {
            if (s.Manager.GetBuildingData(id) is { } data)
                s.Manager.OnStartBuilding(data, at);
            else
                s.Manager.AddBuiltConstruction(new ConstructionRecord(id, ConstructionRecord.InProcessing, at));
        }
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, completed);
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, pending);
        s.Restart();
    }

    private ConstructionRecord Record(string id) => s.Manager.builtConstructions.Single(r => r.id == id);

    [Fact]
    public void The_building_handed_back_is_completed_on_its_site_with_its_pieces_flying_in()
    {
        ComeBack(10, started: ("BN_Kitchen", Site));

        // Held at the site, back by 1.5 m on x and z, facing it.
        Assert.True(s.Module.IsPlayerHeld);
        Assert.True(Vector3.Distance(Site - new Vector3(1.5f, 0, 1.5f), s.Player.transform.position with { Y = Site.Y }) < 0.05f);
        s.Host.RunSeconds(0.7f);
        Assert.Equal(ConstructionRecord.Completed, Record("BN_Kitchen").state);
        Assert.Equal(-1, GameSave.GetInt(SaveKey.CurrentObjectBuildComplete));
        Assert.True(s.Module.isProcessingBuild);
        var pieces = s.Module.listItem.Count;
        Assert.Equal(28, pieces);

        // The pieces leave 3.5 s / 28 apart: about half are out after 1.75 s.
        s.Host.RunSeconds(1.75f);
        Assert.InRange(s.Module.currentItem, pieces / 2 - 2, pieces / 2 + 1);
        Assert.True(s.Module.IsPlayerHeld);
        s.Host.RunSeconds(2.2f);
        Assert.False(s.Module.isProcessingBuild);
        Assert.True(s.Module.IsPlayerHeld, "the building shows a second after the last piece");
        s.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(s.Module.listPosItem[^1], s.Module.listItem[^1].localPosition) < 0.001f, "the last piece is in its place");
        s.Host.RunSeconds(0.6f);

        Assert.Equal("BN_Kitchen", s.Module.LastPlaced!.name);
        Assert.True(s.Module.LastPlaced.activeSelf);
        Assert.True(Vector3.Distance(Site, s.Module.LastPlaced.transform.position) < 0.01f);
        Assert.False(s.Module.IsPlayerHeld);
        StoredFile.WaitForWrites();
        s.Restart();
        Assert.Equal(["BN_Kitchen"], s.Module.CreatedBuildings.Select(b => b.name));
    }

    [Fact]
    public void Every_waiting_record_is_looked_at_and_a_stale_one_no_longer_blocks_the_return()
    {
        ComeBack(10, pending: 11,
            ("BN_Beacon", new Vector3(-8, 0.1f, 4)),
            ("Shed", new Vector3(3, 0.1f, -9)),
            ("BM_RockyLandBridge", new Vector3(30, 0.1f, 30)),
            ("BN_Kitchen", Site));

        Assert.Equal(ConstructionRecord.Completed, Record("BN_Beacon").state);
        Assert.Contains(s.Module.CreatedBuildings, b => b.name == "BN_Beacon");
        Assert.True(s.World.LogSink.Contains("\"BN_Beacon\" waited for an assembly that will not come back"));
        Assert.Equal(ConstructionRecord.InProcessing, Record("Shed").state);
        Assert.True(s.World.LogSink.Contains("\"Shed\" waits for an assembly but names no building"));
        Assert.Equal(ConstructionRecord.InProcessing, Record("BM_RockyLandBridge").state);

        s.Host.RunSeconds(7f);
        Assert.Equal(ConstructionRecord.Completed, Record("BN_Kitchen").state);
        Assert.Equal("BN_Kitchen", s.Module.LastPlaced!.name);
        Assert.False(s.Module.IsPlayerHeld);
    }

    [Fact]
    public void A_model_without_pieces_stands_at_once_instead_of_waiting_for_pieces_that_never_come()
    {
        // The bench's assembly record has a model of no steps.
        ComeBack(2, started: ("AxeMaker", Site));
        s.Host.RunSeconds(0.7f);
        Assert.Empty(s.Module.listItem);
        s.Host.RunSeconds(1.1f);

        Assert.Equal("AxeMaker", s.Module.LastPlaced!.name);
        Assert.False(s.Module.IsPlayerHeld);
        Assert.Equal(ConstructionRecord.Completed, Record("AxeMaker").state);
    }

    [Fact]
    public void Without_a_return_the_player_is_released_facing_the_start_direction()
    {
        ComeBack(3, started: ("BN_Kitchen", Site));

        Assert.False(s.Module.IsPlayerHeld);
        Assert.False(s.Module.isProcessingBuild);
        // The kitchen's assembly will not come back: it stands, finished, and is logged.
        Assert.Equal(ConstructionRecord.Completed, Record("BN_Kitchen").state);
        var facing = s.Player.GetComponent<Emberfall.Platform.Characters.OrientationModule>()!.MovementRotatingModel!.forward;
        Assert.True(Vector3.Dot(facing, HB.Game.Characters.CharacterHandleBuilding.StartFacing) > 0.99f);
    }

    [Fact]
    public void A_scene_in_another_mode_re_creates_nothing_and_completes_nothing()
    {
        ComeBack(10, started: ("BN_Kitchen", Site));
        s.Host.RunSeconds(7f);
        s.Restart(() => ModeManager.CurrentMode = Mode.CaveLobby);

        Assert.Empty(s.Module.CreatedBuildings);
        Assert.False(s.Module.IsPlayerHeld);
    }
}
