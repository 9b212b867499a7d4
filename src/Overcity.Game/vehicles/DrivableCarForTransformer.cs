namespace Game.Vehicle;

/// <summary>A robot's car form: no entry or exit clip, the robot's own health.</summary>
public class DrivableCarForTransformer : DrivableCar
{
    /// <summary>Nobody takes a car a robot lives in (it unfolds out of it); the player's own form is always free.</summary>
    public override bool IsAbleToEnter() => !isTransformer;

    public override bool HasEnterAnimation() => false;

    public override bool HasExitAnimation() => false;

    public override bool IsControlsPlayerAnimations() => true;

    public override void Init() => TransformerFormInit.Run(this, true);

    protected override void Create()
    {
        base.Create();
        HasEnterAnim = true;
        HasExitAnim = true;
    }
}
