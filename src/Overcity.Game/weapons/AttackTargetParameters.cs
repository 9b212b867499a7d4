using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>The attack a controller was last asked for; one per controller, reused.</summary>
public class AttackTargetParameters
{
    public AttackMethod AttackMethod = AttackMethod.None;
    public HitEntity? Victim;
    public Vector3 Direction;
}
