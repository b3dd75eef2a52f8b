/*
 * Checks that a long list is shown with only a handful of row views. ListFixture builds a 600 by
 * 500 view holding a template row and loads it once, so each test begins with rows already on
 * screen. From then on the scroller asks Source for the rows that come into range; Source binds
 * each one and counts the distinct views it was given. Row keeps what it was last bound to and how
 * often it was refreshed, which lets the tests tell a reused view from a new one.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class RecyclingScrollerTests
{
    private const float RowHeight = 100;
    private const float Spacing = 10;

    [Fact]
    public void Only_the_visible_rows_and_the_margin_get_views()
    {
        using var list = new ListFixture(rows: 500, lookAhead: 150);

        // A 500-unit view shows rows 0..4 (each row 110 apart); the 150 margin below adds row 5 (starts at 550).
        Assert.Equal([0, 1, 2, 3, 4, 5], list.Scroller.ActiveCellViews.Select(c => c.dataIndex));
        Assert.Equal(6, list.Source.Created);
        // Gaps lie only between rows, so 500 rows have 499 of them: 50000 + 4990 = 54990.
        Assert.Equal(500 * RowHeight + 499 * Spacing, list.Scroller.container.rect.height, 3);
        Assert.Equal(["Cell 0", "Cell 1"], list.Scroller.ActiveCellViews.Take(2).Select(c => c.name));
    }

    /// <summary>
    /// Row 10 starts at 10 × 110 = 1100. An offset of 0.4 leaves 0.4 × 500 = 200 units of view
    /// above it, hence 900. Row 499 starts at 54890, but the position stops where the content ends,
    /// at 54990 - 500 = 54490.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(10, 0f, 1100f)]
    [InlineData(10, 0.4f, 1100f - 200f)]
    [InlineData(499, 0f, 500 * RowHeight + 499 * Spacing - 500)]
    public void Jumping_to_a_row_puts_it_at_the_offset_of_the_view(int index, float scrollerOffset, float expectedPosition)
    {
        using var list = new ListFixture(rows: 500, lookAhead: 0);

        list.Scroller.JumpToDataIndex(index, scrollerOffset);

        Assert.Equal(expectedPosition, list.Scroller.ScrollPosition, 3);
        Assert.Contains(list.Scroller.ActiveCellViews, c => c.dataIndex == index);
    }

    [Fact]
    public void Scrolling_rebinds_the_same_views_to_new_rows()
    {
        using var list = new ListFixture(rows: 500, lookAhead: 0);
        var views = list.Scroller.ActiveCellViews.ToHashSet();

        list.Scroller.ScrollPosition = 220;
        list.Host.RunFrames(1);
        // Row 45 spans 4950 to 5050 and is cut by the top of the view. Row 50 would start at 5500,
        // exactly the bottom edge, and so gets no view.
        list.Scroller.ScrollPosition = 5000;
        list.Host.RunFrames(1);

        Assert.Equal(Enumerable.Range(45, 5), list.Scroller.ActiveCellViews.Select(c => c.dataIndex));
        Assert.All(list.Scroller.ActiveCellViews, c => Assert.Equal("Row " + c.dataIndex, ((Row)c).Bound));
        // The first screen needs five views; one spare is allowed for moments when a sixth row is
        // partly visible.
        Assert.True(list.Source.Created <= views.Count + 1, $"{list.Source.Created} views made for {views.Count} visible rows");
        Assert.All(list.Scroller.ActiveCellViews, c => Assert.True(c.gameObject.activeSelf));
    }

    [Fact]
    public void Refreshing_redraws_the_shown_rows_and_reload_picks_up_a_new_count()
    {
        using var list = new ListFixture(rows: 3, lookAhead: 0);

        // The refresh has to come before the reload to zero rows, because afterwards no shown row
        // is left to count it. Three rows are 320 units tall, so they all fit in the view.
        list.Scroller.RefreshActiveCellViews();
        list.Source.Rows = 0;
        list.Scroller.ReloadData();

        Assert.Equal(3, list.Source.Refreshed);
        Assert.Empty(list.Scroller.ActiveCellViews);
        Assert.Equal(0, list.Scroller.NumberOfCells);
    }

    private sealed class ListFixture : IDisposable
    {
        private readonly UiFixture ui = new();

        public ListFixture(int rows, float lookAhead)
        {
            var view = UiFixture.Rect(ui.Canvas, "List", Vector2.Zero, new Vector2(600, 500));
            view.gameObject.AddComponent<RectMask2D>();
            Scroller = view.gameObject.AddComponent<RecyclingScroller>();
            Scroller.spacing = Spacing;
            Scroller.lookAheadBefore = lookAhead;
            Scroller.lookAheadAfter = lookAhead;
            var template = UiFixture.Rect(view, "Template", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Row>();
            // The template is only a pattern to copy from and must not show as a row itself.
            template.gameObject.SetActive(false);
            Source = new Source(template) { Rows = rows };
            Scroller.dataSource = Source;
            // Loading comes last, since it reads the spacing, the margins and the data source set
            // above.
            Scroller.ReloadData();
        }

        public RecyclingScroller Scroller { get; }

        public Source Source { get; }

        public GameHost Host => ui.Host;

        public void Dispose() => ui.Dispose();
    }

    private sealed class Source(Row template) : IRecyclingScrollerDataSource
    {
        /// <summary>
        /// A set, so a view that is handed out again for another row is not counted twice.
        /// </summary>
        private readonly HashSet<RecyclingCellView> seen = [];

        public int Rows { get; set; }

        public int Created => seen.Count;

        public int Refreshed => seen.Sum(v => ((Row)v).Refreshes);

        public int GetNumberOfCells(RecyclingScroller scroller) => Rows;

        public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => RowHeight;

        public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
        {
            // This may return a view that showed another row before, so the text below has to be
            // written on every call.
            var row = (Row)scroller.GetCellView(template);
            seen.Add(row);
            row.Bound = "Row " + dataIndex;
            return row;
        }
    }

    private sealed class Row : RecyclingCellView
    {
        public string Bound { get; set; } = string.Empty;

        public int Refreshes { get; private set; }

        public override void RefreshCellView() => Refreshes++;
    }
}
