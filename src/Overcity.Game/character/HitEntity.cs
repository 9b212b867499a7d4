namespace Game.Character.CharacterController;

/// <summary>Anything that can be hurt and killed; kill reports name the victim and the killer by it.</summary>
public class HitEntity : Behaviour
{
}
