using Game.Character.Modes;

namespace Overcity.Game.Tests.Character;

/// <summary>A preset whose slot values a test sets; it stands where the desktop preset would.</summary>
public sealed class ScriptedHeroInput : ThirdPersonInput
{
    public Vector2 Move;
    public bool Jump;
    public bool Sprint;
    public bool Crouch;
    public bool Walk;
    public bool Reset;

    public override void UpdateInput(Input[] inputs)
    {
        SetInput(inputs, InputType.Rotate, Vector2.Zero);
        SetInput(inputs, InputType.Move, Move);
        SetInput(inputs, InputType.Jump, Jump);
        SetInput(inputs, InputType.Sprint, Sprint);
        SetInput(inputs, InputType.Crouch, Crouch);
        SetInput(inputs, InputType.Walk, Walk);
        SetInput(inputs, InputType.Reset, Reset);
        SetInput(inputs, InputType.Aim, false);
        SetInput(inputs, InputType.Fire, false);
        SetInput(inputs, InputType.ShootRope, false);
        SetInput(inputs, InputType.Fly, false);
    }
}
