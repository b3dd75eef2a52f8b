namespace Emberfall.Platform.UI;

/// <summary>A row of a <see cref="RecyclingScroller"/>: a view that is rebound to another data index when it is reused.</summary>
public class RecyclingCellView : Behaviour
{
    /// <summary>Rows with the same identifier are recycled for one another (default: the template's name).</summary>
    public string cellIdentifier = string.Empty;

    /// <summary>The data index the row shows now.</summary>
    public int dataIndex { get; set; } = -1;

    /// <summary>The running count of the row since the last reload.</summary>
    public int cellIndex { get; set; } = -1;

    /// <summary>True while the row is shown (false while it waits in the recycling pool).</summary>
    public bool active { get; set; }

    /// <summary>Redraws the row from its data (called by <see cref="RecyclingScroller.RefreshActiveCellViews"/>).</summary>
    public virtual void RefreshCellView()
    {
    }
}
