using Game.Character.Modes;

namespace Overcity.Game.Tests.Character;

/// <summary>
/// A preset whose slot values a test sets; it stands where the desktop preset would. Values
/// are boxed once per change, so a steady frame allocates nothing here.
/// </summary>
public sealed class ScriptedHeroInput : ThirdPersonInput
{
    private static readonly object on = true;
    private static readonly object off = false;
    private static readonly object still = Vector2.Zero;

    public Vector2 Move;
    public bool Jump;
    public bool Sprint;
    public bool Crouch;
    public bool Walk;
    public bool Reset;
    public bool ShootRope;
    public bool Fly;
    public bool Aim;
    public bool Fire;

    private Vector2 boxedMove;
    private object boxed = still;

    public override void UpdateInput(Input[] inputs)
    {
        if (Move != boxedMove)
        {
            boxedMove = Move;
            boxed = Move;
        }
        SetInput(inputs, InputType.Rotate, still);
        SetInput(inputs, InputType.Move, boxed);
        SetInput(inputs, InputType.Jump, Jump ? on : off);
        SetInput(inputs, InputType.Sprint, Sprint ? on : off);
        SetInput(inputs, InputType.Crouch, Crouch ? on : off);
        SetInput(inputs, InputType.Walk, Walk ? on : off);
        SetInput(inputs, InputType.Reset, Reset ? on : off);
        SetInput(inputs, InputType.Aim, Aim ? on : off);
        SetInput(inputs, InputType.Fire, Fire ? on : off);
        SetInput(inputs, InputType.ShootRope, ShootRope ? on : off);
        SetInput(inputs, InputType.Fly, Fly ? on : off);
    }
}
