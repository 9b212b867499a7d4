namespace Game.Vehicle;

/// <summary>A robot's car form: always enterable, no entry or exit clip, the robot's own health.</summary>
public class DrivableCarForTransformer : DrivableCar
{
    public override bool IsAbleToEnter() => true;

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
