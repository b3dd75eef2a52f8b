using System.Numerics;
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
/// The crafting list of a maker building: each recipe with its inputs against what the player holds and its energy
/// cost. Making pays at once and starts a craft on the building, which hands the item over when it ends; premium
/// recipes are made after a rewarded ad.
/// </summary>
/// <remarks>
/// One per survival HUD, opened by <see cref="GUIManager.ShowPopupMaker"/>; a recycling list of 230-unit rows. The
/// rows refresh on every change of the resource inventory while open. Main thread.
/// </remarks>
public class PopupMaker : CraftPopup, IRecyclingScrollerDataSource
{
    /// <summary>The height of a row.</summary>
    public const float CellSize = 230f;

    /// <summary>How far right a list of fewer than four recipes moves.</summary>
    public const float ShortListShift = 63f;

    /// <summary>The rows' data, one per recipe in order.</summary>
    public List<MakerItemData> _data = [];

    /// <summary>The list.</summary>
    public RecyclingScroller? scroller;

    /// <summary>The row template.</summary>
    public MakerItemCellView? cellViewTemplate;

    /// <summary>The open building's record.</summary>
    public BuildingData? currentBuildingData;

    /// <summary>The list's rectangle (moved for short lists); the scroller's own when not set.</summary>
    public RectTransform? listRect;

    /// <inheritdoc />
    protected override RecyclingScroller? List => scroller;

    /// <summary>The first frame: the popup becomes its list's data.</summary>
    protected override void Start()
    {
        base.Start();
        if (scroller is not null)
            scroller.dataSource = this;
    }

    /// <inheritdoc />
    public virtual int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    /// <inheritdoc />
    public virtual float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    /// <inheritdoc />
    public virtual RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var row = (MakerItemCellView)scroller.GetCellView(cellViewTemplate!);
        row.name = "Cell " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.dataIndex = dataIndex;
        row.cellIndex = cellIndex;
        row.PopupMaker = this;
        var data = _data[dataIndex];
        row.SetData(data);
        row.SetCountdown(targetConstruction?.GetCountdown(data.OutputProduct?.product));
        return row;
    }

    /// <summary>Opens the list of <paramref name="construction"/>'s recipes (a short list moves right); the premium
    /// recipes tell analytics they are offered when the popup was closed.</summary>
    public virtual void ShowPopup(Environment.Construction? construction)
    {
        if ((listRect ?? scroller?.GetComponent<RectTransform>()) is { } rect)
            rect.anchoredPosition = new Vector2((construction?.buildingData?.outputProducts.Count ?? 0) < 4 ? ShortListShift : 0f, 0f);
        Open();
        if (scroller is not null)
            scroller.dataSource = this;
        targetConstruction = construction;
        currentBuildingData = construction?.buildingData;
        if (popupNameText is not null)
            popupNameText.text = currentBuildingData?.DisplayName ?? string.Empty;
        _data = [.. (currentBuildingData?.outputProducts ?? []).Select(static p => new MakerItemData { OutputProduct = p })];
        if (!isLoaded)
        {
            foreach (var item in _data)
                SendEventInit(item);
        }
        scroller?.ReloadData();
        isLoaded = true;
    }

    /// <summary>The recipe of a row.</summary>
    public MakerItemData? GetCellViewData(int dataIndex) => dataIndex >= 0 && dataIndex < _data.Count ? _data[dataIndex] : null;

    /// <summary>Sends the premium offer of a premium recipe.</summary>
    public void SendEventInit(MakerItemData item)
    {
        if (item.OutputProduct is { isAdsReward: true, product: { } product })
            RewardedAdOffer.Shown(AdsRewardPos.PremiumItem, product.ItemID);
    }

    /// <summary>Sends <c>ItemMake</c> for <paramref name="itemId"/>.</summary>
    public void SendEventMakeItem(string itemId)
        => AnalyticsMgr.Instance?.SentEvent(AeName.ItemMake, new Dictionary<string, object> { ["Item"] = itemId }, true);

    /// <summary>The energy a recipe costs.</summary>
    public static int EnergyCost(OutputProduct recipe) => recipe.isAdsReward ? GameConfig.SpendEnergyPremiumItem : GameConfig.SpendEnergyCraftItem;

    /// <summary>
    /// Makes one unit of row <paramref name="dataIndex"/>'s recipe: the building's craft starts, the visible row shows
    /// it, the inputs and the energy are taken. A recipe whose inputs or energy the player lacks is refused (the toast
    /// says why) and nothing is taken. Returns the craft, or null.
    /// </summary>
    public virtual BuildItemCountdown? OnBuildItem(int dataIndex)
    {
        if (GetCellViewData(dataIndex)?.OutputProduct is not { product: { } product } recipe || targetConstruction is not { } building)
            return null;
        var energy = EnergyCost(recipe);
        if (!PlayerStock.Holds(recipe.requireProducts) || PlayerStock.Energy < energy)
        {
            MessageManager.Current?.ShowMessage(PlayerStock.Holds(recipe.requireProducts) ? GameConfig.MessageNotEnoughEnergy : GameConfig.MessageNotEnoughMaterial);
            return null;
        }
        var countdown = building.OnBuild(product, 1);
        SendEventMakeItem(product.ItemID);
        if (scroller?.GetCellViewAtDataIndex(dataIndex) is MakerItemCellView row)
            row.SetCountdown(countdown);
        foreach (var input in recipe.requireProducts)
        {
            PlayerStock.Take(input.product, input.qty);
            if (input.product is { } item)
                TaskManager.Instance?.CheckPickupItem(item, input.qty);
        }
        PayEnergyAndRedraw(energy);
        return countdown;
    }
}
