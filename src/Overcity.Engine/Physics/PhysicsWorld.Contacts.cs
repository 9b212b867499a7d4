/*
 * Turns the solver's contacts and the noted trigger touches into enter, stay and exit callbacks.
 * NoteTrigger records overlaps as they are found; CollectContacts stamps the pairs the solver
 * reports with the step number, and CollectTriggers, which must follow it, stamps the overlaps,
 * compares each pair with its last state and queues events. Dispatch then sends them to the
 * behaviours. Pairs are pooled: one that ends waits in retired until Dispatch has finished,
 * because queued events still refer to it.
 */
using Jitter2.Dynamics;

namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly object triggerLock = new();
    private readonly HashSet<ColliderPair> triggerTouches = new(256);
    private readonly Dictionary<ColliderPair, ContactPair> pairs = new(1024);
    private readonly Stack<ContactPair> spareTouches = new(256);
    private readonly Stack<ContactPair> spareOverlaps = new(256);
    private int liveTouches;
    private int liveOverlaps;
    private readonly List<ContactPair> retired = new(64);
    private readonly List<PhysicsEvent> events = new(256);
    private readonly List<Behaviour> receivers = new(16);
    /// <summary>
    /// True while callbacks run; events, retired and receivers are all in use then, so a nested
    /// Dispatch must not start.
    /// </summary>
    private bool dispatching;

    /// <summary>Called by the narrow-phase filter, maybe on a worker thread.</summary>
    internal void NoteTrigger(Collider x, Collider y)
    {
        lock (triggerLock)
            triggerTouches.Add(new ColliderPair(x, y));
    }

    private ContactPair PairFor(in ColliderPair key, bool trigger)
    {
        if (pairs.TryGetValue(key, out var p))
        {
            // The pair was made for a trigger overlap but now has a solver contact, so it needs
            // records to hold points, and its count moves to the other kind.
            if (!trigger && !p.hasRecords)
            {
                p.EnsureRecords();
                liveOverlaps--;
                liveTouches++;
            }
            return p;
        }
        var from = trigger ? spareOverlaps : spareTouches;
        if (from.Count == 0)
            Refill(from, trigger, trigger ? liveOverlaps : liveTouches);
        p = from.Pop();
        p.Reset(key, trigger);
        pairs.Add(key, p);
        if (p.hasRecords)
            liveTouches++;
        else
            liveOverlaps++;
        return p;
    }

    private void Retire(ContactPair p)
    {
        // Goes by hasRecords at this moment, so a pair upgraded in PairFor is taken off the count
        // it was moved to. Callers remove it from pairs themselves.
        if (p.hasRecords)
            liveTouches--;
        else
            liveOverlaps--;
        retired.Add(p);
    }

    // More pairs of a kind than ever before: as many again are made at once, so a crowd that keeps
    // drawing closer reuses pairs instead of making a few more every step, and a second fight as
    // crowded as the first makes none. The tables a step fills grow with them (the overlaps noted
    // during a step come before their pairs).
    private void Refill(Stack<ContactPair> into, bool trigger, int live)
    {
        var n = Math.Max(16, live);
        for (var i = 0; i < n; i++)
            into.Push(new ContactPair(trigger));
        var total = pairs.Count + spareTouches.Count + spareOverlaps.Count + retired.Count;
        pairs.EnsureCapacity(total);
        lock (triggerLock)
            triggerTouches.EnsureCapacity(total);
        if (events.Capacity < total)
            events.Capacity = total;
        if (retired.Capacity < total)
            retired.Capacity = total;
    }

    private void CollectContacts()
    {
        var step = stepCount;
        var active = world.RawData.ActiveContacts;
        // Active contacts go first: the first contact of a pair in a step decides its sleeping
        // flag, so a pair with both kinds counts as awake.
        for (var i = 0; i < active.Length; i++)
            Accumulate(ref active[i], step, true);
        var inactive = world.RawData.InactiveContacts;
        for (var i = 0; i < inactive.Length; i++)
            Accumulate(ref inactive[i], step, false);
    }

    private void Accumulate(ref ContactData cd, int step, bool active)
    {
        if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2))
            return;
        var key = new ColliderPair(c1, c2);
        // A sleeping contact may keep a known pair alive but does not start one.
        if (!active && !pairs.ContainsKey(key))
            return;
        var p = PairFor(key, false);
        // Several contact entries can belong to the same two colliders, such as triangles of one
        // mesh; only the first in a step clears the records, and the rest add to them.
        if (p.step != step)
        {
            p.step = step;
            p.touchingNow = false;
            p.sleeping = !active;
            p.forA.contactCount = 0;
            p.forB.contactCount = 0;
            p.forA.impulse = Vector3.Zero;
            p.forB.impulse = Vector3.Zero;
        }
        if (!active)
        {
            // Carries the last state over, so a resting contact sends neither enter nor exit; its
            // points are not read, and CollectTriggers holds back the stay.
            p.touchingNow = p.touching;
            return;
        }
        // The solver pushes body 2 along the normal and body 1 against it.
        var firstIsA = ReferenceEquals(c1, p.a);
        Vector3 pos1 = cd.Body1.Data.Position;
        Vector3 pos2 = cd.Body2.Data.Position;
        var mask = cd.UsageMask;
        for (var k = 0; k < 4; k++)
        {
            // Bit k marks slot k as used: a mask of 5 reads slots 0 and 2.
            if ((mask & (1u << k)) == 0)
                continue;
            ref var c = ref ContactAt(ref cd, k);
            var j = c.Impulse;
            // Only a pushing contact counts as touching; one with zero impulse still adds its
            // point below but raises no enter by itself.
            if (j > 0f)
                p.touchingNow = true;
            Vector3 n = c.Normal;
            Vector3 total = n * j + (Vector3)c.Tangent1 * c.TangentImpulse1 + (Vector3)c.Tangent2 * c.TangentImpulse2;
            var p1 = pos1 + (Vector3)c.RelativePosition1;
            var p2 = pos2 + (Vector3)c.RelativePosition2;
            var separation = Vector3.Dot(p1 - p2, n);
            var point = (p1 + p2) * 0.5f;
            // Each side gets the normal and impulse that act on it. With n = (0,1,0) and c1 as A,
            // A gets (0,-1,0) and B gets (0,1,0); if c1 is B, the signs swap.
            AddPoint(p.forA, point, firstIsA ? -n : n, firstIsA ? -total : total, separation, j, p.a, p.b);
            AddPoint(p.forB, point, firstIsA ? n : -n, firstIsA ? total : -total, separation, j, p.b, p.a);
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }

    private static void AddPoint(Collision col, Vector3 point, Vector3 normal, Vector3 impulse, float separation, float j, Collider self, Collider other)
    {
        var n = col.contactCount;
        // Doubling relies on points starting with a length above 0. The grown array is kept
        // between steps, as only contactCount is reset.
        if (n == col.points.Length)
            Array.Resize(ref col.points, n * 2);
        col.points[n] = new ContactPoint { point = point, normal = normal, separation = separation, impulse = j, thisCollider = self, otherCollider = other };
        col.contactCount = n + 1;
        // The sum includes friction, while the point's own impulse holds only the part along the
        // normal.
        col.impulse += impulse;
    }

    private void CollectTriggers()
    {
        var step = stepCount;
        foreach (var key in triggerTouches)
        {
            var p = PairFor(key, true);
            p.step = step;
            p.touchingNow = true;
            p.sleeping = false;
        }
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.step != step)
            {
                // No contact this step: gone, unless both sides sleep (then nothing was tested).
                if (p.touching && Sleeping(p))
                {
                    p.step = step;
                    p.touchingNow = true;
                    p.sleeping = true;
                }
                else
                {
                    // A pair that never touched had no enter, so it goes without an exit.
                    if (p.touching)
                        Queue(p, p.trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, true);
                    // Dictionary allows Remove during its own enumeration on current .NET; adding
                    // a pair here would make the loop throw on its next turn.
                    pairs.Remove(kv.Key);
                    Retire(p);
                    continue;
                }
            }
            // Compares now with before: false to true is enter, true to true is stay unless
            // asleep, true to false is exit, and false to false sends nothing.
            if (p.touchingNow && !p.touching)
                Queue(p, p.trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, false);
            else if (p.touchingNow && !p.sleeping)
                Queue(p, p.trigger ? PhysicsEventKind.TriggerStay : PhysicsEventKind.CollisionStay, false);
            else if (!p.touchingNow && p.touching)
                Queue(p, p.trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, true);
            // Must come after the comparison, or no enter or exit would be seen.
            p.touching = p.touchingNow;
        }
    }

    private static bool Sleeping(ContactPair p)
    {
        var ra = p.a.body;
        var rb = p.b.body;
        // A collider without a body, or whose body has no jb, counts as asleep, so a sleeping
        // crate on a bodiless floor keeps its contact.
        return (ra == null || ra.jb == null || !ra.jb.IsActive) && (rb == null || rb.jb == null || !rb.jb.IsActive);
    }

    // The event keeps what it will tell; the pair's records take it only when it is sent, so a
    // contact ended by a callback (its collider destroyed) leaves the record being read alone.
    private void Queue(ContactPair p, PhysicsEventKind kind, bool ending)
    {
        var relative = Vector3.Zero;
        if (!p.trigger)
        {
            var ra = p.a.body;
            var rb = p.b.body;
            // Enter uses the velocities from before the step, as by now the solver has already
            // answered the impact. A ball falling at 5 as B onto a bodiless floor as A gives
            // (0,-5,0).
            Vector3 va = ra != null ? (kind == PhysicsEventKind.CollisionEnter ? ra.preStepVelocity : ra.velocity) : Vector3.Zero;
            Vector3 vb = rb != null ? (kind == PhysicsEventKind.CollisionEnter ? rb.preStepVelocity : rb.velocity) : Vector3.Zero;
            relative = vb - va;
        }
        events.Add(new PhysicsEvent(p, kind, relative, ending));
    }

    /// <summary>A collider leaves the world: its contacts end now; the other side hears of it with the next callbacks unless the collider was destroyed.</summary>
    private void DropPairsOf(Collider c)
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (!p.key.Contains(c))
                continue;
            if (p.touching)
                Queue(p, p.trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, true);
            pairs.Remove(kv.Key);
            Retire(p);
        }
    }

    private void Dispatch()
    {
        if (dispatching)
            return;
        dispatching = true;
        try
        {
            // Count is read on each turn, so events that a callback adds, for example by taking a
            // collider out of the world, go out in this same pass.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var p = e.pair;
                if (p.trigger)
                {
                    SendTrigger(p.a, p.b, e.kind);
                    SendTrigger(p.b, p.a, e.kind);
                }
                else
                {
                    p.forA.relativeVelocity = e.relativeVelocity;
                    p.forB.relativeVelocity = -e.relativeVelocity;
                    if (e.ending)
                    {
                        p.forA.contactCount = 0;
                        p.forB.contactCount = 0;
                    }
                    SendCollision(p.a, p.forA, e.kind);
                    SendCollision(p.b, p.forB, e.kind);
                }
            }
        }
        finally
        {
            events.Clear();
            // Only now does no event refer to these pairs, so they may be reset and reused. The
            // finally block returns them to the pool even if the loop throws.
            for (var i = 0; i < retired.Count; i++)
                (retired[i].hasRecords ? spareTouches : spareOverlaps).Push(retired[i]);
            retired.Clear();
            dispatching = false;
        }
    }

    private void SendTrigger(Collider self, Collider other, PhysicsEventKind kind)
    {
        // An earlier callback in this pass may have destroyed a collider since the event was
        // queued.
        if (self == null || other == null)
            return;
        Dispatch(self, kind, other, null);
    }

    private void SendCollision(Collider self, Collision payload, PhysicsEventKind kind)
    {
        if (self == null || payload.collider == null)
            return;
        Dispatch(self, kind, null, payload);
    }

    private void Dispatch(Collider self, PhysicsEventKind kind, Collider? other, Collision? payload)
    {
        if (!Gather(self, FlagOf(kind)))
            return;
        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            // Tested for each receiver just before its call, because one called earlier may have
            // destroyed or disabled it.
            if (b == null || !b.isActiveAndEnabled)
                continue;
            try
            {
                Call(b, kind, other, payload);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, b);
            }
        }
        receivers.Clear();
    }

    /// <summary>
    /// A new kind needs its own arm here and in Call; otherwise both treat it as CollisionExit.
    /// </summary>
    private static BehaviourCallbacks FlagOf(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => BehaviourCallbacks.OnTriggerEnter,
        PhysicsEventKind.TriggerStay => BehaviourCallbacks.OnTriggerStay,
        PhysicsEventKind.TriggerExit => BehaviourCallbacks.OnTriggerExit,
        PhysicsEventKind.CollisionEnter => BehaviourCallbacks.OnCollisionEnter,
        PhysicsEventKind.CollisionStay => BehaviourCallbacks.OnCollisionStay,
        _ => BehaviourCallbacks.OnCollisionExit,
    };

    /// <summary>
    /// Trigger kinds come with other set and payload null, collision kinds the reverse; the
    /// null-forgiving marks rely on that pairing.
    /// </summary>
    private static void Call(Behaviour b, PhysicsEventKind kind, Collider? other, Collision? payload)
    {
        switch (kind)
        {
            case PhysicsEventKind.TriggerEnter:
                b.CallOnTriggerEnter(other!);
                break;
            case PhysicsEventKind.TriggerStay:
                b.CallOnTriggerStay(other!);
                break;
            case PhysicsEventKind.TriggerExit:
                b.CallOnTriggerExit(other!);
                break;
            case PhysicsEventKind.CollisionEnter:
                b.CallOnCollisionEnter(payload!);
                break;
            case PhysicsEventKind.CollisionStay:
                b.CallOnCollisionStay(payload!);
                break;
            default:
                b.CallOnCollisionExit(payload!);
                break;
        }
    }

    /// <summary>The behaviours that hear about this collider: on its object, and on its body's object when that is another.</summary>
    private bool Gather(Collider self, BehaviourCallbacks flag)
    {
        receivers.Clear();
        var go = self.gameObjectOrNull;
        if (go == null)
            return false;
        AddReceivers(go!, flag);
        var rb = self.body;
        if (rb != null)
        {
            var bgo = rb.gameObjectOrNull;
            // Without the reference check, behaviours on an object that holds both collider and
            // body would hear each callback twice.
            if (bgo != null && !ReferenceEquals(bgo, go))
                AddReceivers(bgo!, flag);
        }
        return receivers.Count > 0;
    }

    private void AddReceivers(GameObject go, BehaviourCallbacks flag)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Overrides(flag))
                receivers.Add(b);
        }
    }
}
