namespace Emberfall.Platform.UI;

/// <summary>What a <see cref="RecyclingScroller"/> asks of the list it shows.</summary>
public interface IRecyclingScrollerDataSource
{
    /// <summary>How many rows the list has.</summary>
    int GetNumberOfCells(RecyclingScroller scroller);

    /// <summary>The height (or width, sideways) of the row at <paramref name="dataIndex"/>, in canvas units.</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>
    /// The row view for <paramref name="dataIndex"/>: take one with <see cref="RecyclingScroller.GetCellView"/>
    /// (recycled or new), bind the data to it and return it. <paramref name="cellIndex"/> counts every row
    /// shown since the last reload.
    /// </summary>
    RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
