using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;
using Tessel;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// The recipe list of a refinery: each recipe turns one input into a batch of its output, for 1 energy (5 and a
/// rewarded ad for an ad recipe). Making pays at once and starts one craft for the whole batch.
/// </summary>
/// <remarks>
/// One per survival HUD, opened by <see cref="GUIManager.ShowPopupRefinery"/>; a recycling list of 220-unit rows,
/// refreshed on every change of the resource inventory while open. A recipe that has not exactly one input and at
/// least one output is never made. Main thread.
/// </remarks>
public class PopupRefinery : CraftPopup, IRecyclingScrollerDataSource
{
    /// <summary>The height of a row.</summary>
    public const float CellSize = 220f;

    /// <summary>The rows' data, one per recipe in order.</summary>
    public List<RefineryItemData> data = [];

    /// <summary>The list.</summary>
    public RecyclingScroller? currentScroller;

    /// <summary>The row template.</summary>
    public RefineryItemCellView? cellViewTemplate;

    /// <summary>The open refinery's record.</summary>
    public BuildingRefineryData? currentBuildingData;

    /// <inheritdoc />
    protected override RecyclingScroller? List => currentScroller;

    /// <summary>The first frame: the popup becomes its list's data.</summary>
    protected override void Start()
    {
        base.Start();
        if (currentScroller is not null)
            currentScroller.dataSource = this;
    }

    /// <inheritdoc />
    public virtual int GetNumberOfCells(RecyclingScroller scroller) => data.Count;

    /// <inheritdoc />
    public virtual float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    /// <inheritdoc />
    public virtual RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var row = (RefineryItemCellView)scroller.GetCellView(cellViewTemplate!);
        row.name = "Cell " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.dataIndex = dataIndex;
        row.cellIndex = cellIndex;
        row.PopupRefineryCtrl = this;
        var item = data[dataIndex];
        row.SetData(item);
        row.SetCountdown(targetConstruction?.GetCountdown(item.OutputProduct?.Output?.product));
        return row;
    }

    /// <summary>Opens the list of <paramref name="construction"/>'s recipes; the ad recipes tell analytics they are
    /// offered when the popup was closed.</summary>
    public virtual void ShowPopup(Environment.Construction? construction)
    {
        Open();
        if (currentScroller is not null)
            currentScroller.dataSource = this;
        targetConstruction = construction;
        currentBuildingData = construction?.buildingData as BuildingRefineryData;
        if (popupNameText is not null)
            popupNameText.text = construction?.buildingData?.DisplayName ?? string.Empty;
        data = [.. (currentBuildingData?.outputRefinery ?? []).Select(static r => new RefineryItemData { OutputProduct = r })];
        if (!isLoaded)
        {
            foreach (var item in data)
                SendEventInit(item);
        }
        currentScroller?.ReloadData();
        isLoaded = true;
    }

    /// <summary>The recipe of a row.</summary>
    public RefineryItemData? GetCellViewData(int dataIndex) => dataIndex >= 0 && dataIndex < data.Count ? data[dataIndex] : null;

    /// <summary>Sends the offer of an ad recipe.</summary>
    public void SendEventInit(RefineryItemData item)
    {
        if (item.OutputProduct is { isAdsReward: true, Output.product: { } product })
            RewardedAdOffer.Shown(AdsRewardPos.MakeResource, product.ItemID);
    }

    /// <summary>The energy a recipe costs.</summary>
    public static int EnergyCost(OutputRefinery recipe) => recipe.isAdsReward ? GameConfig.SpendEnergyRefineryAds : GameConfig.SpendEnergyRefinery;

    /// <summary>True for a recipe the refinery can make: exactly one input and an output, both naming an item.</summary>
    public static bool IsMakeable(OutputRefinery recipe)
        => recipe.requireProducts.Count == 1 && recipe.requireProducts[0].product is not null && recipe.Output is { product: not null, qty: > 0 };

    /// <summary>
    /// Makes row <paramref name="dataIndex"/>'s recipe: one craft for the whole batch of its first output, the input
    /// and the energy taken. A recipe that is not makeable, or whose input or energy the player lacks, is refused and
    /// nothing is taken. Returns the craft, or null.
    /// </summary>
    public virtual BuildItemCountdown? OnBuildItem(int dataIndex)
    {
        if (GetCellViewData(dataIndex)?.OutputProduct is not { } recipe || targetConstruction is not { } building)
            return null;
        if (!IsMakeable(recipe))
        {
            Log.Error($"Refinery {currentBuildingData?.BuildingID}: recipe {dataIndex} does not turn one input into an output; it is not made.");
            return null;
        }
        var energy = EnergyCost(recipe);
        var input = recipe.requireProducts[0];
        if (PlayerStock.Held(input.product) < input.qty || PlayerStock.Energy < energy)
        {
            MessageManager.Current?.ShowMessage(PlayerStock.Held(input.product) < input.qty ? GameConfig.MessageNotEnoughMaterial : GameConfig.MessageNotEnoughEnergy);
            return null;
        }
        var output = recipe.Output!;
        var countdown = building.OnBuild(output.product!, output.qty);
        if (currentScroller?.GetCellViewAtDataIndex(dataIndex) is RefineryItemCellView row)
            row.SetCountdown(countdown);
        PlayerStock.Take(input.product, input.qty);
        TaskManager.Instance?.CheckPickupItem(input.product!, input.qty);
        PayEnergyAndRedraw(energy);
        return countdown;
    }
}
