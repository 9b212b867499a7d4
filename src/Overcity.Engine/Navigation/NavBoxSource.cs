namespace Overcity.Engine.Navigation;

/// <summary>A fixed list of boxes as a geometry source.</summary>
public sealed class NavBoxSource : INavGeometrySource
{
    public List<NavSourceBox> boxes { get; } = new();

    public NavBoxSource Add(NavSourceBox box)
    {
        boxes.Add(box);
        return this;
    }

    public void Collect(List<NavSourceBox> into) => into.AddRange(boxes);
}
