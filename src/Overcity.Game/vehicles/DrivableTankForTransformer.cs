/*
 * Lets a robot enter at any speed without door animations, and replaces the tank's Init with the
 * shared transformer set-up.
 */
namespace Game.Vehicle;

/// <summary>A robot's tank form.</summary>
public class DrivableTankForTransformer : DrivableTank
{
    public override bool IsAbleToEnter() => true;

    public override bool HasEnterAnimation() => false;

    public override bool HasExitAnimation() => false;

    public override bool IsControlsPlayerAnimations() => true;

    public override void Init() => TransformerFormInit.Run(this, true);
}
