namespace Game.GlobalComponent;

/// <summary>Editor annotation: a titled separator before the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SeparatorAttribute : Attribute
{
    public readonly string title;

    public SeparatorAttribute() => title = "";

    public SeparatorAttribute(string title) => this.title = title;
}
