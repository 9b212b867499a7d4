/*
 * Gives callbacks one bit each, so BehaviourTypeInfo can OR a type's overrides together and
 * Behaviour.Overrides can test one with an AND; Awake, OnEnable, OnDisable and OnDestroy have
 * none.
 */
namespace Overcity.Engine;

/// <summary>The callbacks a behaviour type overrides.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    OnGUI = 1 << 3,
    OnApplicationPause = 1 << 4,
    OnApplicationFocus = 1 << 5,
    OnApplicationQuit = 1 << 6,
    OnCollisionEnter = 1 << 7,
    OnCollisionStay = 1 << 8,
    OnCollisionExit = 1 << 9,
    OnTriggerEnter = 1 << 10,
    OnTriggerStay = 1 << 11,
    OnTriggerExit = 1 << 12,
    OnAnimatorMove = 1 << 13,
    OnAnimatorIK = 1 << 14,
    OnDrawGizmos = 1 << 15,
    Start = 1 << 16,
}
