namespace Overcity.Engine.Navigation;

/// <summary>Static geometry to bake a navigation grid from (colliders of a scene, or boxes in tests).</summary>
public interface INavGeometrySource
{
    /// <summary>Appends every solid box of the source.</summary>
    void Collect(List<NavSourceBox> into);
}
