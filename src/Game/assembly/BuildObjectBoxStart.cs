using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The start card: the object's cover picture and name over a dimmed background, with the start button. The start
/// button flies the card to its corner spot, where it stays for the visit, and the first step starts.
/// </summary>
/// <remarks>A scene singleton; filled by the assembly's set-up. A cover name the sprite library lacks shows the cover
/// stage's picture of the finished model instead.</remarks>
public sealed class BuildObjectBoxStart : SingletonComponent<BuildObjectBoxStart>
{
    /// <summary>Seconds of the card's flight to its spot.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>The card.</summary>
    public Transform? info;

    /// <summary>The spot the card flies to when the build starts.</summary>
    public Transform? target;

    public GameObject? startBtn;
    public Image? objectCover;

    /// <summary>The picture of the finished model, shown when the cover has no sprite.</summary>
    public RawImage? objectCoverRender;

    public Text? objectName;
    public GameObject? bg;
    public Vector3 infoLocalPos, infoLocalAngle, infoLocalScale = Vector3.One;

    /// <summary>True once the start button has been pressed.</summary>
    public bool IsStarted { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Remember();
    }

    /// <summary>Remembers the card's authored local pose (at creation, or once the scene has given the card).</summary>
    public void Remember()
    {
        if (info is null)
            return;
        // An interface card keeps its place as its anchored position (its transform follows the layout).
        infoLocalPos = info.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.anchoredPosition, info.localPosition.Z) : info.localPosition;
        infoLocalAngle = info.localEulerAngles;
        infoLocalScale = info.localScale;
    }

    /// <summary>Shows the card with <paramref name="cover"/> and <paramref name="objName"/>; the start button appears
    /// one update later.</summary>
    public void InitData(string cover, string objName)
    {
        IsStarted = false;
        bg?.SetActive(true);
        startBtn?.SetActive(false);
        if (info is not null)
        {
            info.SetParent(transform, true);
            info.localScale = Vector3.Zero;
            if (info.GetComponent<RectTransform>() is { } rect)
                rect.anchoredPosition = new Vector2(infoLocalPos.X, infoLocalPos.Y);
            else
                info.localPosition = infoLocalPos;
            info.localEulerAngles = infoLocalAngle;
        }
        var hasSprite = cover.Length > 0 && SpriteLibrary.Contains(cover);
        if (objectCover is not null)
        {
            objectCover.gameObject.SetActive(hasSprite);
            if (hasSprite)
                objectCover.sprite = SpriteLibrary.Get(cover);
        }
        objectCoverRender?.gameObject.SetActive(!hasSprite);
        if (objectName is not null)
            objectName.text = objName;
        if (info is null)
        {
            startBtn?.SetActive(true);
            return;
        }
        info.DOScale(infoLocalScale, 0f).OnComplete(() => startBtn?.SetActive(true));
    }

    /// <summary>The start button: the card flies to its spot and the first step starts when it arrives.</summary>
    public void StartPlay()
    {
        if (IsStarted)
            return;
        IsStarted = true;
        bg?.SetActive(false);
        startBtn?.SetActive(false);
        if (info is null || target is null)
        {
            ObjectBuildCreator.Instance?.InitStep(true);
            return;
        }
        info.SetParent(target.parent, true);
        info.DOLocalMove(target.localPosition, FlightSeconds);
        info.DOLocalRotateQuaternion(target.localRotation, FlightSeconds);
        info.DOScale(target.localScale, FlightSeconds).OnComplete(() =>
        {
            BuildObjectCover.Instance?.Freeze();
            ObjectBuildCreator.Instance?.InitStep(true);
        });
    }
}
