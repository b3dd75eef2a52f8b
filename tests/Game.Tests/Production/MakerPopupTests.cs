/*
 * Opens the maker popup for a building and reads the row of one recipe: its make button, toast
 * text, ad button and counts. A plain recipe is made by the make button; a premium one goes
 * through HandleMakeByAds, the confirm box and a finished ad, and the stock is checked again when
 * the reward arrives. Stock, mission index and the popup are shared through static helpers and
 * managers, so a test sets them before opening a row. The bench's countdown for an item shows
 * whether production has begun.
 */
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// The maker popup: each row's make button against what the player holds, the energy and the mission; a short list
/// moves right; a premium recipe is made only after a completed ad and never without its inputs; a recycled row
/// forgets the ad button of the row it showed before.
/// </summary>
public sealed class MakerPopupTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the ad test swaps in a stage with ads; Dispose then releases whichever
    /// stage is current.
    /// </summary>
    private ProductionStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The row's view is looked up by data index after one frame, so the list has been filled and
    /// laid out. The item must be among the building's recipes, since FindIndex gives -1 otherwise.
    /// </summary>
    private MakerItemCellView Open(Construction building, string itemId)
    {
        GUIManager.Current!.ShowPopupMaker(building);
        stage.Host.RunFrames(1);
        var index = stage.Maker._data.FindIndex(d => d.OutputProduct!.product!.ItemID == itemId);
        return (MakerItemCellView)stage.Maker.scroller!.GetCellViewAtDataIndex(index)!;
    }

    private static bool Shown(Emberfall.Platform.Component? c) => c is not null && c.gameObject.activeSelf;

    private static bool Shown(Emberfall.Platform.GameObject? go) => go is not null && go.activeSelf;

    /// <summary>
    /// An Axe needs 3 logs and a GildedAxe 4, so the short rows lack exactly one. A null mission
    /// leaves the saved index unset, which counts as past the tutorial; 6 and 7 are the two sides
    /// of that limit. Premium rows never have a live make button, because an ad is their only way.
    /// </summary>
    public static TheoryData<string, string, int, bool, int?, bool, string, bool> Rows => new()
    {
        // case, item, logs, energy enough, mission index, make button live, the disabled button's toast, ad button shown
        { "all held", "Axe", 3, true, null, true, GameConfig.MessageNotEnoughEnergy, false },
        { "an input short", "Axe", 2, true, null, false, GameConfig.MessageNotEnoughMaterial, false },
        { "energy short", "Axe", 3, false, null, false, GameConfig.MessageNotEnoughEnergy, false },
        { "both short: the material is named", "Axe", 2, false, null, false, GameConfig.MessageNotEnoughMaterial, false },
        { "premium, no mission yet: the ad button only", "GildedAxe", 4, true, null, false, GameConfig.MessageNotEnoughEnergy, true },
        { "premium after the tutorial missions", "GildedAxe", 4, true, 7, false, GameConfig.MessageNotEnoughEnergy, true },
        { "premium during the tutorial missions", "GildedAxe", 4, true, 6, false, MakerItemCellView.NotAvailableText, false },
        { "premium without its energy", "GildedAxe", 4, false, null, false, GameConfig.MessageNotEnoughEnergy, false },
        { "premium short of an input: no ad offered", "GildedAxe", 3, true, null, false, GameConfig.MessageNotEnoughMaterial, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_offers_the_make_only_when_the_inputs_the_energy_and_the_mission_allow(string @case, string item, int logs, bool energyEnough, int? mission, bool live, string toast, bool adButton)
    {
        _ = @case;
        if (mission is { } m)
            GameSave.SetInt(SaveKey.CurrentMissionIndex, m);
        // Premium and plain recipes cost different energy, and "not enough" means one below the
        // row's own cost.
        var cost = item == "GildedAxe" ? GameConfig.SpendEnergyPremiumItem : GameConfig.SpendEnergyCraftItem;
        ProductionStage.Give(("Log", logs), ("Grass", 2), ("Coin", 20), ("Energy", energyEnough ? cost : cost - 1));
        var row = Open(stage.Stand("AxeMaker"), item);
        Assert.Equal((live, adButton), (row.CanPressMake, Shown(row.adsBtn)));
        // On a live row the text for the disabled button is not on show, so it is left unchecked.
        if (!live)
            Assert.Equal(toast, row.disableText);
        // The premium background and ad description belong to the recipe, and stay even when the
        // ad button is withheld.
        Assert.Equal(item == "GildedAxe", Shown(row.bgPremium) && Shown(row.adsDesc));
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), row.energySpendTxt!.text);
    }

    [Fact]
    public void The_rows_show_what_is_held_against_what_is_needed_and_follow_the_inventory()
    {
        ProductionStage.Give(("Log", 1), ("Energy", 30));
        var row = Open(stage.Stand("AxeMaker"), "Axe");
        var (logs, grass) = (row.resourceRequires[0], row.resourceRequires[1]);
        Assert.Equal(("1/3", PlayerStock.Short), (logs.text!.text, logs.text.color));
        Assert.Equal("0/2", grass.text!.text);
        // Gifts add up: 1 log and 2 more make 3/3. No frame runs before the next check, so the
        // open row must refresh on the inventory change itself.
        ProductionStage.Give(("Log", 2), ("Grass", 2));
        Assert.Equal(("3/3", PlayerStock.Enough), (row.resourceRequires[0].text!.text, row.resourceRequires[0].text!.color));
        Assert.True(row.CanPressMake, "the open popup did not follow the inventory");
    }

    [Theory]
    [InlineData("AxeMaker", 0f)]
    [InlineData("TorchMaker", PopupMaker.ShortListShift)]
    public void A_list_of_fewer_than_four_recipes_moves_right(string building, float x)
    {
        GUIManager.Current!.ShowPopupMaker(stage.Stand(building));
        Assert.Equal(x, stage.Maker.listRect!.anchoredPosition.X);
    }

    [Fact]
    public void A_premium_recipe_is_offered_once_per_opening_and_made_only_after_a_watched_ad()
    {
        // The first stage is released before the second is built, since both use the same static
        // managers.
        stage.Dispose();
        stage = new ProductionStage(ads: true);
        ProductionStage.Give(("Log", 4), ("Coin", 20), ("Energy", 20));
        var bench = stage.Stand("AxeMaker");
        var row = Open(bench, "GildedAxe");
        // The popup is already open for this bench, so showing it again must not log a second
        // offer.
        GUIManager.Current!.ShowPopupMaker(bench);
        int Offers() => stage.Analytics.Events.Count(e => e.Name == nameof(AeName.AdsRewardOffer));
        Assert.Equal(1, Offers());

        // Declined: nothing is made.
        row.HandleMakeByAds();
        BoxConfirmAdsUI.Instance!.CancelAds();
        // A second passes so that a make wrongly started after the refusal would have time to
        // show.
        stage.Host.RunSeconds(1f);
        Assert.Null(bench.GetCountdown(ProductionStage.Item("GildedAxe")));

        row.HandleMakeByAds();
        BoxConfirmAdsUI.Instance!.AcceptAds();
        Assert.True(stage.Host.RunUntil(() => bench.GetCountdown(ProductionStage.Item("GildedAxe")) is not null, 5f), "the watched ad made nothing");
        // The inputs and the energy are taken along with the ad: 4 logs and 20 coins go to zero,
        // and the energy drops by the premium cost.
        Assert.Equal((0, 0, 20 - GameConfig.SpendEnergyPremiumItem), (ProductionStage.Held("Log"), ProductionStage.Held("Coin"), ProductionStage.Held("Energy")));

        // The stock spent while the ad played: the reward makes nothing and takes nothing.
        stage.Host.RunSeconds(8.5f);
        // The wait before this lets the first axe's countdown end; otherwise the null check
        // further down could not tell a new make from the old one.
        ProductionStage.Give(("Log", 4), ("Coin", 20));
        row = Open(bench, "GildedAxe");
        row.HandleMakeByAds();
        BoxConfirmAdsUI.Instance!.AcceptAds();
        // The logs go after the ad was accepted but before its reward, leaving 1 of 4. The reward
        // must then refuse the whole make, so the 20 coins stay too.
        PlayerStock.Take(ProductionStage.Item("Log"), 3);
        // Analytics still hold the first ad's completion, so a count of two marks the end of the
        // second.
        Assert.True(stage.Host.RunUntil(() => stage.Analytics.Events.Count(e => e.Name == nameof(AeName.AdsRewardComplete)) == 2, 5f));
        Assert.Null(bench.GetCountdown(ProductionStage.Item("GildedAxe")));
        Assert.Equal((1, 20), (ProductionStage.Held("Log"), ProductionStage.Held("Coin")));
        Assert.Equal(GameConfig.MessageNotEnoughMaterial, MessageManager.Current!.LastMessage);
    }

    [Fact]
    public void A_recycled_row_forgets_the_ad_button_of_the_recipe_it_showed()
    {
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 3);
        ProductionStage.Give(("Log", 10), ("Coin", 30), ("Energy", 30), ("Feather", 2));
        var template = stage.Maker.cellViewTemplate!;
        var row = UnityLikeInstantiate(template);
        // This row is made by hand and not by the scroller, so it has to be given its popup before
        // data is bound.
        row.PopupMaker = stage.Maker;
        var gilded = ProductionStage.Data("AxeMaker").outputProducts.Find(p => p.isAdsReward)!;
        // At mission 9 the ad button shows. The same row is then bound again at mission 3, and the
        // second bind must switch off what the first switched on.
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 9);
        row.SetData(new MakerItemData { OutputProduct = gilded });
        Assert.True(Shown(row.adsBtn));
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 3);
        row.SetData(new MakerItemData { OutputProduct = gilded });
        Assert.False(Shown(row.adsBtn), "a premium row before mission 7 kept the ad button of its last bind");
        Assert.Equal(MakerItemCellView.NotAvailableText, row.disableText);
    }

    /// <summary>
    /// The copy is activated explicitly, because a clone takes over the template's active state and
    /// a template may be kept inactive.
    /// </summary>
    private static MakerItemCellView UnityLikeInstantiate(MakerItemCellView template)
    {
        var copy = Emberfall.Platform.EngineObject.Instantiate(template.gameObject, template.transform.parent, false);
        copy.SetActive(true);
        return copy.GetComponent<MakerItemCellView>()!;
    }
}
