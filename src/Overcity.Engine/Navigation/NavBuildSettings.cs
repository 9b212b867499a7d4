namespace Overcity.Engine.Navigation;

/// <summary>How a grid is baked: cell size, the agent's size and climb, and the baked region.</summary>
public sealed class NavBuildSettings
{
    /// <summary>Side of a square cell, metres.</summary>
    public float cellSize { get; set; } = 0.5f;

    /// <summary>Cells nearer than this to a wall or drop are left out, metres.</summary>
    public float agentRadius { get; set; } = 0.5f;

    /// <summary>Largest height difference between neighbouring cells an agent steps over, metres.</summary>
    public float stepHeight { get; set; } = 0.4f;

    /// <summary>Surfaces with less free room above them are left out, metres.</summary>
    public float agentHeight { get; set; } = 2f;

    /// <summary>The baked region; when both are zero, the union of the source boxes.</summary>
    public Vector3 boundsMin { get; set; }

    public Vector3 boundsMax { get; set; }
}
