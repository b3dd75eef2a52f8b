namespace Emberfall.Platform.UI;

/// <summary>Overrides the sizes a layout group reads from an element (negative values mean "not set").</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leave this element out of its parent's layout.</summary>
    public bool ignoreLayout;

    /// <summary>Smallest width.</summary>
    public float minWidth = -1;

    /// <summary>Smallest height.</summary>
    public float minHeight = -1;

    /// <summary>Wanted width.</summary>
    public float preferredWidth = -1;

    /// <summary>Wanted height.</summary>
    public float preferredHeight = -1;

    /// <summary>Share of the spare width.</summary>
    public float flexibleWidth = -1;

    /// <summary>Share of the spare height.</summary>
    public float flexibleHeight = -1;
}
