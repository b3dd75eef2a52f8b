using System.Numerics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Tessel;

/// <summary>
/// Stretches the interface content over the screen, leaving a strip at the bottom for a banner when
/// <see cref="hasBanner"/> is set. At its first frame the content fills the whole screen.
/// </summary>
/// <remarks>The engine has no safe-area inset, so the whole screen stands for the safe area.</remarks>
public class UiContent : Node
{
    private const float BannerShare = 0.08f;
    private const float TallestAspect = 0.5625f;

    /// <summary>Whether a banner strip is kept free at the bottom.</summary>
    public bool hasBanner = true;

    protected override void Start()
    {
        hasBanner = false;
        Refresh();
    }

    /// <summary>Anchors the content from (0, y) to (1, 1); y is the banner strip's share of the height (0 without a banner).</summary>
    public virtual void Refresh()
    {
        if (gameObject.GetComponent<RectTransform>() is not { } rt)
            return;
        var y = 0f;
        if (hasBanner)
        {
            var aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : TallestAspect;
            y = aspect >= TallestAspect ? BannerShare : aspect * BannerShare / TallestAspect;
        }
        rt.anchorMin = new Vector2(0f, y);
        rt.anchorMax = Vector2.One;
    }
}
