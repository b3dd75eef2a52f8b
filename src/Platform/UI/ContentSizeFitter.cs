namespace Emberfall.Platform.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained,
    /// <summary>The content's minimum size.</summary>
    MinSize,
    /// <summary>The content's preferred size.</summary>
    PreferredSize,
}

/// <summary>Sizes its element to its content (a layout group's children, or a text) along the chosen axes.</summary>
/// <remarks>Applied in the canvas walk every frame before the element is laid out.</remarks>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>Width mode.</summary>
    public FitMode horizontalFit;

    /// <summary>Height mode.</summary>
    public FitMode verticalFit;

    internal void Fit(RectTransform rect)
    {
        if (horizontalFit != FitMode.Unconstrained)
            rect.SetSizeWithCurrentAnchors(0, horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, 0) : LayoutUtility.GetPreferredSize(rect, 0));
        if (verticalFit != FitMode.Unconstrained)
            rect.SetSizeWithCurrentAnchors(1, verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, 1) : LayoutUtility.GetPreferredSize(rect, 1));
    }
}
