/*
 * Stores the number of a completed assembly in the save, reads its record back and places the
 * finished model under a site. CompletedRecord turns the saved number into a record, and
 * PlaceFinished turns that record into a model whose parent is the site. The game's types are
 * registered in the constructor, so this is done before a test asks for a record.
 */
using System.Numerics;
using Emberfall.Platform;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>What the survival scene reads of an assembly handed back: the record, and its finished model at a site.</summary>
public sealed class HandBackTests : IDisposable
{
    private readonly GameFixture fx = new();

    public HandBackTests() => HB.Game.GameContent.RegisterTypes();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_handed_back_bridge_stands_at_its_site_whole_at_its_finished_pose()
    {
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 14);
        var record = ObjectBuildHandBack.CompletedRecord()!;
        Assert.Equal("Rope Bridge", record.nameItem);
        var site = new GameObject("Site").transform;
        site.position = new Vector3(40, 0, 12);

        var model = ObjectBuildHandBack.PlaceFinished(record, site)!;

        Assert.Same(site, model.transform.parent);
        // completedModelScale is one number; this Vector3 constructor spreads it over x, y and z.
        Assert.Equal(new Vector3(record.completedModelScale), model.transform.localScale);
        Assert.Equal(4, model.Steps.Count);
        Assert.Equal(64, model.AllItems().Count());
        Assert.All(model.AllItems(), b => Assert.True(b.mats!.enabled));
        // The template itself is left as it was.
        Assert.All(record.model!.AllItems(), b => Assert.True(b.mats!.enabled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_assembly_handed_back_gives_no_record(int saved)
    {
        // Neither 0 nor -1 yields a record, so a caller has to expect null and may hand it
        // straight on to PlaceFinished.
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, saved);
        Assert.Null(ObjectBuildHandBack.CompletedRecord());
        Assert.Null(ObjectBuildHandBack.PlaceFinished(null, new GameObject("Site").transform));
    }
}
