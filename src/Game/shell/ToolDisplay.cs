using Emberfall.Platform;
using Emberfall.Platform.UI;
using Tessel;

namespace HB.Game.UI;

/// <summary>A HUD panel that shows a tool, or the bare hand, as available.</summary>
/// <remarks>Scene data may place one; nothing in the game's code calls it.</remarks>
public class ToolDisplay : Node
{
    public Image? toolImage;
    public Sprite? handSprite;
    public GameObject? toolAvailable;
    public GameObject? toolNotAvailable;

    /// <summary>Shows the panel with the hand.</summary>
    public virtual void DisplayHand()
    {
        Show();
        if (toolImage is not null)
            toolImage.sprite = handSprite;
        toolAvailable?.SetActive(true);
        toolNotAvailable?.SetActive(false);
    }

    /// <summary>Hides the panel.</summary>
    public virtual void Hide() => gameObject.SetActive(false);

    /// <summary>Shows the panel.</summary>
    public virtual void Show() => gameObject.SetActive(true);
}
