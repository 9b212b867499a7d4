namespace Game.Tools;

/// <summary>
/// Marks a field whose button in the developer inspector calls the named method of the
/// field's component.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorButtonAttribute : Attribute
{
    public const float kDefaultButtonWidth = 150f;

    public InspectorButtonAttribute(string methodName)
    {
        MethodName = methodName;
    }

    public string MethodName { get; }

    public float ButtonWidth { get; set; } = kDefaultButtonWidth;
}
