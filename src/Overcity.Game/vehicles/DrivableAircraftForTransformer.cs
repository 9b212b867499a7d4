/*
 * Adapts the aircraft body to a robot's form: entry is always allowed, no door clips play, and the
 * drowning check runs ahead of the normal physics step.
 */
using Game.Vehicle;

namespace CorlundGame.Vehicle;

/// <summary>A robot's aircraft form: its driver drowns with it.</summary>
public class DrivableAircraftForTransformer : DrivableAircraft
{
    public override bool IsAbleToEnter() => true;

    public override bool HasEnterAnimation() => false;

    public override bool HasExitAnimation() => false;

    public override bool IsControlsPlayerAnimations() => true;

    protected override void FixedUpdate()
    {
        TransformerFormInit.DriverDrowning(this);
        base.FixedUpdate();
    }
}
