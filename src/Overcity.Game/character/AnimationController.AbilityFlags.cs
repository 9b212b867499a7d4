namespace Game.Character.CharacterController;

/// <summary>The switches the hero's ability items set and clear.</summary>
public partial class AnimationController
{
    /// <summary>Explosions do not hurt the flying hero.</summary>
    public bool RDExpInvulOnFly;

    /// <summary>Collisions do not hurt the flying hero.</summary>
    public bool RDCollInvulOnFly;

    public bool UseRopeWhileFlying;
    public bool EnableClimbWalls;
}
