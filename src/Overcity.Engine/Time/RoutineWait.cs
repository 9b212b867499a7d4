/*
 * Tells ResumeFrame which test ends a wait, and Finish whether a waiter is still parked.
 */
namespace Overcity.Engine;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    FixedUpdate,
    EndOfFrame,
    Custom,
    Child,
    AsyncOperation,
}
