namespace Emberfall.Platform.Rendering;

/// <summary>A square of cells on one layer (<see cref="StaticScenery.BlockCells"/> on a side), tested first so
/// a wide world is culled without looking at every cell.</summary>
internal sealed class StaticBlock(int layer)
{
    internal readonly int Layer = layer;
    internal readonly List<StaticCell> Cells = [];
    internal Bounds Bounds;
    internal bool IsEmpty = true;

    internal void RecomputeBounds()
    {
        IsEmpty = true;
        foreach (var c in Cells)
        {
            if (c.IsEmpty)
                continue;
            if (IsEmpty)
                Bounds = c.Bounds;
            else
                Bounds.Encapsulate(c.Bounds);
            IsEmpty = false;
        }
    }
}
