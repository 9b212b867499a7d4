namespace Game.Character.CharacterController;

/// <summary>The hero's input of one physics step, read from the input slots.</summary>
public class Inputs
{
    public bool crouch;

    /// <summary>x sideways, y forward.</summary>
    public Vector2 moveInput;
    public bool sprint;
    public bool reset;
    public bool jump;
    public bool shootRope;
    public bool fly;
}
