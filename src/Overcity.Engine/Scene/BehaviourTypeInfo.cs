/*
 * Finds by reflection which callbacks a behaviour type overrides and its execution order, then
 * keeps the answer per type. Behaviour's constructor calls Of, which scans a type on first use and
 * gives later instances the stored entry. The order goes into the high half of each instance's
 * sort key, and the flags answer Behaviour.Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Overcity.Engine;

/// <summary>What the loop needs to know about a behaviour type, worked out once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    /// <summary>
    /// Names must match Behaviour's virtual methods exactly; a callback left out here is never
    /// flagged, even when overridden.
    /// </summary>
    private static readonly (string Name, BehaviourCallbacks Flag)[] checkedCallbacks =
    {
        ("FixedUpdate", BehaviourCallbacks.FixedUpdate),
        ("Update", BehaviourCallbacks.Update),
        ("LateUpdate", BehaviourCallbacks.LateUpdate),
        ("OnGUI", BehaviourCallbacks.OnGUI),
        ("OnApplicationPause", BehaviourCallbacks.OnApplicationPause),
        ("OnApplicationFocus", BehaviourCallbacks.OnApplicationFocus),
        ("OnApplicationQuit", BehaviourCallbacks.OnApplicationQuit),
        ("OnCollisionEnter", BehaviourCallbacks.OnCollisionEnter),
        ("OnCollisionStay", BehaviourCallbacks.OnCollisionStay),
        ("OnCollisionExit", BehaviourCallbacks.OnCollisionExit),
        ("OnTriggerEnter", BehaviourCallbacks.OnTriggerEnter),
        ("OnTriggerStay", BehaviourCallbacks.OnTriggerStay),
        ("OnTriggerExit", BehaviourCallbacks.OnTriggerExit),
        ("OnAnimatorMove", BehaviourCallbacks.OnAnimatorMove),
        ("OnAnimatorIK", BehaviourCallbacks.OnAnimatorIK),
        ("OnDrawGizmos", BehaviourCallbacks.OnDrawGizmos),
        ("Start", BehaviourCallbacks.Start),
    };

    private BehaviourTypeInfo(Type type)
    {
        // The search includes base types; with no attribute found the order is 0.
        executionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in checkedCallbacks)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // Tracing back to the first virtual declaration skips methods that only share the
                // name, such as an overload or a `new` method.
                if (method.Name != name || method.GetBaseDefinition().DeclaringType != typeof(Behaviour))
                    continue;
                // An override inherited from an intermediate base class counts too, since its
                // declaring type is that class.
                if (method.DeclaringType != typeof(Behaviour))
                    callbacks |= flag;
            }
        }
    }

    public int executionOrder { get; }

    public BehaviourCallbacks callbacks { get; }

    public static BehaviourTypeInfo Of(Type type) => cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));
}
