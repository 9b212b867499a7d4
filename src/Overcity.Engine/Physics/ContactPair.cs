namespace Overcity.Engine.Physics;

/// <summary>
/// What the world remembers about two colliders in contact or overlap between steps. An overlap
/// of triggers tells no points or velocities, so only touching pairs carry collision records.
/// </summary>
internal sealed class ContactPair
{
    public ContactPair(bool trigger)
    {
        if (!trigger)
            MakeRecords();
    }

    public Collision forA { get; private set; } = null!;

    public Collision forB { get; private set; } = null!;

    public bool hasRecords => forA is not null;

    public ColliderPair key;
    public int step;
    public bool touching;
    public bool touchingNow;
    public bool sleeping;
    public bool trigger;

    public Collider a => key.a;

    public Collider b => key.b;

    public void Reset(ColliderPair pair, bool isTrigger)
    {
        key = pair;
        trigger = isTrigger;
        step = -1;
        touching = false;
        touchingNow = false;
        sleeping = false;
        if (!hasRecords)
        {
            if (!isTrigger)
                MakeRecords();
            else
                return;
        }
        forA.collider = pair.b;
        forB.collider = pair.a;
        forA.contactCount = 0;
        forB.contactCount = 0;
        forA.impulse = Vector3.Zero;
        forB.impulse = Vector3.Zero;
    }

    /// <summary>A pair met as an overlap that now touches (a trigger made solid while inside): it gets its records.</summary>
    public void EnsureRecords()
    {
        if (hasRecords)
            return;
        MakeRecords();
        forA.collider = key.b;
        forB.collider = key.a;
    }

    private void MakeRecords()
    {
        forA = new Collision();
        forB = new Collision();
    }
}
