namespace Game.Enemy;

/// <summary>Marks a body as a ragdoll (a corpse or a knocked-down character).</summary>
public class RagdollMark : Behaviour
{
}
