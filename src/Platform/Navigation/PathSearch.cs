namespace Emberfall.Platform.Navigation;

/// <summary>
/// The scratch state of A* over one grid, kept with the grid so a search allocates nothing: per-cell
/// cost and parent arrays stamped with a search number (no clearing between searches) and a binary heap
/// of open cells with lazy deletion (a cell re-pushed with a lower cost leaves a stale entry that is
/// skipped when popped).
/// </summary>
internal sealed class PathSearch(int cellCount)
{
    internal readonly float[] g = new float[cellCount];
    internal readonly int[] parent = new int[cellCount];
    internal readonly int[] seen = new int[cellCount];
    internal readonly int[] closed = new int[cellCount];
    internal int stamp;
    internal int[] heapCell = new int[1024];
    internal float[] heapKey = new float[1024];
    internal int heapCount;
    internal int[] cells = new int[256];
    internal int cellCountInPath;

    internal void Begin()
    {
        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        heapCount = 0;
    }

    internal void Push(int cell, float key)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCell.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        var i = heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (heapKey[p] <= key)
                break;
            heapCell[i] = heapCell[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heapCell[i] = cell;
        heapKey[i] = key;
    }

    internal int Pop()
    {
        var top = heapCell[0];
        var lastCell = heapCell[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= heapCount)
                break;
            var r = l + 1;
            var c = r < heapCount && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[c] >= lastKey)
                break;
            heapCell[i] = heapCell[c];
            heapKey[i] = heapKey[c];
            i = c;
        }
        if (heapCount > 0)
        {
            heapCell[i] = lastCell;
            heapKey[i] = lastKey;
        }
        return top;
    }

    internal void AddPathCell(int cell)
    {
        if (cellCountInPath == cells.Length)
            Array.Resize(ref cells, cells.Length * 2);
        cells[cellCountInPath++] = cell;
    }
}
