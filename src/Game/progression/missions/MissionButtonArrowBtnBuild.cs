using Emberfall.Platform;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// The hint over the build button of a building being placed: once the player has carried the building to the
/// mission's building ground, an arrow points at the button and the button lights up; leaving the spot puts both out.
/// </summary>
/// <remarks>Listens while enabled. A preview made while the player already stands at the spot shows the hint at once
/// (it reads the trail's state), since the show was posted before it listened.</remarks>
public class MissionButtonArrowBtnBuild : Behaviour
{
    /// <summary>The arrow object.</summary>
    public GameObject? arrowIcon;

    /// <summary>The glow behind the button.</summary>
    public GameObject? btnIcon;

    private Action<object?>? onShow;
    private Action<object?>? onHide;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        onShow ??= _ => ShowIcon();
        onHide ??= _ => HiddenIcon();
        EventDispatcher.Instance.RegisterListener(EventID.TutShowBtnBuild, onShow);
        EventDispatcher.Instance.RegisterListener(EventID.TutHideBtnBuild, onHide);
        if (ArrowMissionTargetParent.Current is { showArrow: true, isCheckAllTime: true })
            ShowIcon();
        else
            HiddenIcon();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!EventDispatcher.HasInstance)
            return;
        EventDispatcher.Instance.RemoveListener(EventID.TutShowBtnBuild, onShow!);
        EventDispatcher.Instance.RemoveListener(EventID.TutHideBtnBuild, onHide!);
    }

    /// <summary>Shows the arrow and the glow.</summary>
    public void ShowIcon()
    {
        arrowIcon?.SetActive(true);
        btnIcon?.SetActive(true);
    }

    /// <summary>Hides the arrow and the glow.</summary>
    public void HiddenIcon()
    {
        arrowIcon?.SetActive(false);
        btnIcon?.SetActive(false);
    }

    /// <summary>Hides the arrow only.</summary>
    public void HiddenArrowIcon() => arrowIcon?.SetActive(false);
}
