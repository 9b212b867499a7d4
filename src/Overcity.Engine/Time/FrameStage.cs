namespace Overcity.Engine;

/// <summary>Points of the frame where engine modules (physics, input, UI, animation, rendering) do their work.</summary>
public enum FrameStage
{
    /// <summary>Inside each fixed step, after every FixedUpdate (animators in physics mode).</summary>
    FixedAfterUpdate,

    /// <summary>Inside each fixed step: the physics step, transform sync and contact callbacks.</summary>
    FixedPhysics,

    /// <summary>Once a frame before Update: poll devices.</summary>
    InputPoll,

    /// <summary>After input: pointer events to the UI.</summary>
    UiEvents,

    /// <summary>After Update and routines: animators, root motion and IK.</summary>
    Animation,

    /// <summary>After LateUpdate: cameras, canvases, OnGUI and post passes (window host only).</summary>
    Render,

    /// <summary>Last, after end-of-frame routines and deferred destruction.</summary>
    FrameEnd,

    /// <summary>Inside each fixed step, before any FixedUpdate: smoothed poses go back to their simulated ones.</summary>
    FixedBeforeUpdate,

    /// <summary>Once a frame after the fixed steps, before input: bodies that smooth their pose take it between the last two steps.</summary>
    AfterFixedSteps,
}
