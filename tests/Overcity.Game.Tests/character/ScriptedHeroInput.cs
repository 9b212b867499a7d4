using Game.Character.Modes;

namespace Overcity.Game.Tests.Character;

/// <summary>
/// A preset whose slot values a test sets; it stands where the desktop preset would. Values
/// are boxed once per change, so a steady frame allocates nothing here.
/// </summary>
public sealed class ScriptedHeroInput : ThirdPersonInput
{
    private static readonly object On = true;
    private static readonly object Off = false;
    private static readonly object Still = Vector2.Zero;

    public Vector2 Move;
    public bool Jump;
    public bool Sprint;
    public bool Crouch;
    public bool Walk;
    public bool Reset;

    private Vector2 boxedMove;
    private object boxed = Still;

    public override void UpdateInput(Input[] inputs)
    {
        if (Move != boxedMove)
        {
            boxedMove = Move;
            boxed = Move;
        }
        SetInput(inputs, InputType.Rotate, Still);
        SetInput(inputs, InputType.Move, boxed);
        SetInput(inputs, InputType.Jump, Jump ? On : Off);
        SetInput(inputs, InputType.Sprint, Sprint ? On : Off);
        SetInput(inputs, InputType.Crouch, Crouch ? On : Off);
        SetInput(inputs, InputType.Walk, Walk ? On : Off);
        SetInput(inputs, InputType.Reset, Reset ? On : Off);
        SetInput(inputs, InputType.Aim, Off);
        SetInput(inputs, InputType.Fire, Off);
        SetInput(inputs, InputType.ShootRope, Off);
        SetInput(inputs, InputType.Fly, Off);
    }
}
