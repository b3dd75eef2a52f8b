using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// A long vertical list that only keeps views for the rows in sight (plus the look-ahead margins): rows
/// leaving the view go to a pool and are rebound to the rows coming in. Sits beside a <see cref="ScrollRect"/>
/// whose content is the rows' container; row 0 is at the top.
/// </summary>
/// <remarks>The visible range is checked after every move of the content and once per frame in <c>LateUpdate</c>.</remarks>
public sealed class RecyclingScroller : Behaviour
{
    private readonly List<float> sizes = [];
    private readonly List<float> starts = [];
    private readonly List<RecyclingCellView> activeCells = [];
    private readonly List<RecyclingCellView> pool = [];
    private ScrollRect? scrollRectCache;
    private Action<Vector2>? onScroll;
    private int numberOfCells;
    private int nextCellIndex;
    private float contentSize;
    private float lastPosition = float.NaN;
    private bool refreshing;

    /// <summary>The list's data.</summary>
    public IRecyclingScrollerDataSource? dataSource;

    /// <summary>Room between two rows.</summary>
    public float spacing;

    /// <summary>Room above the first row and below the last.</summary>
    public RectOffset padding = new();

    /// <summary>Rows this far above the view are kept too (canvas units).</summary>
    public float lookAheadBefore;

    /// <summary>Rows this far below the view are kept too (canvas units).</summary>
    public float lookAheadAfter;

    /// <summary>Raised when a row view is shown (true) or put away (false).</summary>
    public event Action<RecyclingCellView, bool>? cellViewVisibilityChanged;

    /// <summary>The scroll rect beside the scroller.</summary>
    public ScrollRect scrollRect => scrollRectCache ??= gameObject.GetComponent<ScrollRect>() ?? gameObject.AddComponent<ScrollRect>();

    /// <summary>The rows' container (the scroll rect's content); its height is the whole list's.</summary>
    public RectTransform container
    {
        get
        {
            var sr = scrollRect;
            if (sr.content is null)
            {
                var go = new GameObject("Container");
                go.transform.SetParent((sr.viewport ?? gameObject.GetComponent<RectTransform>()!).transform, false);
                sr.content = go.AddComponent<RectTransform>();
            }
            return sr.content;
        }
    }

    /// <summary>How many rows the list has (as of the last reload).</summary>
    public int NumberOfCells => numberOfCells;

    /// <summary>The row views shown now, top to bottom.</summary>
    public IReadOnlyList<RecyclingCellView> ActiveCellViews => activeCells;

    /// <summary>The first data index shown (or -1).</summary>
    public int StartDataIndex => activeCells.Count > 0 ? activeCells[0].dataIndex : -1;

    /// <summary>The last data index shown (or -1).</summary>
    public int EndDataIndex => activeCells.Count > 0 ? activeCells[^1].dataIndex : -1;

    /// <summary>The height of the visible window.</summary>
    public float ScrollRectSize => (scrollRect.viewport ?? gameObject.GetComponent<RectTransform>()!).rect.height;

    /// <summary>How far the list can scroll.</summary>
    public float ScrollSize => MathF.Max(0, contentSize - ScrollRectSize);

    /// <summary>How far the list is scrolled from the top, in canvas units (0..<see cref="ScrollSize"/>).</summary>
    public float ScrollPosition
    {
        get => container.anchoredPosition.Y;
        set
        {
            var v = Math.Clamp(value, 0, ScrollSize);
            var c = container;
            scrollRect.StopMovement();
            if (c.anchoredPosition.Y != v)
                c.anchoredPosition = new Vector2(c.anchoredPosition.X, v);
            RefreshVisibility();
        }
    }

