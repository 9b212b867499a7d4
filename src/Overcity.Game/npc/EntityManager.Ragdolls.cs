using Game.Character.CharacterController;

namespace Game.Enemy;

/// <summary>The ragdolls lying about that can still get up.</summary>
public partial class EntityManager
{
    private readonly HashSet<RagdollStatus> livingRagdolls = new();

    public int LivingRagdollsCount => livingRagdolls.Count;

    public bool IsLivingRagdoll(RagdollStatus ragdoll) => livingRagdolls.Contains(ragdoll);

    public void RegisterLivingRagdoll(RagdollStatus ragdoll) => livingRagdolls.Add(ragdoll);

    public void UnregisterRagdoll(RagdollStatus ragdoll) => livingRagdolls.Remove(ragdoll);
}
