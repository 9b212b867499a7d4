namespace Game.Character.CharacterController;

/// <summary>
/// What the ragdoll asks of a knocked-down body that is not a <see cref="Human"/> (an NPC's
/// status): how long its corpse stays before it is cleared away.
/// </summary>
public interface IRagdollNpc
{
    /// <summary>Seconds a dead ragdoll lies before it returns to the pool; 0 or less keeps it.</summary>
    float RagdollDestroyTime { get; }
}
