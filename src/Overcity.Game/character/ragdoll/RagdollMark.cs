namespace Game.Character.CharacterController;

/// <summary>Marks a body left lying as a ragdoll (a corpse), so searches can tell it from living bodies.</summary>
public class RagdollMark : Behaviour
{
}
