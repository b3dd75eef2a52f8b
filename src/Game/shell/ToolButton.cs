using Emberfall.Platform.UI;
using Tessel;
using VantuCore.Observer;
using Button = Tessel.Button;

namespace HB.Game.UI;

/// <summary>
/// The main action button of the HUD, which holds "UseTool". The character acts by itself when it stands still, so
/// the button is never on screen: it hides at its first frame, and what the scan, the tools, the weapons, the food and
/// building mode ask it to show changes nothing. Its touch button's opacity still follows the work (0.5 while the
/// character mines or attacks).
/// </summary>
/// <remarks>Hiding it posts <see cref="EventID.HiddenArrowMissionButton"/> when it was showing, so the mission arrow
/// pointing at it goes too. Main thread only.</remarks>
public class ToolButton : Node
{
    public CanvasGroup? canvasGroup;
    public Image? toolIconImage;
    public Image? handIconImage;
    public Image? buildIconImage;
    public Image? eatIconImage;
    public Image? msgIconImage;
    public Sprite? availableBg;
    public Sprite? notavailableBg;

    /// <summary>The button's own image, taken at the first frame.</summary>
    public Image? bgImage;

    private Button? touchButton;

    /// <summary>The touch button on the button's object (found on first use).</summary>
    public Button? TouchButton => touchButton ??= GetComponent<Button>();

    /// <summary>Takes its own image and hides.</summary>
    protected override void Start()
    {
        bgImage = GetComponent<Image>();
        Hide();
    }

    /// <summary>What the button would show; the button stays hidden in this game.</summary>
    public virtual void Show(ToolButtonType btnType)
    {
    }

    /// <summary>The icon and its availability the button would show; the button stays hidden in this game.</summary>
    public virtual void SetIconSprite(Sprite? sprite, bool available)
    {
    }

    /// <summary>Hides the button, posting <see cref="EventID.HiddenArrowMissionButton"/>; nothing when it is hidden already.</summary>
    public virtual void Hide()
    {
        if (!gameObject.activeSelf)
            return;
        this.PostEvent(EventID.HiddenArrowMissionButton);
        Deactivate();
    }

    /// <summary>Sets the touch button's opacity (0.5 while the character works, 1 otherwise): its group's alpha, or its
    /// own image's without a group.</summary>
    public virtual void SetTouchOpacity(float opacity)
    {
        if (canvasGroup is not null)
            canvasGroup.alpha = opacity;
        else if ((bgImage ??= GetComponent<Image>()) is { } image)
            image.color = image.color.WithAlpha(opacity);
    }

    /// <summary>Switches every icon off.</summary>
    public void HiddenAllBtn()
    {
        foreach (var icon in new[] { handIconImage, toolIconImage, msgIconImage, buildIconImage, eatIconImage })
            icon?.gameObject.SetActive(false);
    }
}
