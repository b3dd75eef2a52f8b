using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// What the maker's and the refinery's recipe rows share: the item's picture and name, the make button covered by a
/// disabled one whose toast says what is missing, the ad button of an ad recipe, and the progress bar a running
/// craft of the row's item fills. A row makes nothing while its craft is counting.
/// </summary>
/// <remarks>A recycled row: the subclass sets everything it shows again on each bind. Main thread.</remarks>
public abstract class CraftRowView : RecyclingCellView
{
    public Button? adsBtn;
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

    /// <summary>The analytics id of an ad recipe.</summary>
    public string itemKey = string.Empty;

    private bool wired;

    /// <summary>Where the row's rewarded ad is reported from.</summary>
    protected abstract AdsRewardPos AdPosition { get; }

    /// <summary>Asks the popup to make the row's recipe; true when a craft started.</summary>
    protected abstract bool MakeRecipe();

    /// <summary>The first frame: the buttons are wired.</summary>
    protected override void Start() => Wire();

    /// <summary>Wires the make, disabled and ad buttons, once (a bind before the first frame does it too).</summary>
    protected void Wire()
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

    /// <summary>Shows or hides <paramref name="c"/>'s object.</summary>
    protected static void Show(Component? c, bool on) => c?.gameObject.SetActive(on);

    /// <summary>True while the make button shows and the disabled cover does not.</summary>
    public bool CanPressMake => buildButton is { } b && b.gameObject.activeSelf && !(buildButtonDisable?.gameObject.activeSelf ?? false);

    /// <summary>True while the row's craft is counting.</summary>
    public bool IsCounting => currentCountdown is { } c && IsAlive(c) && c.IsRunning;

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

    /// <summary>The make button: nothing while the row's craft counts; else the popup makes it and the sound plays.</summary>
    public virtual void OnBuildButtonClicked()
    {
        if (IsCounting)
            return;
        if (MakeRecipe())
            AudioManager.PlayEffect("make_item");
    }

    /// <summary>The ad button: nothing while the row's craft counts; else the watch-ad box, then the ad, and the make
    /// once it has played to the end.</summary>
    public void HandleMakeByAds()
    {
        if (IsCounting)
            return;
        RewardedAdOffer.Tapped(AdPosition, itemKey, true, ShowAds);
    }

    /// <summary>The answer of the ad: made when it was watched to the end.</summary>
    public void ShowAds(bool isConfirm)
    {
        if (isConfirm)
            OnBuildButtonClicked();
    }
}
