namespace Overcity.Engine.Animation;

/// <summary>
/// A layer of a controller. Layers after the first override the ones below by their weight,
/// limited to the bones under <see cref="maskRoots"/> when that is set.
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(name);
    }

    public string name { get; }

    public AnimatorStateMachine stateMachine { get; }

    public float defaultWeight { get; set; } = 1f;

    /// <summary>Calls OnAnimatorIK for this layer.</summary>
    public bool iKPass { get; set; }

    /// <summary>Bone names whose subtrees this layer drives ("spine" for an upper-body layer); null for all bones.</summary>
    public string[]? maskRoots { get; set; }
}
