/*
 * Plays a placement from end to end in a BuildingSession. Afford hands over what a building costs,
 * Place enters building mode and returns the preview, and the confirmation comes through the
 * preview's button or a direct OnBuildClicked. The tests then read the module for the mode and the
 * standing buildings, the manager for its records, and Held for what was paid. Frames are run
 * between a step and those checks that depend on the scene catching up.
 */
using System.Numerics;
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// Placing a road-map building: building mode and its cancel, payment exactly once with energy, refusals that change
/// nothing, the record on disk before the preview goes, the buildings standing again after a restart, and a hit that
/// cancels the placement.
/// </summary>
public sealed class BuildingPlacementTests : IDisposable
{
    private readonly BuildingSession s = new();

    public void Dispose() => s.Dispose();

    private static BuildingData Bench => BuildingSession.Data("AxeMaker");

    private string Saved(string file)
    {
        // The record may still be on its way to disk, so the wait has to come before the read.
        StoredFile.WaitForWrites();
        return SaveManager.LoadText(file, BuildingManager.Folder) ?? "";
    }

    [Fact]
    public void Building_mode_holds_the_preview_on_the_grid_and_cancel_gives_everything_back()
    {
        BuildingSession.Afford(Bench);
        var preview = s.Place(Bench);

        Assert.Same(s.Module.holderTransform, preview.transform.parent);
        // Heights are zeroed on both sides, so only the distance along the ground counts: the
        // holder's offset plus the preview's own distance.
        Assert.Equal(SurvivalScene.HolderOffset.Length() + preview.distance, Vector3.Distance(preview.transform.position with { Y = 0 }, s.Player.transform.position with { Y = 0 }), 2);
        Assert.True(s.Manager.PlacementGrid!.activeSelf, "the grid shows while placing");
        Assert.True(s.Gui.CancelBuildButton!.gameObject.activeSelf);
        Assert.True(preview.CanBuild, "open flat ground is free");

        s.Gui.CancelBuildButton.pointerClick.Invoke();
        s.Host.RunFrames(2);

        Assert.False(s.Module.IsBuildingMode);
        Assert.True(preview.IsDestroyed);
        Assert.False(s.Manager.PlacementGrid!.activeSelf);
        Assert.False(s.Gui.CancelBuildButton.gameObject.activeSelf);
        Assert.True(s.Gui.BuildButton!.gameObject.activeSelf);
        Assert.Empty(s.Manager.builtConstructions);
        // Nothing is taken on entering building mode, so cancelling leaves the full cost of 6 logs
        // and the energy in hand.
        Assert.Equal(6, s.Held("Log"));
        Assert.Equal(GameConfig.SpendEnergyBuild, s.Held("Energy"));
    }

