using System.Numerics;
using Emberfall.Platform;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// The target scan on the small island: the nearest target it can reach and see, whatever blocks or lifts the nearer
/// ones; the walk that starts only once the player lets go, and stops the moment the stick is touched.
/// </summary>
public sealed class TargetScanTests : IDisposable
{
    private readonly GatheringIsland island = new();

    public void Dispose() => island.Dispose();

    public static TheoryData<string> Layouts => new() { "nearest in the open", "nearer behind a wall", "nearer on a ledge above", "nearer far below" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_scan_chooses_the_nearest_target_it_can_reach_and_see(string layout)
    {
        // Trees the character has no axe for: it scans and shows them, and walks nowhere.
        var far = GatheringIsland.Resource(new Vector3(0, 0, -5), ToolType.Axe);
        var nearAt = layout switch
        {
            "nearer on a ledge above" => new Vector3(1.2f, 2.5f, 0),
            "nearer far below" => new Vector3(1.2f, -2.5f, 0),
            _ => new Vector3(1.6f, 0, 0),
        };
        var near = GatheringIsland.Resource(nearAt, ToolType.Axe);
        if (layout == "nearer behind a wall")
            GatheringIsland.Wall(new Vector3(0.8f, 0, 0), new Vector3(0.3f, 3f, 4f));

        island.Host.RunSeconds(0.5f);

        var expected = layout == "nearest in the open" ? near : far;
        Assert.Same(expected.transform, island.Scan.Target);
        Assert.True(expected.GetComponent<Interactable>()!.HighlightEffect!.highlighted);
        Assert.False((expected == near ? far : near).GetComponent<Interactable>()!.HighlightEffect!.highlighted);
    }

    [Fact]
    public void Every_hit_is_sorted_so_a_near_target_found_late_is_not_missed()
    {
        // Ten big boulders whose sides come closest fill the first ten hits of the overlap; the small bush comes
        // eleventh, and yet it stands nearest.
        for (var i = 0; i < 10; i++)
            GatheringIsland.Resource(new Vector3(MathF.Cos(i * 0.63f) * 4f, 0, MathF.Sin(i * 0.63f) * 4f), ToolType.Axe, radius: 3.5f);
        var nearest = GatheringIsland.Resource(new Vector3(0, 0, -3.6f), ToolType.Axe, radius: 0.2f);

        island.Host.RunSeconds(0.5f);

        Assert.Same(nearest.transform, island.Scan.Target);
    }

    [Fact]
    public void Letting_go_of_the_stick_starts_the_walk_and_touching_it_stops_the_walk_at_once()
    {
        var bush = GatheringIsland.Resource(new Vector3(0, 0, 8));
        // Held sideways for a second and a half: the scan sees the bush, but no walk starts while the player steers.
        island.Stick.PrimaryMovement = new Vector2(1, 0);
        for (var i = 0; i < 90; i++)
        {
            island.Host.RunFrames(1);
            Assert.Null(island.Walk.CurrentTarget);
        }
        island.Stick.PrimaryMovement = Vector2.Zero;

        Assert.True(island.RunUntil(() => island.Walk.CurrentTarget == bush.gameObject, 0.6f));
        Assert.False(island.Scan.IsScaning);
        var before = Vector3.Distance(island.Feet, bush.transform.position);
        island.Host.RunSeconds(0.4f);
        Assert.True(Vector3.Distance(island.Feet, bush.transform.position) < before - 0.5f, "the character walks to the bush");

        island.Stick.PrimaryMovement = new Vector2(-1, 0);
        island.Host.RunFrames(1);

        Assert.Null(island.Walk.CurrentTarget);
        Assert.True(island.Scan.IsScaning);
        Assert.False(bush.GetComponent<Interactable>()!.HighlightEffect!.highlighted);
        Assert.False(island.Tool.IsMining);
    }

    [Fact]
    public void The_huds_dry_run_never_starts_a_walk_even_for_a_target_that_is_no_resource()
    {
        // A thing on the resources' layer that is no resource (a chest, a sign): only a standing character walks to it.
        var chest = new GameObject("Chest") { layer = LayerMask.NameToLayer("InteractableObject") };
        chest.transform.position = new Vector3(0, 0, 6);
        chest.AddComponent<Emberfall.Platform.Physics.BoxCollider>();
        chest.AddComponent<Interactable>();
        island.Scan.Target = chest.transform;

        Assert.False(island.Scan.CheckIfResourceObject(false));
        Assert.Null(island.Walk.CurrentTarget);

        Assert.False(island.Scan.CheckIfResourceObject(true));
        Assert.Same(chest, island.Walk.CurrentTarget);
    }

    [Fact]
    public void A_target_already_within_reach_is_worked_in_the_frame_the_walk_starts()
    {
        var bush = GatheringIsland.Resource(new Vector3(0, 0, 0.9f));

        Assert.True(island.RunUntil(() => island.Walk.CurrentTarget is not null || island.Tool.IsMining, 0.6f));

        Assert.True(island.Tool.IsMining);
        Assert.Same(bush, island.Tool.TargetResourceObject);
        Assert.Null(island.Walk.CurrentTarget);
    }
}
