/*
 * Works out how a type's values map onto JSON and keeps the answer for the life of the process.
 * For hands out the cached plan; building one classifies the type with KindOf, then notes the
 * element and key types of a collection or gathers a record's members by reflection. Member then
 * finds a record's member by its written name. Element types are kept as plain types, and their
 * plans are not built here.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Game.GlobalComponent;

/// <summary>
/// The cached copy plan of a type: its JSON kind, element types and, for records, the
/// public fields and public read-write properties (plus [JsonInclude] ones) in declaration
/// order, base class first.
/// </summary>
internal sealed class TypePlan
{
    private static readonly ConcurrentDictionary<Type, TypePlan> plans = new();

    private readonly Dictionary<string, MemberPlan> byName = new(StringComparer.Ordinal);

    // Texts written by other tools may spell a member in another case ("x" for X of a vector).
    private readonly Dictionary<string, MemberPlan> byNameIgnoringCase = new(StringComparer.OrdinalIgnoreCase);

    private TypePlan(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        if (type.IsArray)
        {
            ElementType = type.GetElementType();
        }
        else if (Kind == ValueKind.List)
        {
            ElementType = type.GetGenericArguments()[0];
        }
        else if (Kind == ValueKind.Dictionary)
        {
            var args = type.GetGenericArguments();
            KeyType = args[0];
            ElementType = args[1];
        }
        Members = Kind == ValueKind.Record ? CollectMembers(type) : Array.Empty<MemberPlan>();
        foreach (var member in Members)
        {
            byName[member.Name] = member;
            // The first collected member keeps a name that differs only in case: with "id" before
            // "Id", the text "ID" finds "id", while "Id" still finds its exact match in byName.
            byNameIgnoringCase.TryAdd(member.Name, member);
        }
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>The element type of a list or the value type of a dictionary.</summary>
    public Type? ElementType { get; }

    public Type? KeyType { get; }

    public MemberPlan[] Members { get; }

    /// <summary>
    /// Racing threads may each build a plan, but they all receive the one that was stored, so the
    /// constructor must stay free of side effects.
    /// </summary>
    public static TypePlan For(Type type) => plans.GetOrAdd(type, t => new TypePlan(t));

    public MemberPlan? Member(string name) => byName.TryGetValue(name, out var member) || byNameIgnoringCase.TryGetValue(name, out member) ? member : null;

    private static ValueKind KindOf(Type type)
    {
        // Tested first because string and decimal are not primitives and would otherwise end up as
        // records.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return ValueKind.Scalar;
        if (type.IsArray && type.GetArrayRank() == 1)
            return ValueKind.List;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
                return ValueKind.List;
            if (definition == typeof(Dictionary<,>))
                return ValueKind.Dictionary;
        }
        return ValueKind.Record;
    }

    private static MemberPlan[] CollectMembers(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Insert(0, t);
        var members = new List<MemberPlan>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // DeclaredOnly lists each level's own members; a base class's private members, which may
        // carry [JsonInclude], are not returned when the derived type is asked.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var fields = t.GetFields(Declared);
            // Reflection promises no order, so the metadata token restores that of the
            // declarations. Within each class, fields precede properties.
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                // The name is claimed last, so a rejected field does not block a later member. As
                // base classes come first, a base member wins over a derived one of the same name.
                if (Included(field, field.IsPublic) && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute)) && seen.Add(field.Name))
                    members.Add(new MemberPlan(field));
            }
            var properties = t.GetProperties(Declared);
            Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var property in properties)
            {
                // Both accessors must be public: a property with a private setter gets in only
                // through [JsonInclude].
                var isPublic = property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true };
                if (property.GetIndexParameters().Length == 0 && property.CanRead && property.CanWrite && Included(property, isPublic) && seen.Add(property.Name))
                    members.Add(new MemberPlan(property));
            }
        }
        return members.ToArray();
    }

    private static bool Included(MemberInfo member, bool isPublic)
    {
        // Checked first, so [JsonIgnore] beats both public visibility and [JsonInclude], whatever
        // its Condition.
        if (member.IsDefined(typeof(JsonIgnoreAttribute)))
            return false;
        return isPublic || member.IsDefined(typeof(JsonIncludeAttribute));
    }
}
