/*
 * Opens the refinery popup on a building stood in a ProductionStage and checks its rows, what a
 * make costs and what it yields. Open shows the popup and returns a recipe's row; tests then read
 * its texts or click it, and simulated time finishes the craft. Stock is given before the popup
 * opens, so that the row shows it from the start. One test swaps in recipes built by hand, and the
 * last uses the introduction box without opening the popup.
 */
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// The refinery popup: a make takes the one input and 1 energy (5 for an ad recipe) and yields the whole batch after
/// one craft; a recipe that does not turn exactly one input into an output is never made; the introduction names the
/// first recipe.
/// </summary>
public sealed class RefineryPopupTests : IDisposable
{
    private readonly ProductionStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The index is the recipe's place in the building's list. The frame run in between gives the
    /// scroller time to create its cells.
    /// </summary>
    private RefineryItemCellView Open(Construction building, int index)
    {
        GUIManager.Current!.ShowPopupRefinery(building);
        stage.Host.RunFrames(1);
        return (RefineryItemCellView)stage.Refinery.currentScroller!.GetCellViewAtDataIndex(index)!;
    }

    [Fact]
    public void A_make_takes_the_input_and_one_energy_and_yields_the_batch_after_one_craft()
    {
        ProductionStage.Give(("Log", 7), ("Energy", 3));
        var mill = stage.Stand("RefineryLog");
        var row = Open(mill, 0);
        // The texts give the batch size and then held against needed: 7 logs of the 5 required.
        Assert.Equal(("x4", "7/5", PlayerStock.Enough), (row.itemNameText!.text, row.requireTxt!.text, row.requireTxt.color));
        Assert.Equal(GameConfig.SpendEnergyRefinery.ToString(System.Globalization.CultureInfo.InvariantCulture), row.energyRequireTxt!.text);
        row.OnBuildButtonClicked();
        // One batch takes 7 - 5 = 2 logs down, and the row must notice the shortage by itself,
        // without the popup being opened again.
        Assert.Equal((2, 3 - GameConfig.SpendEnergyRefinery), (ProductionStage.Held("Log"), ProductionStage.Held("Energy")));
        Assert.Single(mill.countdowns);
        Assert.Equal("RefineryLog_Plank", mill.countdowns[0].CountdownID);
        Assert.False(row.CanPressMake, "two logs are short of five");
        Assert.Equal(GameConfig.MessageNotEnoughMaterial, row.disableText);
        // Just past the eight-second craft; all four planks come from this single countdown.
        stage.Host.RunSeconds(8.3f);
        Assert.Equal(4, ProductionStage.Held("Plank"));
        // No analytics event for a refinery make.
        Assert.DoesNotContain(stage.Analytics.Events, e => e.Name == nameof(AeName.ItemMake));
    }

    [Fact]
    public void The_ad_recipe_costs_five_energy_and_the_plain_one_one_whatever_the_variant()
    {
        var recipes = ProductionStage.Data("RefineryLog") as BuildingRefineryData;
        // The plain recipe comes first and the ad recipe second, which is why row 1 is opened
        // below.
        Assert.Equal([1, 5], recipes!.outputRefinery.Select(PopupRefinery.EnergyCost));
        // Four energy is one short of the ad recipe's five, while 20 logs keep material from being
        // the reason for the refusal.
        ProductionStage.Give(("Log", 20), ("Energy", 4));
        var row = Open(stage.Stand("RefineryLog"), 1);
        Assert.False(row.adsBtn!.gameObject.activeSelf, "an ad recipe offered without its five energy");
        Assert.Equal(GameConfig.MessageNotEnoughEnergy, row.disableText);
    }

    /// <summary>
    /// No input and two inputs lie on either side of the one that is allowed.
    /// </summary>
    public static TheoryData<string, string[]> UnmakeableRecipes => new()
    {
        { "no input", [] },
        { "two inputs", ["Log", "Stone"] },
    };

    [Theory]
    [MemberData(nameof(UnmakeableRecipes))]
    public void A_recipe_without_exactly_one_input_is_never_made(string @case, string[] inputs)
    {
        // The text only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = @case;
        var data = new BuildingRefineryData { DisplayName = "Odd Mill" };
        data.SetBuildingID("RefineryLog");
        data.outputRefinery.Add(new OutputRefinery
        {
            requireProducts = [.. inputs.Select(i => new ProductQuantityWithImage { product = ProductionStage.Item(i), qty = 1 })],
            outputProducts = [new ProductQuantityWithImage { product = ProductionStage.Item("Plank"), qty = 4 }],
        });
        // There is enough of everything, so a refusal can come only from the number of inputs.
        ProductionStage.Give(("Log", 5), ("Stone", 5), ("Energy", 5));
        var mill = stage.Stand("RefineryLog");
        // Swapped in before Open, because the popup builds its rows from the building's data.
        mill.buildingData = data;
        var row = Open(mill, 0);
        Assert.False(row.CanPressMake);
        // Calls the make directly, past the disabled button, so the popup must refuse by itself
        // and take nothing.
        Assert.Null(stage.Refinery.OnBuildItem(0));
        Assert.Equal((5, 5, 5), (ProductionStage.Held("Log"), ProductionStage.Held("Stone"), ProductionStage.Held("Energy")));
        Assert.Empty(mill.countdowns);
    }

    [Fact]
    public void The_introduction_names_the_refinery_and_its_first_recipe_and_shows_for_refineries_only()
    {
        var intro = BuildingIntroduceUI.Instance!;
        // The maker goes first, while the box is still closed, to show that it does not open it.
        intro.CheckOpenIntroduce(ProductionStage.Data("AxeMaker"));
        Assert.False(intro.boxTutRefinery!.gameObject.activeSelf);
        intro.CheckOpenIntroduce(ProductionStage.Data("RefineryLog"));
        Assert.True(intro.boxTutRefinery.gameObject.activeSelf && intro.bg!.activeSelf);
        // The sentence joins the building's display name with the input and output of its first
        // recipe.
        Assert.Equal("Use \"Sawmill\" to turn Logs in to Planks", intro.boxTutRefinery.descText!.text);
        intro.HiddenIntro();
        Assert.False(intro.boxTutRefinery.gameObject.activeSelf || intro.bg.activeSelf);
    }
}
