using System.Collections.Concurrent;
using System.Reflection;

namespace Game.GlobalComponent;

/// <summary>
/// The allow-list of types that a JSON text may name in "$type": the built-in scalars and
/// math structs, the enumerations and <see cref="GameSerializableAttribute"/> records of the
/// game assembly, whatever is registered here, and arrays, lists and dictionaries of those.
/// Names are never handed to the runtime's type loader.
/// </summary>
public static class SerializableTypes
{
    private static readonly ConcurrentDictionary<string, Type> byName = new(StringComparer.Ordinal);

    private static readonly Type[] builtIns =
    {
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int),
        typeof(uint), typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal),
        typeof(char), typeof(string), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
    };

    static SerializableTypes()
    {
        foreach (var type in builtIns)
            byName[TypeNames.Of(type)] = type;
        RegisterAssembly(typeof(SerializableTypes).Assembly);
    }

    /// <summary>Allows one closed, non-generic-definition type (a record or an enumeration).</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.ContainsGenericParameters)
            throw new ArgumentException("Open generic types cannot be serialized: " + type, nameof(type));
        byName[TypeNames.Of(type)] = type;
    }

    /// <summary>Allows every enumeration and every <see cref="GameSerializableAttribute"/> type of an assembly.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            if (type.IsEnum || type.IsDefined(typeof(GameSerializableAttribute), false))
                byName[TypeNames.Of(type)] = type;
        }
    }

    /// <summary>The allowed type of a written name, or null for a name that is unknown or not allowed.</summary>
    public static Type? Resolve(string name)
    {
        if (byName.TryGetValue(name, out var type))
            return type;
        return TypeNames.Parse(name, Leaf, GenericDefinition);
    }

    /// <summary>Whether a value of this type can be named in "$type" and read back.</summary>
    public static bool IsAllowed(Type type) => Resolve(TypeNames.Of(type)) == type;

    private static Type? Leaf(string name) => byName.TryGetValue(name, out var type) ? type : null;

    private static Type? GenericDefinition(string name, int arity) => (name, arity) switch
    {
        ("System.Collections.Generic.List", 1) => typeof(List<>),
        ("System.Collections.Generic.Dictionary", 2) => typeof(Dictionary<,>),
        _ => null,
    };
}