    /// <summary>
    /// Takes a row view made from <paramref name="template"/>: one of the pool when a row of the same
    /// identifier waits there, else a new copy under the container.
    /// </summary>
    public RecyclingCellView GetCellView(RecyclingCellView template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var id = string.IsNullOrEmpty(template.cellIdentifier) ? template.name : template.cellIdentifier;
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (pool[i].cellIdentifier == id && !pool[i].IsDestroyed)
            {
                var reused = pool[i];
                pool.RemoveAt(i);
                return reused;
            }
        }
        var copy = Instantiate(template.gameObject, container.transform);
        copy.SetActive(true);
        var view = copy.GetComponent<RecyclingCellView>()!;
        view.cellIdentifier = id;
        return view;
    }

    /// <summary>Reads the rows again, puts every view back and shows the list at <paramref name="scrollPositionFactor"/> (0 top, 1 bottom).</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        RecycleAll();
        nextCellIndex = 0;
        sizes.Clear();
        starts.Clear();
        numberOfCells = dataSource?.GetNumberOfCells(this) ?? 0;
        var pos = (float)padding.top;
        for (var i = 0; i < numberOfCells; i++)
        {
            var s = MathF.Max(0, dataSource!.GetCellViewSize(this, i));
            starts.Add(pos);
            sizes.Add(s);
            pos += s + (i < numberOfCells - 1 ? spacing : 0);
        }
        contentSize = pos + padding.bottom;
        var c = container;
        c.anchorMin = new Vector2(0, 1);
        c.anchorMax = new Vector2(1, 1);
        c.pivot = new Vector2(0.5f, 1);
        c.sizeDelta = new Vector2(0, contentSize);
        var sr = scrollRect;
        sr.horizontal = false;
        sr.vertical = true;
        if (onScroll is null)
        {
            onScroll = _ => RefreshVisibility();
            sr.onValueChanged.AddListener(onScroll);
        }
        ScrollPosition = Math.Clamp(scrollPositionFactor, 0, 1) * ScrollSize;
        RefreshVisibility();
    }

    /// <summary>
    /// Scrolls at once so the point <paramref name="cellOffset"/> (0 top, 1 bottom) of row
    /// <paramref name="dataIndex"/> lands at <paramref name="scrollerOffset"/> (0 top, 1 bottom) of the view.
    /// The rows' spacing counts in the row's position (<paramref name="useSpacing"/> false ignores it).
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true)
    {
        if (numberOfCells == 0)
            return;
        dataIndex = Math.Clamp(dataIndex, 0, numberOfCells - 1);
        var start = starts[dataIndex];
        if (!useSpacing)
            start -= spacing * dataIndex;
        ScrollPosition = start + cellOffset * sizes[dataIndex] - scrollerOffset * ScrollRectSize;
    }

    /// <summary>Asks every shown row to redraw from its data.</summary>
    public void RefreshActiveCellViews()
    {
        for (var i = 0; i < activeCells.Count; i++)
            activeCells[i].RefreshCellView();
    }

    /// <summary>The shown view of <paramref name="dataIndex"/>, or null when it is out of sight.</summary>
    public RecyclingCellView? GetCellViewAtDataIndex(int dataIndex)
    {
        foreach (var c in activeCells)
        {
            if (c.dataIndex == dataIndex)
                return c;
        }
        return null;
    }

    /// <summary>The top of row <paramref name="dataIndex"/> from the top of the content.</summary>
    public float GetScrollPositionForDataIndex(int dataIndex) => numberOfCells == 0 ? 0 : starts[Math.Clamp(dataIndex, 0, numberOfCells - 1)];

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (numberOfCells > 0 && container.anchoredPosition.Y != lastPosition)
            RefreshVisibility();
    }

    private void RefreshVisibility()
    {
        if (refreshing || dataSource is null)
            return;
        refreshing = true;
        try
        {
            var pos = container.anchoredPosition.Y;
            lastPosition = pos;
            var from = pos - lookAheadBefore;
            var to = pos + ScrollRectSize + lookAheadAfter;
            var first = FirstEndingAfter(from);
            var last = first;
            while (last + 1 < numberOfCells && starts[last + 1] < to)
                last++;
            if (first >= numberOfCells)
                last = -1;
            for (var i = activeCells.Count - 1; i >= 0; i--)
            {
                var c = activeCells[i];
                if (c.dataIndex < first || c.dataIndex > last)
                {
                    activeCells.RemoveAt(i);
                    Recycle(c);
                }
            }
            for (var d = first; d <= last; d++)
            {
                if (IndexOfActive(d) >= 0)
                    continue;
                var view = dataSource.GetCellView(this, d, nextCellIndex++);
                view.dataIndex = d;
                view.active = true;
                // Rows are found by name ("Cell 12") in tests and tutorials, whatever the data source did.
                view.gameObject.name = CellName(d);
                Place(view, d);
                if (!view.gameObject.activeSelf)
                    view.gameObject.SetActive(true);
                Insert(view);
                cellViewVisibilityChanged?.Invoke(view, true);
            }
        }
        finally
        {
            refreshing = false;
        }
    }

    private static string CellName(int dataIndex) => "Cell " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private int FirstEndingAfter(float y)
    {
        int lo = 0, hi = numberOfCells;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (starts[mid] + sizes[mid] <= y)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    private int IndexOfActive(int dataIndex)
    {
        for (var i = 0; i < activeCells.Count; i++)
        {
            if (activeCells[i].dataIndex == dataIndex)
                return i;
        }
        return -1;
    }

    private void Insert(RecyclingCellView view)
    {
        var i = activeCells.Count;
        while (i > 0 && activeCells[i - 1].dataIndex > view.dataIndex)
            i--;
        activeCells.Insert(i, view);
    }

    private void Place(RecyclingCellView view, int dataIndex)
    {
        var rt = view.gameObject.GetComponent<RectTransform>() ?? view.gameObject.AddComponent<RectTransform>();
        if (rt.transform.parent != container.transform)
            rt.transform.SetParent(container.transform, false);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-(padding.left + padding.right), sizes[dataIndex]);
        rt.anchoredPosition = new Vector2((padding.left - padding.right) * 0.5f, -starts[dataIndex]);
    }

    private void Recycle(RecyclingCellView c)
    {
        c.active = false;
        if (c.IsDestroyed)
            return;
        c.gameObject.SetActive(false);
        pool.Add(c);
        cellViewVisibilityChanged?.Invoke(c, false);
    }

    private void RecycleAll()
    {
        for (var i = activeCells.Count - 1; i >= 0; i--)
            Recycle(activeCells[i]);
        activeCells.Clear();
    }
}
