using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>The find box: it slides in from the screen's edge while a target waits for its block, with the preview
/// window's picture of the block.</summary>
public sealed class BuildObjectBoxItemFind : SingletonComponent<BuildObjectBoxItemFind>
{
    /// <summary>Seconds of a slide.</summary>
    public const float SlideSeconds = 0.4f;

    public RectTransform? box;

    /// <summary>The box's anchored x when shown and when hidden.</summary>
    public float shownX = -124f, hiddenX = 200f;

    public void ShowBox() => Slide(shownX);

    public void HiddenBox() => Slide(hiddenX);

    private void Slide(float x)
    {
        if (box is null)
            return;
        Tweens.Kill(box);
        box.DOAnchorPos(new Vector2(x, box.anchoredPosition.Y), SlideSeconds);
    }
}
