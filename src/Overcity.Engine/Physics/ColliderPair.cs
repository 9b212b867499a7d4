/*
 * Packs two collider instance ids into one 64-bit key, smaller id in the high half, so that (x, y)
 * and (y, x) compare and hash alike.
 */
namespace Overcity.Engine.Physics;

/// <summary>Two colliders, in instance-id order, as a dictionary key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider a;
    public readonly Collider b;
    private readonly long key;

    public ColliderPair(Collider x, Collider y)
    {
        var ix = x.GetInstanceID();
        var iy = y.GetInstanceID();
        if (ix <= iy)
        {
            a = x;
            b = y;
        }
        else
        {
            a = y;
            b = x;
        }
        key = Key(ix, iy);
    }

    /// <summary>
    /// The uint cast stops a negative low id from sign-extending over the high half. Ids 7 and 3
    /// give (3 &lt;&lt; 32) | 7 either way round.
    /// </summary>
    public static long Key(int x, int y) => x <= y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    public bool Contains(Collider c) => ReferenceEquals(a, c) || ReferenceEquals(b, c);

    public bool Equals(ColliderPair other) => key == other.key;

    public override bool Equals(object? obj) => obj is ColliderPair p && p.key == key;

    public override int GetHashCode() => key.GetHashCode();
}
