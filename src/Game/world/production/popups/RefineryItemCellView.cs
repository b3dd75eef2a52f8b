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
public class RefineryItemCellView : RecyclingCellView
{
    private PopupRefinery? popup;

    /// <summary>The popup owning the row (found among the parents when not set).</summary>
    public PopupRefinery? PopupRefineryCtrl
    {
        get => popup ??= GetComponentInParent<PopupRefinery>();
        set => popup = value;
    }

    public Button? adsBtn;
    public GameObject? adsBox;
    public UIText? requireTxt;
    public Image? requireIcon;
    public UIText? energyRequireTxt;
    public Image? itemImage;
    public UIText? itemNameText;
    public Button? buildButton;
    public Button? buildButtonDisable;
    public Image? buildProgress;
    public List<ResourceRequire> resourceRequires = [];

    /// <summary>The craft this row shows, or null.</summary>
    public BuildItemCountdown? currentCountdown;

    /// <summary>What the disabled button says when pressed.</summary>
    public string disableText = string.Empty;

    /// <summary>The analytics id of an ad recipe (its output's name).</summary>
    public string itemKey = string.Empty;

    private RefineryItemData? data;
    private bool wired;

    /// <summary>The first frame: the buttons are wired.</summary>
    protected override void Start() => Wire();

    private void Wire()
    {
        if (wired)
            return;
        wired = true;
        buildButton?.onClick.AddListener(OnBuildButtonClicked);
        buildButtonDisable?.onClick.AddListener(() => MessageManager.Current?.ShowMessage(disableText));
        adsBtn?.onClick.AddListener(HandleMakeByAds);
    }

    /// <inheritdoc />
    public override void RefreshCellView()
    {
        if (data is not null)
            SetData(data);
    }

    private static void Show(Component? c, bool on) => c?.gameObject.SetActive(on);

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

    /// <summary>True while the make button shows and the disabled cover does not.</summary>
    public bool CanPressMake => buildButton is { } b && b.gameObject.activeSelf && !(buildButtonDisable?.gameObject.activeSelf ?? false);

    /// <summary>The row shows <paramref name="countdown"/>'s progress; none leaves the row as it is.</summary>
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

    /// <summary>True while the row's craft is counting.</summary>
    public bool IsCounting => currentCountdown is { } c && IsAlive(c) && c.IsRunning;

    /// <summary>The make button: nothing while the row's craft counts; else the popup makes it and the sound plays.</summary>
    public virtual void OnBuildButtonClicked()
    {
        if (IsCounting)
            return;
        if (PopupRefineryCtrl?.OnBuildItem(dataIndex) is not null)
            AudioManager.PlayEffect("make_item");
    }

    /// <summary>The ad button: the watch-ad box, the ad, and the make once it has played to the end.</summary>
    public void HandleMakeByAds()
    {
        if (IsCounting)
            return;
        RewardedAdOffer.Tapped(AdsRewardPos.MakeResource, itemKey, true, ShowAds);
    }

    /// <summary>The answer of the ad: made when it was watched to the end.</summary>
    public void ShowAds(bool isConfirm)
    {
        if (isConfirm)
            OnBuildButtonClicked();
    }
}
