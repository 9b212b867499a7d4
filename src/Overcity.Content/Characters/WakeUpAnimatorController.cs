using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// The ragdoll's controller while it gets up: it waits lying until "GetUpFromChest" or
/// "GetUpFromBack" is set, then plays that get-up clip once and holds the standing end.
/// </summary>
public static class WakeUpAnimatorController
{
    public const string ChestState = "GetUpFromChest";
    public const string BackState = "GetUpFromBack";

    private static AnimatorController? shared;

    public static AnimatorController Shared => shared ??= Build();

    /// <summary>Seconds of the get-up from lying face down.</summary>
    public static float ChestLength => ClipLibrary.Get(ChestState).length;

    /// <summary>Seconds of the get-up from lying on the back.</summary>
    public static float BackLength => ClipLibrary.Get(BackState).length;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("WakeUpController");
        ControllerSketch.Params(c, AnimatorControllerParameterType.Bool, ChestState, BackState);
        var sm = ControllerSketch.BaseLayer(c);
        var down = sm.Clip("Down", "KnockDown");
        var chest = sm.Clip(ChestState, ChestState);
        var back = sm.Clip(BackState, BackState);
        sm.defaultState = down;
        // No blend in the animator: the ragdoll's own blend eases the lying pose into the clip.
        down.To(chest, 0f).If(ChestState);
        down.To(back, 0f).If(BackState);
        return c;
    }
}
