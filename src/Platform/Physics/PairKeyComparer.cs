namespace Emberfall.Platform.Physics;

/// <summary>
/// Hashes a pair key (two instance ids in one long). The default hash of a long folds its halves with
/// XOR, and ids handed out in sequence make many pairs fold to the same value.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
