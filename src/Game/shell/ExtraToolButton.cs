using Emberfall.Platform;
using Emberfall.Platform.UI;
using Tessel;
using Button = Tessel.Button;

namespace HB.Game.UI;

/// <summary>
/// The light-item button of the night, which holds "UseExtraTool": the target scan shows it, with the icon of the light
/// item the main inventory holds, while it is dark and the character has no light on, and hides it otherwise.
/// </summary>
/// <remarks>Hidden from its first frame until the scan shows it. Main thread only.</remarks>
public class ExtraToolButton : Node
{
    /// <summary>The alpha of the background and of the icon while the light item is not available.</summary>
    public const float UnavailableBackgroundAlpha = 0.6f, UnavailableIconAlpha = 0.5f;

    public CanvasGroup? canvasGroup;
    public Image? toolIconImage;
    public Sprite? availableBg;
    public Sprite? notAvailableBg;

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

    /// <summary>Shows the button; its icon shows only for <see cref="ToolButtonType.ToolIcon"/>.</summary>
    public virtual void Show(ToolButtonType btnType)
    {
        if (!gameObject.activeSelf)
            Activate();
        toolIconImage?.gameObject.SetActive(btnType == ToolButtonType.ToolIcon);
    }

    /// <summary>Shows the button with <paramref name="sprite"/> as its icon, full or faded by <paramref name="available"/>.</summary>
    public virtual void SetIconSprite(Sprite? sprite, bool available)
    {
        bgImage ??= GetComponent<Image>();
        if (toolIconImage is not null)
        {
            toolIconImage.overrideSprite = sprite;
            toolIconImage.gameObject.SetActive(true);
            toolIconImage.color = Emberfall.Platform.Color.white.WithAlpha(available ? 1f : UnavailableIconAlpha);
        }
        if (bgImage is not null)
        {
            bgImage.overrideSprite = available ? availableBg : notAvailableBg;
            bgImage.color = Emberfall.Platform.Color.white.WithAlpha(available ? 1f : UnavailableBackgroundAlpha);
        }
        if (!gameObject.activeSelf)
            Activate();
    }

    /// <summary>Hides the button.</summary>
    public virtual void Hide()
    {
        if (gameObject.activeSelf)
            Deactivate();
    }
}
