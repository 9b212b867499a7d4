/*
 * Finds methods by reflection and turns them into callable form for the code that calls behaviours
 * by name. Two dictionaries keyed by type and name remember results, misses included, so a name
 * that does not exist is searched for once too. GetAction builds on FindNoArg, and InvokeRoutine
 * on FindAll.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Overcity.Engine;

/// <summary>Methods found by name (Invoke, SendMessage, StartCoroutine by name), looked up once per type and name.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> noArg = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> byName = new();

    public static MethodInfo? FindNoArg(Type type, string name) => noArg.GetOrAdd((type, name), static key =>
    {
        // Reflection on a derived type leaves out private methods of its bases, so each level is
        // asked for its own declarations. The walk starts at the most derived type, whose method
        // therefore wins.
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
                return m;
        }
        return null;
    });

    public static MethodInfo[] FindAll(Type type, string name) => byName.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        foreach (var m in key.Item1.GetMethods(Flags))
        {
            if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                list.Add(m);
        }
        return list.ToArray();
    });

    public static Action? GetAction(Behaviour owner, string name)
    {
        var m = FindNoArg(owner.GetType(), name);
        // Only a void method can bind directly to Action. One that returns a value is called
        // through reflection and its result is dropped.
        if (m is null || m.ReturnType != typeof(void))
            return m is null ? null : () => m.Invoke(owner, null);
        return (Action)m.CreateDelegate(typeof(Action), owner);
    }

    public static IEnumerator? InvokeRoutine(Behaviour owner, string name, object? value)
    {
        foreach (var m in FindAll(owner.GetType(), name))
        {
            // Overloads that don't return an IEnumerator are passed over; the first fitting one is
            // invoked, and one without parameters fits whatever the value is.
            if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                continue;
            var ps = m.GetParameters();
            if (ps.Length == 0)
                return (IEnumerator?)m.Invoke(owner, null);
            if (ps.Length == 1 && (value is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(value)))
                return (IEnumerator?)m.Invoke(owner, new[] { value });
        }
        return null;
    }
}
