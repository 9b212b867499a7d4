namespace Overcity.Engine.Animation;

/// <summary>A clip that plays in a state and its blend weight.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
