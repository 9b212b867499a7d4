/*
 * Wraps a FieldInfo or a PropertyInfo behind one Get and Set, so the graph reader and writer treat
 * both alike.
 */
using System.Reflection;

namespace Game.GlobalComponent;

/// <summary>One serialized field or property of a record: its name, declared type and accessors.</summary>
internal sealed class MemberPlan
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public MemberPlan(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public MemberPlan(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object owner) => field != null ? field.GetValue(owner) : property!.GetValue(owner);

    /// <summary>
    /// A struct owner must be passed as the same box throughout, since the change lands in that
    /// box. A value of the wrong type throws ArgumentException, which the reader catches.
    /// </summary>
    public void Set(object owner, object? value)
    {
        if (field != null)
            field.SetValue(owner, value);
        else
            property!.SetValue(owner, value);
    }
}
