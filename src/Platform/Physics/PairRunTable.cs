using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Emberfall.Platform.Physics;

/// <summary>
/// Where each colliding pair's contacts start in a step's contact list and how many there are, keyed by the
/// pair key. An open-addressed table cleared by bumping a stamp: the solver asks it twice per pair per step,
/// a dictionary's hashing through a comparer object and its clearing cost more than the pair's contacts.
/// </summary>
internal sealed class PairRunTable
{
    private long[] keys;
    private int[] starts;
    private int[] counts;
    private int[] stamps;
    private int stamp = 1;
    private int used;
    private int mask;

    public PairRunTable(int capacity)
    {
        var size = 16;
        while (size < capacity * 2)
            size *= 2;
        Allocate(size);
    }

    [MemberNotNull(nameof(keys), nameof(starts), nameof(counts), nameof(stamps))]
    private void Allocate(int size)
    {
        keys = new long[size];
        starts = new int[size];
        counts = new int[size];
        stamps = new int[size];
        mask = size - 1;
        used = 0;
    }

    /// <summary>Forgets every pair.</summary>
    public void Clear()
    {
        used = 0;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);

    /// <summary>The run of <paramref name="key"/>, or an empty run (0, 0) when the pair is not in the table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int Start, int Count) Get(long key)
    {
        for (var i = Hash(key) & mask; stamps[i] == stamp; i = (i + 1) & mask)
        {
            if (keys[i] == key)
                return (starts[i], counts[i]);
        }
        return default;
    }

    /// <summary>Sets the run of <paramref name="key"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Set(long key, int start, int count)
    {
        if ((used + 1) * 2 > keys.Length)
            Grow();
        var i = Hash(key) & mask;
        for (; stamps[i] == stamp; i = (i + 1) & mask)
        {
            if (keys[i] == key)
            {
                starts[i] = start;
                counts[i] = count;
                return;
            }
        }
        stamps[i] = stamp;
        keys[i] = key;
        starts[i] = start;
        counts[i] = count;
        used++;
    }

    private void Grow()
    {
        var oldKeys = keys;
        var oldStarts = starts;
        var oldCounts = counts;
        var oldStamps = stamps;
        var live = stamp;
        Allocate(oldKeys.Length * 2);
        stamp = 1;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldStamps[i] == live)
                Set(oldKeys[i], oldStarts[i], oldCounts[i]);
        }
    }
}
