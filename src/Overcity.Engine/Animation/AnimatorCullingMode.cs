namespace Overcity.Engine.Animation;

/// <summary>What an animator does while none of its skinned bodies is seen.</summary>
public enum AnimatorCullingMode
{
    /// <summary>The pose is written every update, seen or not.</summary>
    AlwaysAnimate = 0,

    /// <summary>
    /// Unseen last frame (no camera or sun shadow took any of its skinned renderers), the pose
    /// is neither blended nor written; states, parameters, events and root motion run as ever.
    /// A body coming into view is posed when it is first taken.
    /// </summary>
    CullUpdateTransforms = 1,
}
