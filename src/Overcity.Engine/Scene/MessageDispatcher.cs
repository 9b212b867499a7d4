/*
 * Delivers a named call to the behaviours of one game object. Send walks the components, and Pick
 * chooses one overload for each behaviour from the candidates that MethodCache holds for its type.
 * The result is true once a fitting method was found, even if that method then threw.
 */
using System.Reflection;

namespace Overcity.Engine;

/// <summary>SendMessage: calls a method by name on every behaviour of an active object.</summary>
internal static class MessageDispatcher
{
    public static bool Send(GameObject go, string methodName, object? value)
    {
        if (go.destroyed || !go.activeInHierarchy)
            return false;
        var any = false;
        var comps = go.components;
        // Count is read again on each pass, so a called method may add components without breaking
        // an enumeration.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed)
                continue;
            var m = Pick(MethodCache.FindAll(b.GetType(), methodName), value);
            if (m is null)
                continue;
            any = true;
            try
            {
                m.Invoke(b, m.GetParameters().Length == 0 ? null : new[] { value });
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw; the inner exception is logged and the
                // remaining behaviours still get the call.
                Debug.LogException(e.InnerException ?? e, b);
            }
        }
        return any;
    }

    private static MethodInfo? Pick(MethodInfo[] candidates, object? value)
    {
        MethodInfo? noArg = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                noArg ??= m;
                continue;
            }
            var pt = ps[0].ParameterType;
            // A null value fits reference and nullable parameters; a boxed int 5 fits int or
            // object but not long. A method without parameters is only the fallback.
            if (value is null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null : pt.IsInstanceOfType(value))
                return m;
        }
        return noArg;
    }
}