    [Fact]
    public void Confirming_pays_the_cost_and_the_energy_once_and_the_building_stands_where_the_preview_stood()
    {
        BuildingSession.Afford(Bench);
        // The bench costs 6 logs, so the player now holds 10 and must have 4 left after one
        // payment.
        BuildingSession.Give("Log", 4);
        var preview = s.Place(Bench);
        var at = preview.transform.position;

        // Two presses of the preview's own build button in one frame.
        var button = preview.GetComponentsInChildren<BuildableButton>().Single(b => b.build).GetComponent<Emberfall.Platform.UI.Button>()!;
        button.onClick.Invoke();
        button.onClick.Invoke();
        // No frame has run since the presses, so payment and record must both be made within the
        // click itself.
        Assert.Equal(4, s.Held("Log"));
        Assert.Equal(0, s.Held("Grass"));
        Assert.Equal(0, s.Held("Energy"));
        Assert.Single(s.Manager.builtConstructions);
        s.Host.RunFrames(3);

        var built = s.Module.LastPlaced!;
        Assert.Equal("AxeMaker", built.name);
        Assert.True(Vector3.Distance(at, built.transform.position) < 0.01f);
        Assert.False(s.Module.IsBuildingMode);
        Assert.False(s.Module.IsPlayerHeld);
        Assert.True(s.Gui.BuildButton!.gameObject.activeSelf);
        // The same key reads -1 once an assembly's return has been dealt with; a building placed
        // directly must leave no return waiting.
        Assert.Equal(-1, GameSave.GetInt(SaveKey.CurrentObjectBuildComplete));
        Assert.Contains("\"id\":\"AxeMaker\",\"state\":\"completed\"", Saved(BuildingManager.CreatedFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row takes away just one kind of thing, so the message shows which check refused. The
    /// energy row has a count of 0 and an empty item name, which the test skips.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Shortfalls => new()
    {
        // name, item taken away, how many, energy left off, message
        { "a log short", "Log", 1, 0, GameConfig.MessageNotEnoughMaterial },
        { "no grass", "Grass", 6, 0, GameConfig.MessageNotEnoughMaterial },
        { "one energy short", "", 0, 1, GameConfig.MessageNotEnoughEnergy },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void A_building_the_player_can_no_longer_afford_is_refused_and_nothing_changes(string name, string item, int missing, int energyShort, string message)
    {
        _ = name;
        BuildingSession.Afford(Bench);
        var preview = s.Place(Bench);
        // The goods go only after the preview is up, so the refusal has to come from a check made
        // at confirmation, not from the one on entering building mode.
        if (missing > 0)
            s.Resources.RemoveItemByID(item, missing);
        if (energyShort > 0)
            s.Resources.RemoveItemByID("Energy", energyShort);
        // Taken after the shortfall is made, so the comparison below shows that a refusal takes no
        // part of the cost, not even the items that were sufficient.
        var before = (s.Held("Log"), s.Held("Grass"), s.Held("Energy"));

        preview.OnBuildClicked();
        s.Host.RunFrames(2);

        Assert.Equal(message, MessageManager.Current!.LastMessage);
        Assert.Equal(before, (s.Held("Log"), s.Held("Grass"), s.Held("Energy")));
        Assert.Empty(s.Manager.builtConstructions);
        Assert.True(s.Module.IsBuildingMode, "the player can still move the preview, or cancel");
        Assert.False(preview.IsDestroyed);
    }

    [Fact]
    public void A_confirmation_on_a_blocked_spot_does_nothing()
    {
        BuildingSession.Afford(Bench);
        var preview = s.Place(Bench);
        var rock = new GameObject("Rock") { layer = LayerMask.NameToLayer("Obstacles") };
        rock.AddComponent<Emberfall.Platform.Physics.BoxCollider>().size = Vector3.One;
        // A cube of side 1 raised by 0.5 rests its base at the preview's height and fills the
        // middle of the footprint.
        rock.transform.position = preview.transform.position + new Vector3(0, 0.5f, 0);
        s.Host.RunFrames(2);
        Assert.False(preview.CanBuild);
        Assert.Equal(Buildable.Invalid, preview.spriteRenderer!.color);
        Assert.True(preview.buildButtonImage!.transform.IsChildOf(preview.transform), "the copy greys its own button");
        Assert.Equal(Emberfall.Platform.UI.UIMaterial.Greyscale, preview.buildButtonImage.material);

        // This calls the handler directly, past the greyed button, so the refusal can't rest on
        // the button's look or state.
        preview.OnBuildClicked();
        s.Host.RunFrames(2);

        Assert.Empty(s.Manager.builtConstructions);
        Assert.Equal(6, s.Held("Log"));
        Assert.True(s.Module.IsBuildingMode);
    }

    [Fact]
    public void A_hit_while_placing_cancels_the_placement()
    {
        BuildingSession.Afford(Bench);
        var preview = s.Place(Bench);

        // The hit lands while the preview is still up; the frames after it let the mode end and
        // the preview be destroyed.
        s.Player.TakeDamage(1f);
        s.Host.RunFrames(2);

        Assert.False(s.Module.IsBuildingMode);
        Assert.True(preview.IsDestroyed);
        Assert.Empty(s.Manager.builtConstructions);
    }

    [Fact]
    public void A_run_that_ends_right_after_the_payment_keeps_the_building_and_every_building_stands_again_where_it_was()
    {
        var kiln = BuildingSession.Data("PickaxeMaker");
        BuildingSession.Afford(Bench);
        BuildingSession.Afford(kiln);
        s.Place(Bench).OnBuildClicked();
        s.Host.RunFrames(3);
        var first = s.Module.LastPlaced!.transform.position;
        // Moving the player takes the holder along, so the second preview is tried on other ground
        // than the first building's.
        s.Player.GetComponent<Emberfall.Platform.Characters.CharacterActor>()!.Teleport(new Vector3(12, 0.1f, -7));
        s.Host.RunFrames(3);
        // Unlike the first confirmation, this one is followed by no frames, so its record has to
        // be stored by the click itself.
        s.Place(kiln).OnBuildClicked();

        // No "Save": the process ends with the payment still only in memory.
        s.Restart();

        // The buildings come back in the order they were placed, which the index checks below rely
        // on.
        Assert.Equal(["AxeMaker", "PickaxeMaker"], s.Module.CreatedBuildings.Select(b => b.name));
        // Stored positions are rounded to the hundredth, at most 0.005 off on each axis, or about
        // 0.0087 in all, which stays under this limit.
        Assert.True(Vector3.Distance(first, s.Module.CreatedBuildings[0].transform.position) < 0.01f);
        // This compares with the record's own rounded position, so the two must match exactly.
        Assert.Equal(s.Manager.builtConstructions[1].Position, s.Module.CreatedBuildings[1].transform.position);
        Assert.All(s.Module.CreatedBuildings, b => Assert.Equal(Quaternion.Identity, b.transform.rotation));
    }
}
