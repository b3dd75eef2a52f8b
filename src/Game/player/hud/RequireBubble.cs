using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game;
using Tessel;

namespace HB.Game.Characters;

/// <summary>The small speech bubble over the character that shows what it is missing: a tool, a light, food.</summary>
/// <remarks>Shown and hidden by the target scan after every scan; main thread only.</remarks>
public class RequireBubble : Node
{
    /// <summary>The icon of what is missing.</summary>
    public Image? iconRequire;

    /// <summary>Shows the bubble with the bubble icon of <paramref name="requireTool"/>.</summary>
    public virtual void Show(ToolType requireTool)
    {
        if (!gameObject.activeSelf)
            gameObject.SetActive(true);
        if (iconRequire is not null)
            iconRequire.overrideSprite = SpriteManager.GetBubbleToolSprite(requireTool) is { } name ? SpriteLibrary.Get(name) : null;
    }

    /// <summary>Hides the bubble.</summary>
    public virtual void Hide()
    {
        if (gameObject.activeSelf)
            gameObject.SetActive(false);
    }
}
