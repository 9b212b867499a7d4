using System.Collections.Concurrent;
using System.Reflection;

namespace Overcity.Engine;

/// <summary>
/// Copies the settings of the engine's own components (colliders, bodies, wheels, renderers,
/// audio sources, particle systems, lights) onto their clones: their state sits behind
/// properties, which the field copier does not see. Public get/set properties are copied,
/// apart from the live motion and the getters that make instance copies; an engine-typed
/// module behind a get-only property (the particle modules) is copied one level down.
/// Engine object references inside the cloned hierarchy are remapped.
/// </summary>
internal static class EngineStateCopier
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> plans = new();
    private static readonly Assembly engine = typeof(Object).Assembly;

    private static readonly HashSet<string> skipped = new(StringComparer.Ordinal)
    {
        "name", "tag", "hideFlags", "enabled", "position", "rotation", "localPosition", "localRotation", "velocity", "angularVelocity",
        "centerOfMass", "worldCenterOfMass", "inertiaTensor", "material", "materials", "mesh", "time", "timeSamples", "isPlaying",
        "motorTorque", "brakeTorque", "steerAngle", "parent", "gameObject", "transform", "attachedRigidbody",
    };

    private static readonly ConcurrentDictionary<Type, bool> serializesItself = new();

    /// <summary>An engine component whose settings live behind properties; those that mark their own fields [SerializeField] (renderers, audio, animator, UI) copy through the field copier.</summary>
    public static bool IsEngineComponent(Component c) =>
        ((c.GetType().Assembly == engine && c is not Transform && c is not Behaviour || IsEngineBehaviour(c)) && !SerializesItself(c.GetType()))
        // A particle system is a renderer, but its settings sit in its modules: a pooled copy must keep them.
        || c is Rendering.ParticleSystem;

    private static bool SerializesItself(Type type) => serializesItself.GetOrAdd(type, static t =>
    {
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(SerializeFieldAttribute), false))
                    return true;
            }
        }
        return false;
    });

    public static void Copy(object from, object to, Dictionary<Object, Object> map, int depth = 0)
    {
        foreach (var p in PlanFor(from.GetType()))
        {
            try
            {
                if (p.CanWrite)
                {
                    var v = p.GetValue(from);
                    if (v is Object o && map.TryGetValue(o, out var mapped))
                        v = mapped;
                    else if (v is Array a && a.GetType().GetElementType()!.IsAssignableTo(typeof(Object)))
                        v = Remap(a, map);
                    p.SetValue(to, v);
                }
                else if (depth == 0)
                {
                    var src = p.GetValue(from);
                    var dst = p.GetValue(to);
                    if (src != null && dst != null && !ReferenceEquals(src, dst))
                        Copy(src, dst, map, 1);
                }
            }
            catch (TargetInvocationException)
            {
                // A setting the clone refuses (out of range for its state) keeps its default.
            }
        }
    }

    private static bool IsEngineBehaviour(Component c)
    {
        var t = c.GetType();
        return t.Assembly == engine && c is Behaviour && t.Namespace != null && (t.Namespace.EndsWith(".Rendering", StringComparison.Ordinal) || t.Namespace.EndsWith(".Audio", StringComparison.Ordinal) || t.Namespace.EndsWith(".Physics", StringComparison.Ordinal));
    }

    private static Array Remap(Array a, Dictionary<Object, Object> map)
    {
        var copy = (Array)a.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is Object o && map.TryGetValue(o, out var mapped))
                copy.SetValue(mapped, i);
        }
        return copy;
    }

    private static PropertyInfo[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var list = new List<PropertyInfo>();
        var modules = new List<PropertyInfo>();
        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // A module's own switch (a particle module's enabled) is a setting, unlike a component's.
            var isModule = !typeof(Object).IsAssignableFrom(t);
            if ((skipped.Contains(p.Name) && !(isModule && p.Name == "enabled")) || p.GetIndexParameters().Length > 0 || p.GetMethod is null || !p.GetMethod.IsPublic)
                continue;
            if (p.CanWrite && p.SetMethod!.IsPublic)
            {
                list.Add(p);
                continue;
            }
            // Get-only modules of the engine's own (the particle system's main, emission, shape ...).
            if (!p.CanWrite && p.PropertyType.IsClass && p.PropertyType.Assembly == engine && !typeof(Object).IsAssignableFrom(p.PropertyType))
                modules.Add(p);
        }
        // Modules last: shorthand properties over them (a system's startSpeed) would flatten a range to one value.
        list.AddRange(modules);
        return list.ToArray();
    });
}
