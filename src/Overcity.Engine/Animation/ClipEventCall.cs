/*
 * Delivers an animation event to a behaviour method through reflection. For searches the methods
 * found under a type and name and keeps the result, a miss included, so later lookups skip the
 * search. Invoke then fills the argument, if there is one, from the event and calls the method on
 * the target.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Overcity.Engine.Animation;

/// <summary>The method a clip event calls on one behaviour type, found once per type and name.</summary>
internal sealed class ClipEventCall
{
    private static readonly ConcurrentDictionary<(Type, string), ClipEventCall?> cache = new();
    private readonly MethodInfo method;
    private readonly Type? parameter;
    private readonly object?[]? args;

    private ClipEventCall(MethodInfo method)
    {
        this.method = method;
        var ps = method.GetParameters();
        parameter = ps.Length == 1 ? ps[0].ParameterType : null;
        args = ps.Length == 1 ? new object?[1] : null;
    }

    public static ClipEventCall? For(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        MethodInfo? best = null;
        foreach (var m in MethodCache.FindAll(key.Item1, key.Item2))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0 || Accepts(ps[0].ParameterType))
            {
                // A one-parameter overload replaces an earlier pick, a parameterless one only
                // fills an empty one: of Hit() and Hit(float), Hit(float) wins in either order.
                if (best is null || ps.Length == 1)
                    best = m;
            }
        }
        return best is null ? null : new ClipEventCall(best);
    });

    public void Invoke(Behaviour target, AnimationEvent evt)
    {
        if (args is not null)
        {
            // The parameter type picks the event field; Accepts leaves only Object types for the
            // last branch.
            args[0] = parameter == typeof(float) ? evt.floatParameter
                : parameter == typeof(int) ? evt.intParameter
                : parameter == typeof(string) ? evt.stringParameter
                : parameter == typeof(AnimationEvent) ? evt
                : evt.objectReferenceParameter;
        }
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method throws, so the inner exception is logged; it does
            // not reach the caller.
            Debug.LogException(e.InnerException ?? e, target);
        }
    }

    private static bool Accepts(Type t) =>
        t == typeof(float) || t == typeof(int) || t == typeof(string) || t == typeof(AnimationEvent) || typeof(Object).IsAssignableFrom(t);
}
