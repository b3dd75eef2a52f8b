using Tessel;

namespace HB.Scripts.Game;

/// <summary>Chance tests by per-cent ratio.</summary>
/// <remarks>One table of 100 slots serves every call (no allocation per test). Main thread only.</remarks>
public static class RandomByRatio
{
    private static readonly int[] Table = new int[100];

    /// <summary>True with <paramref name="ratio"/> per cent chance: never at 0 or below, always at 100 or above.</summary>
    public static bool Check(int ratio)
    {
        for (var i = 0; i < Table.Length; i++)
            Table[i] = i < ratio ? 1 : 0;
        for (var i = 0; i < 3; i++)
            Table.Shuffle();
        return Table[Emberfall.Platform.Random.Range(0, Table.Length)] == 1;
    }
}
