/*
 * Adapts the helicopter body to a robot's form: entry is always allowed, no door clips play, and
 * the drowning check runs before the rotors and drag are updated.
 */
using Game.Vehicle;

namespace CorlundGame.Vehicle;

/// <summary>A robot's helicopter form: its driver drowns with it.</summary>
public class DrivableHelicopterForTransformer : DrivableHelicopter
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
