namespace Overcity.Engine.Physics;

/// <summary>What the world remembers about two colliders in contact or overlap between steps.</summary>
internal sealed class ContactPair
{
    public readonly Collision forA = new();
    public readonly Collision forB = new();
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
        forA.collider = pair.b;
        forB.collider = pair.a;
        forA.contactCount = 0;
        forB.contactCount = 0;
        forA.impulse = Vector3.Zero;
        forB.impulse = Vector3.Zero;
    }
}
