using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A solver body makes its contact set and connection list on its first touch. Pooled bodies
    // (projectiles, debris) are made up front and first touch something mid-fight, so a new body
    // gets room for a few at once instead. The fields are the library's own: if they are not
    // there, nothing is done.
    private const int WarmContacts = 4;

    private static readonly FieldInfo? contactsField = typeof(JBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
    private static readonly FieldInfo? connectionsField = typeof(JBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);

    // Each body gets an island of its own, and bodies touching or jointed merge into one: a
    // ragdoll's eleven parts, or a heap of bodies in a street fight. A merge fills whichever
    // island set is bigger, so the sets come with room for a ragdoll and then some.
    private const int WarmIslandBodies = 16;

    // Islands given up by merges wait in the solver's own stack; a fight of ragdolls waking and
    // falling swaps thousands through it.
    private const int WarmIslandPool = 4096;

    private static readonly FieldInfo? islandBodiesField = typeof(Jitter2.Collision.Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
    private static readonly FieldInfo? islandPoolField = typeof(Jitter2.World).GetField("islandPool", BindingFlags.Instance | BindingFlags.NonPublic);

    internal static void WarmContactSets(JBody b)
    {
        if (contactsField?.GetValue(b) is HashSet<Arbiter> contacts)
            contacts.EnsureCapacity(WarmContacts);
        if (connectionsField?.GetValue(b) is List<JBody> connections && connections.Capacity < WarmContacts)
            connections.Capacity = WarmContacts;
        if (b.Island != null && islandBodiesField?.GetValue(b.Island) is HashSet<JBody> islandBodies)
            islandBodies.EnsureCapacity(WarmIslandBodies);
    }

    // Islands split off a parked ragdoll come from that stack, or new and empty when it is dry:
    // it starts with islands that have room for a ragdoll, so splits and later merges reuse them.
    private const int WarmIslands = 1024;

    private static void WarmIslandStack(Jitter2.World w)
    {
        if (islandPoolField?.GetValue(w) is not Stack<Jitter2.Collision.Island> pool)
            return;
        pool.EnsureCapacity(WarmIslandPool);
        for (var i = 0; i < WarmIslands; i++)
        {
            var island = new Jitter2.Collision.Island();
            if (islandBodiesField?.GetValue(island) is HashSet<JBody> bodies)
                bodies.EnsureCapacity(WarmIslandBodies);
            pool.Push(island);
        }
    }
}
