namespace SquadIsles.Engine.Physics;

/// <summary>
/// Hashes a contact key (two serials packed as low &lt;&lt; 32 | high) by mixing all of its bits: the default hash folds
/// it to low ^ high, which gives thousands of pairs of nearby serials the same few codes.
/// </summary>
internal sealed class ContactKeyComparer : IEqualityComparer<long>
{
    public static readonly ContactKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        // The finaliser of a well-known 64-bit mixer: every input bit reaches every output bit.
        var h = (ulong)key;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return (int)h;
    }
}
