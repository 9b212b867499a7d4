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

    internal static void WarmContactSets(JBody b)
    {
        if (contactsField?.GetValue(b) is HashSet<Arbiter> contacts)
            contacts.EnsureCapacity(WarmContacts);
        if (connectionsField?.GetValue(b) is List<JBody> connections && connections.Capacity < WarmContacts)
            connections.Capacity = WarmContacts;
    }
}
