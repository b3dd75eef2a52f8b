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
public class MakerItemCellView : RecyclingCellView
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
    public Button? adsBtn;
    public GameObject? bgTitlePremium;
    public GameObject? bgPremium;
    public GameObject? bgPremiumEfx;
    public GameObject? missionBtnArrow;
    public UIText? energySpendTxt;
    public Image? itemImage;
    public UIText? itemNameText;
    public Button? buildButton;
    public Button? buildButtonDisable;
    public Transform? requireTransform;
    public Image? buildProgress;
    public List<ResourceRequire> resourceRequires = [];

    /// <summary>The craft this row shows, or null.</summary>
    public BuildItemCountdown? currentCountdown;

    /// <summary>What the disabled button says when pressed.</summary>
    public string disableText = string.Empty;

    /// <summary>The analytics id of a premium recipe.</summary>
    public string itemKey = string.Empty;

    private MakerItemData? data;
    private bool wired;

    /// <summary>The row's recipe.</summary>
    public MakerItemData? Data => data;

    /// <summary>The first frame: the buttons are wired.</summary>
    protected override void Start() => Wire();

    private void Wire()
    {
        if (wired)
            return;
        wired = true;
        buildButton?.onClick.AddListener(OnBuildButtonClicked);
        buildButtonDisable?.onClick.AddListener(ShowDisableText);
        adsBtn?.onClick.AddListener(HandleMakeByAds);
    }

    /// <summary>The disabled button's toast.</summary>
    public void ShowDisableText() => MessageManager.Current?.ShowMessage(disableText);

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

    /// <summary>True while the make button shows and the disabled cover does not.</summary>
    public bool CanPressMake => buildButton is { } b && b.gameObject.activeSelf && !(buildButtonDisable?.gameObject.activeSelf ?? false);

    private static void Show(Component? c, bool on) => c?.gameObject.SetActive(on);

    /// <summary>The row shows <paramref name="countdown"/>'s progress (the previous one stops filling it); none
    /// leaves the row as it is.</summary>
    public virtual void SetCountdown(BuildItemCountdown? countdown)
    {
        if (countdown is null)
            return;
        if (currentCountdown is { } previous && IsAlive(previous) && ReferenceEquals(previous.updateProgressImage, buildProgress))
            previous.updateProgressImage = null;
        currentCountdown = countdown;
        countdown.updateProgressImage = buildProgress;
        if (buildProgress is not null)
            buildProgress.fillAmount = countdown.Progress;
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

    /// <summary>True while the row's craft is counting.</summary>
    public bool IsCounting => currentCountdown is { } c && IsAlive(c) && c.IsRunning;

    /// <summary>The make button: nothing while the row's craft counts; else the popup makes one and the sound plays.</summary>
    public virtual void OnBuildButtonClicked()
    {
        if (IsCounting)
            return;
        if (PopupMaker?.OnBuildItem(dataIndex) is not null)
            AudioManager.PlayEffect("make_item");
    }

    /// <summary>The ad button: nothing while the row's craft counts; else the watch-ad box, then the ad, and the make
    /// once it has played to the end.</summary>
    public void HandleMakeByAds()
    {
        if (IsCounting)
            return;
        RewardedAdOffer.Tapped(AdsRewardPos.PremiumItem, itemKey, true, ShowAds);
    }

    /// <summary>The answer of the ad: made when it was watched to the end.</summary>
    public void ShowAds(bool isConfirm)
    {
        if (isConfirm)
            OnBuildButtonClicked();
    }
}
