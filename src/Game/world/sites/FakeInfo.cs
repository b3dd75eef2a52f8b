using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>An information panel that opens while the player stands in its trigger volume.</summary>
/// <remarks>Opening takes 0.3 s; a leave during the opening is ignored, so the panel then stays open until the
/// player enters and leaves again.</remarks>
public class FakeInfo : Behaviour
{
    /// <summary>Seconds the panel takes to open or close.</summary>
    public const float Duration = 0.3f;

    /// <summary>The panel.</summary>
    public Transform? infoBox;

    /// <summary>The panel is opening.</summary>
    public bool isOpening;

    /// <summary>Opens the panel (ignored while it opens).</summary>
    public void OpenBox()
    {
        if (isOpening || infoBox is null)
            return;
        isOpening = true;
        infoBox.gameObject.SetActive(true);
        infoBox.DOScale(1f, Duration).OnComplete(() => isOpening = false);
    }

    /// <summary>Closes the panel (ignored while it opens).</summary>
    public void CloseBox()
    {
        if (isOpening || infoBox is null)
            return;
        var box = infoBox;
        box.DOScale(0f, Duration).OnComplete(() => box.gameObject.SetActive(false));
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            OpenBox();
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            CloseBox();
    }
}
