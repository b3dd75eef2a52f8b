using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// One recipe row of the refinery popup: the output's picture and "x" batch size, the one input against what the
/// player holds, the energy cost, the make button (covered by a disabled one that says what is missing) and, for an
/// ad recipe, the ad button. A running craft of the output fills the row's progress bar.
/// </summary>
/// <remarks>A recycled row: everything it shows is set again on each bind. Main thread.</remarks>
public class RefineryItemCellView : CraftRowView
{
    private PopupRefinery? popup;

    /// <summary>The popup owning the row (found among the parents when not set).</summary>
    public PopupRefinery? PopupRefineryCtrl
    {
        get => popup ??= GetComponentInParent<PopupRefinery>();
        set => popup = value;
    }

    public GameObject? adsBox;
    public UIText? requireTxt;
    public Image? requireIcon;
    public UIText? energyRequireTxt;

    private RefineryItemData? data;

    /// <inheritdoc />
    public override void RefreshCellView()
    {
        if (data is not null)
            SetData(data);
    }

    /// <summary>Shows <paramref name="item"/>'s recipe against what the player holds now.</summary>
    public virtual void SetData(RefineryItemData item)
    {
        Wire();
        data = item;
        if (item.OutputProduct is not { } recipe)
            return;
        disableText = GameConfig.MessageNotEnoughEnergy;
        var output = recipe.Output;
        if (itemImage is not null)
            itemImage.sprite = SpriteLibrary.Get(!string.IsNullOrEmpty(output?.cover) ? output.cover : output?.product?.Icon ?? string.Empty);
        if (itemNameText is not null)
            itemNameText.text = "x" + ResourceRequire.Inv(output?.qty ?? 0);
        Show(buildButton, false);
        if (buildProgress is not null)
            buildProgress.fillAmount = 0f;
        foreach (var row in resourceRequires)
            row.gameObject.SetActive(false);

        if (PopupRefinery.IsMakeable(recipe))
        {
            var input = recipe.requireProducts[0];
            if (requireIcon is not null)
                requireIcon.sprite = SpriteLibrary.Get(input.product?.Icon ?? string.Empty);
            var held = PlayerStock.Held(input.product);
            var isShort = held < input.qty;
            if (requireTxt is not null)
            {
                requireTxt.text = ResourceRequire.Inv(held) + "/" + ResourceRequire.Inv(input.qty);
                requireTxt.color = isShort ? PlayerStock.Short : PlayerStock.Enough;
            }
            Show(buildButtonDisable, isShort);
            if (isShort)
                disableText = GameConfig.MessageNotEnoughMaterial;
        }
        else
        {
            // Never made: the row says so instead of offering it.
            Show(buildButtonDisable, true);
            disableText = NotMadeText;
        }

        var energy = PopupRefinery.EnergyCost(recipe);
        itemKey = recipe.isAdsReward ? output?.product?.ItemName ?? string.Empty : string.Empty;
        // An ad recipe is made through its ad button alone.
        Show(buildButton, !recipe.isAdsReward);
        // The ad is offered only for a recipe whose input is held.
        Show(adsBtn, recipe.isAdsReward && disableText != GameConfig.MessageNotEnoughMaterial && disableText != NotMadeText);
        adsBox?.SetActive(recipe.isAdsReward);
        if (PlayerStock.Energy < energy)
        {
            Show(buildButtonDisable, true);
            Show(adsBtn, false);
            Show(buildButton, false);
        }
        if (energyRequireTxt is not null)
            energyRequireTxt.text = ResourceRequire.Inv(energy);
    }

    /// <summary>The toast of a recipe the refinery cannot make.</summary>
    public const string NotMadeText = "Not available!";

    /// <inheritdoc />
    protected override AdsRewardPos AdPosition => AdsRewardPos.MakeResource;

    /// <inheritdoc />
    protected override bool MakeRecipe() => PopupRefineryCtrl?.OnBuildItem(dataIndex) is not null;
}
