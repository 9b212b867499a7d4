namespace Game.Character.CharacterController;

/// <summary>Marks an object as a character's own (no data).</summary>
public class CharacterSource : Behaviour
{
}
