/*
 * Records physics callbacks on its object so that a test can read them afterwards. Enter and exit
 * add a line with the other collider's name, while stays are counted together for triggers and
 * collisions.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback it gets.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> log = new();
    /// <summary>
    /// The enter fields are overwritten by each new collision, so they describe the latest one.
    /// They are filled before onEnter runs, so a handler can read them.
    /// </summary>
    public Vector3 enterImpulse;
    public Vector3 enterRelativeVelocity;
    public Vector3 enterNormal;
    public int stays;
    public Action<ContactRecorder>? onEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        log.Add("TriggerEnter " + other.name);
        onEnter?.Invoke(this);
    }

    protected override void OnTriggerStay(Collider other) => stays++;

    protected override void OnTriggerExit(Collider other) => log.Add("TriggerExit " + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        log.Add("CollisionEnter " + collision.collider.name);
        enterImpulse = collision.impulse;
        enterRelativeVelocity = collision.relativeVelocity;
        // A collision may carry no contact points; the normal is then zero.
        enterNormal = collision.contactCount > 0 ? collision.GetContact(0).normal : Vector3.Zero;
        onEnter?.Invoke(this);
    }

    protected override void OnCollisionStay(Collision collision) => stays++;

    protected override void OnCollisionExit(Collision collision) => log.Add("CollisionExit " + collision.collider.name);
}
