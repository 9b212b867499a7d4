namespace Game.GlobalComponent;

/// <summary>Editor annotation: the text field's value is chosen from the named list of <see cref="SelectiveStringTagsContainer"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SelectiveStringAttribute : Attribute
{
    public readonly string ValidTagsContainerName;

    public SelectiveStringAttribute(string validTagsContainerName) => ValidTagsContainerName = validTagsContainerName;
}
