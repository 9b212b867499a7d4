namespace Overcity.Engine.Animation;

/// <summary>What an animator runs: a controller, or an override of one.</summary>
public abstract class RuntimeAnimatorController : Object
{
    /// <summary>Every clip the controller's states use (after overrides).</summary>
    public abstract AnimationClip[] animationClips { get; }

    internal abstract AnimatorController? source { get; }

    /// <summary>The clip to play in place of <paramref name="clip"/>.</summary>
    internal abstract AnimationClip Resolve(AnimationClip clip);
}
