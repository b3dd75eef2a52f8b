/*
 * Pairs a list with a map from each item, compared by reference, to its position, so Add ignores
 * duplicates and Remove needs no search.
 */
namespace Emberfall.Platform.Rendering;

/// <summary>An unordered list with O(1) removal, used for the components the backend walks each frame.</summary>
internal sealed class RegisteredList<T> where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

    internal int Count => items.Count;

    internal T this[int i] => items[i];

    internal List<T> Items => items;

    internal void Add(T item)
    {
        if (index.ContainsKey(item))
            return;
        index[item] = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!index.Remove(item, out var i))
            return;
        var last = items.Count - 1;
        // The last item fills the gap, so order is not kept: removing A from [A, B, C] leaves [C,
        // B], with C now mapped to 0.
        if (i != last)
        {
            var moved = items[last];
            items[i] = moved;
            index[moved] = i;
        }
        items.RemoveAt(last);
    }
}
