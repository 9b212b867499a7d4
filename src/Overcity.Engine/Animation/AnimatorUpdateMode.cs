namespace Overcity.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Once a frame after Update, on scaled time.</summary>
    Normal = 0,

    /// <summary>In each fixed step after FixedUpdate, on the fixed step.</summary>
    AnimatePhysics = 1,

    /// <summary>Once a frame, on unscaled time (menus while the game is paused).</summary>
    UnscaledTime = 2,
}
