namespace Game.Character.CharacterController;

/// <summary>The hero as a hit entity.</summary>
public class Player : HitEntity
{
}
