/*
 * Tells event dispatch which of six contact callbacks to send.
 */
namespace Overcity.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
