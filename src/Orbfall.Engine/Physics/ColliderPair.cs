namespace Orbfall.Engine.Physics;

/// <summary>
/// Two colliders in contact. The key is built from both registration ids, lower id first, so it
/// names the pair whatever order the colliders come in and is hashed and sorted without boxing.
/// </summary>
internal struct ColliderPair
{
    public ulong key;

    // Trigger pairs: first has the lower id. Touching pairs: first is the moving circle.
    public Collider first;
    public Collider second;

    /// <summary>Which sides have had their enter (bit 0 first, bit 1 second) and so are owed an exit.</summary>
    public byte entered;

    /// <summary>Scratch mark while last step's pairs are matched against this step's.</summary>
    public bool seen;

    public static ulong MakeKey(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;

    public readonly uint LowId => (uint)(key >> 32);

    public readonly uint HighId => (uint)key;
}
