namespace Overcity.Engine.Animation;

/// <summary>One entry of a blend tree: a motion at a threshold (1D) or a position (2D).</summary>
public sealed class ChildMotion
{
    public ChildMotion(Motion motion)
    {
        this.motion = motion;
    }

    public Motion motion { get; set; }

    public float threshold { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Playback speed of this child relative to the tree.</summary>
    public float timeScale { get; set; } = 1f;
}
