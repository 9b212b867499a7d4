namespace Overcity.Engine.Navigation;

/// <summary>
/// Bakes the navigation grid from the scene's static colliders when the scene has started
/// (in Start, so every object of the scene exists and is awake), or on <see cref="BuildNavMesh"/>.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavBuildSettings settings { get; set; } = new();

    /// <summary>Layers whose colliders count (all by default).</summary>
    public int layerMask { get; set; } = -1;

    public bool buildOnStart { get; set; } = true;

    /// <summary>The grid of the last bake.</summary>
    public NavGrid? grid { get; private set; }

    public NavGrid BuildNavMesh()
    {
        grid = NavMesh.Bake(settings, new ColliderNavSource { layerMask = layerMask });
        return grid;
    }

    protected override void Start()
    {
        if (buildOnStart)
            BuildNavMesh();
    }
}
