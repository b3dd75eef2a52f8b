using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The auto-build offer: at a step's first target it may slide in to build the rest of the step by itself. With free
/// auto-builds in stock (<see cref="SaveKey.NumAutoBuild"/>) it shows the count and a tap spends one; with none it shows
/// a video icon, once a visit and only for long steps, and a tap offers a rewarded ad. The first assembly of the game
/// grants 5 free auto-builds and shows a short tutorial on the offer.
/// </summary>
/// <remarks>A scene singleton, asked once per step by the running mechanic. The free auto-builds of the first assembly
/// are granted once per save (the first visit), not at every visit: a player who quits mid-way keeps what they spent.</remarks>
public sealed class BoxAutoBuild : SingletonComponent<BoxAutoBuild>
{
    /// <summary>The assembly that grants the free auto-builds and shows their tutorial.</summary>
    public const int TutorialObjectIndex = 1;

    /// <summary>The free auto-builds the first assembly grants.</summary>
    public const int GrantedAutoBuilds = 5;

    /// <summary>Seconds of a slide.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>The offer's button.</summary>
    public RectTransform? btn;

    public GameObject? iconVideo, iconNum;
    public Text? currentNumTxt;

    /// <summary>Free uses as read when the offer was last shown.</summary>
    public int currentNum;

    /// <summary>The offer has been slid in by the stock-empty rule (at most once a visit).</summary>
    public bool isShow;

    public GameObject? panelTut, panelBoxFocus, messageTut;

    /// <summary>The tutorial is still to be shown in this visit.</summary>
    public bool isTut;

    /// <summary>The tutorial offer has been made in this visit.</summary>
    public bool firstShowTut;

    /// <summary>The button's anchored x when shown and when hidden.</summary>
    public float shownX = -124f, hiddenX = 251f;

    /// <summary>True while the button stands in.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        CheckIsTut();
    }

    /// <summary>In the first assembly: the tutorial is due, and the free auto-builds are granted unless this save had
    /// them already.</summary>
    public void CheckIsTut()
    {
        if (GameSave.GetInt(SaveKey.CurrentObjectBuildIndex) != TutorialObjectIndex)
            return;
        isTut = true;
        if (!GameSave.Has(SaveKey.NumAutoBuild))
            GameSave.SetInt(SaveKey.NumAutoBuild, GrantedAutoBuilds);
    }

    /// <summary>Asked at a step's first target with the blocks left (<paramref name="currentPiece"/>) and the keys
    /// (<paramref name="uniquePiece"/>); the pick board asks with 1000 and 100.</summary>
    public void CheckShowOrHide(int currentPiece, int uniquePiece)
    {
        if (isTut && !firstShowTut)
        {
            isShow = true;
            firstShowTut = true;
            ShowBox();
            return;
        }
        if (GameSave.GetInt(SaveKey.NumAutoBuild) >= 1)
        {
            ShowBox();
            return;
        }
        if (currentPiece < 25 || uniquePiece < 12)
        {
            if (isShow)
            {
                isShow = false;
                Slide(hiddenX);
            }
            return;
        }
        if (isShow)
            return;
        isShow = true;
        ShowBox();
    }

    /// <summary>Slides the offer in with the stock or the video icon; the tutorial shows on its first slide-in.</summary>
    public void ShowBox()
    {
        currentNum = GameSave.GetInt(SaveKey.NumAutoBuild);
        if (currentNum <= 0)
        {
            RewardedAdOffer.Shown(AdsRewardPos.AutoBuild, MoreInfo(withType: true));
            iconVideo?.SetActive(true);
            iconNum?.SetActive(false);
        }
        else
        {
            iconVideo?.SetActive(false);
            iconNum?.SetActive(true);
            if (currentNumTxt is not null)
                currentNumTxt.text = currentNum.ToString(CultureInfo.InvariantCulture);
        }
        Slide(shownX)?.OnComplete(CheckShowTut);
        if (btn is null)
            CheckShowTut();
    }

    /// <summary>Slides the offer out.</summary>
    public void HiddenBox() => Slide(hiddenX);

    /// <summary>The offer's tap: spends a free auto-build, or offers a rewarded ad for one.</summary>
    public void HandleClickBtn()
    {
        if (currentNum >= 1)
        {
            currentNum--;
            GameSave.SetInt(SaveKey.NumAutoBuild, currentNum);
            AutoPlayBoth();
            HiddenBox();
            AnalyticsMgr.Instance?.SentEvent(AeName.AutoBuildFreeClick, new Dictionary<string, object>
            {
                ["Position"] = AdsRewardPos.AutoBuild.ToString(),
                ["MoreInfo"] = MoreInfo(withType: false),
            }, true);
            return;
        }
        HiddenBox();
        RewardedAdOffer.Tapped(AdsRewardPos.AutoBuild, MoreInfo(withType: true), askFirst: true, ShowAds);
    }

    /// <summary>The answer of the rewarded offer: a granted reward builds the step by itself.</summary>
    public void ShowAds(bool rewarded)
    {
        if (rewarded)
            AutoPlayBoth();
    }

    /// <summary>Shows the tutorial's panels the first time the offer slides in during a visit of the first assembly.</summary>
    public void CheckShowTut()
    {
        if (!isTut)
            return;
        isTut = false;
        panelTut?.SetActive(true);
        panelBoxFocus?.SetActive(true);
        messageTut?.SetActive(true);
    }

    /// <summary>Closes the tutorial.</summary>
    public void HiddenTut()
    {
        panelTut?.SetActive(false);
        panelBoxFocus?.SetActive(false);
        messageTut?.SetActive(false);
    }

    /// <summary>The ads' "MoreInfo": "Type" (with <paramref name="withType"/>), "BuildMap" or "BuildMain", "Object" and
    /// the tracking id, "_Step" and the step: TypeBuildMainObject12_Step0.</summary>
    public static string MoreInfo(bool withType)
    {
        var creator = ObjectBuildCreator.HasInstance ? ObjectBuildCreator.Instance : null;
        var record = creator?.record;
        var kind = record?.objectType == BuildObjectType.Map ? "BuildMap" : "BuildMain";
        var text = string.Create(CultureInfo.InvariantCulture, $"{kind}Object{record?.trackingId ?? 0}_Step{creator?.CurrentStepIndex ?? 0}");
        return withType ? "Type" + text : text;
    }

    private static void AutoPlayBoth()
    {
        ObjectBuildTray.Instance?.AutoPlay();
        ObjectBuildTrayPick.Instance?.AutoPlay();
    }

    private TweenerCore<Vector2>? Slide(float x)
    {
        IsShown = x == shownX;
        if (btn is null)
            return null;
        Tweens.Kill(btn);
        return btn.DOAnchorPos(new Vector2(x, btn.anchoredPosition.Y), SlideSeconds);
    }
}
