using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace HB.Scripts.Game;

/// <summary>Sizes of interface elements in screen pixels, from their anchors and size delta.</summary>
public static class RectTransformExtension
{
    public static float GetWidth(this RectTransform rt) => (rt.anchorMax.X - rt.anchorMin.X) * Screen.width + rt.sizeDelta.X;

    public static float GetHeight(this RectTransform rt) => (rt.anchorMax.Y - rt.anchorMin.Y) * Screen.height + rt.sizeDelta.Y;
}
