namespace Game.Vehicle;

/// <summary>A robot's shark form: its status is set up without touching the health, nothing more.</summary>
public class DrivableSharkForTransformer : DrivableShark
{
    public override bool IsAbleToEnter() => true;

    public override bool HasEnterAnimation() => false;

    public override bool HasExitAnimation() => false;

    public override bool IsControlsPlayerAnimations() => true;

    public override void Init() => TransformerFormInit.Run(this, false);
}
