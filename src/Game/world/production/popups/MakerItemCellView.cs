using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// One recipe row of the maker popup: the item, its inputs against what the player holds, the energy cost, the make
/// button (covered by a disabled one that says what is missing) and, for a premium recipe, its decorations and the
/// ad button. A running craft of the item fills the row's progress bar.
/// </summary>
/// <remarks>A recycled row: everything it shows is set again on each bind. Main thread.</remarks>
public class MakerItemCellView : CraftRowView
{
    /// <summary>The mission whose axe recipe the arrow points at.</summary>
    public const int AxeArrowMission = 2;

    /// <summary>The mission whose pickaxe recipe the arrow points at.</summary>
    public const int PickaxeArrowMission = 5;

    /// <summary>The toast of a premium recipe before the tutorial missions are over.</summary>
    public const string NotAvailableText = "Not available!";

    private PopupMaker? popupMaker;

    /// <summary>The popup owning the row (found among the parents when not set).</summary>
    public PopupMaker? PopupMaker
    {
        get => popupMaker ??= GetComponentInParent<PopupMaker>();
        set => popupMaker = value;
    }

    public ResourceRequire? resourceRequireTemplate;
    public UIText? desc;
    public GameObject? adsDesc;
    public GameObject? bgTitlePremium;
    public GameObject? bgPremium;
    public GameObject? bgPremiumEfx;
    public GameObject? missionBtnArrow;
    public UIText? energySpendTxt;
    public Transform? requireTransform;

    private MakerItemData? data;

    /// <summary>The row's recipe.</summary>
    public MakerItemData? Data => data;

    /// <inheritdoc />
    public override void RefreshCellView()
    {
        if (data is not null)
            SetData(data);
    }

    /// <summary>Shows <paramref name="item"/>'s recipe against what the player holds now.</summary>
    public virtual void SetData(MakerItemData item)
    {
        Wire();
        data = item;
        if (item.OutputProduct is not { } recipe)
            return;
        var product = recipe.product;
        var mission = MissionManager.CurrentMissionIndex;
        var arrow = mission is { } m && ((product?.ItemID == "Axe" && m == AxeArrowMission) || (product?.ItemID == "PickAxe" && m == PickaxeArrowMission));
        missionBtnArrow?.SetActive(arrow);

        if (itemImage is not null)
            itemImage.sprite = SpriteLibrary.Get(product?.Icon ?? string.Empty);
        if (itemNameText is not null)
            itemNameText.text = product?.ItemName ?? string.Empty;
        if (desc is not null)
            desc.text = recipe.desc;
        Show(buildButton, false);
        Show(buildButtonDisable, true);
        if (buildProgress is not null)
            buildProgress.fillAmount = 0f;
        foreach (var row in resourceRequires)
            row.gameObject.SetActive(false);
        // A recycled row may come from a premium recipe: the ad button starts hidden on every bind.
        Show(adsBtn, false);
        disableText = GameConfig.MessageNotEnoughEnergy;

        if (recipe.requireProducts.Count == 0)
            Makeable();
        else
        {
            var shortOfAny = false;
            foreach (var input in recipe.requireProducts)
            {
                var row = GetOrCreateResourceRequire();
                if (row is null)
                    continue;
                row.SetItem(input.product);
                var held = PlayerStock.Held(input.product);
                var isShort = held < input.qty;
                shortOfAny |= isShort;
                row.SetAmount(held, input.qty, isShort ? PlayerStock.Short : PlayerStock.Enough);
            }
            if (shortOfAny)
            {
                disableText = GameConfig.MessageNotEnoughMaterial;
                Show(buildButtonDisable, true);
            }
            else
                Makeable();
        }

        var energy = PopupMaker.EnergyCost(recipe);
        itemKey = recipe.isAdsReward ? product?.ItemID ?? string.Empty : string.Empty;
        if (energySpendTxt is not null)
            energySpendTxt.text = ResourceRequire.Inv(energy);
        adsDesc?.SetActive(recipe.isAdsReward);
        if (mission is null || mission > GameConfig.MaxMissionIndexHasTutorial)
        {
            // The ad is offered only for a recipe whose inputs are held: an ad watched for nothing is no reward.
            Show(adsBtn, recipe.isAdsReward && disableText != GameConfig.MessageNotEnoughMaterial);
            // A premium recipe is made through its ad button alone: the make button under it stays hidden.
            if (recipe.isAdsReward)
                Show(buildButton, false);
        }
        else if (recipe.isAdsReward)
        {
            Show(buildButtonDisable, true);
            disableText = NotAvailableText;
        }
        if (PlayerStock.Energy < energy)
        {
            Show(buildButtonDisable, true);
            Show(adsBtn, false);
            Show(buildButton, false);
        }
        bgTitlePremium?.SetActive(recipe.isAdsReward);
        bgPremium?.SetActive(recipe.isAdsReward);
        bgPremiumEfx?.SetActive(recipe.isAdsReward);
    }

    // The make button shows and the disabled cover goes.
    private void Makeable()
    {
        Show(buildButton, true);
        Show(buildButtonDisable, false);
    }

    /// <summary>A hidden price row to reuse, else a new one under the price list.</summary>
    public virtual ResourceRequire? GetOrCreateResourceRequire()
    {
        foreach (var row in resourceRequires)
        {
            if (!row.gameObject.activeSelf)
            {
                row.gameObject.SetActive(true);
                return row;
            }
        }
        if (resourceRequireTemplate is null || requireTransform is null)
            return null;
        var made = Instantiate(resourceRequireTemplate.gameObject, requireTransform, false).GetComponent<ResourceRequire>()!;
        made.gameObject.SetActive(true);
        resourceRequires.Add(made);
        return made;
    }

    /// <inheritdoc />
    protected override AdsRewardPos AdPosition => AdsRewardPos.PremiumItem;

    /// <inheritdoc />
    protected override bool MakeRecipe() => PopupMaker?.OnBuildItem(dataIndex) is not null;
}
