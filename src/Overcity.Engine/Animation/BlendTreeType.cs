namespace Overcity.Engine.Animation;

/// <summary>How a blend tree weighs its children.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; the two children whose thresholds bracket it are blended.</summary>
    Simple1D = 0,

    /// <summary>Two parameters; children at 2D positions, weighed by gradient bands over direction.</summary>
    SimpleDirectional2D = 1,

    FreeformDirectional2D = 2,

    /// <summary>Two parameters; gradient bands over plain positions.</summary>
    FreeformCartesian2D = 3,
}
