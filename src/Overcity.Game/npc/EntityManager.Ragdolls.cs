using System.Collections;
using Game.Character.CharacterController;
using Game.GlobalComponent;

namespace Game.Enemy;

public partial class EntityManager
{
    public const float RagdollRemovalDelay = 0.2f;

    /// <summary>The step-wise removal of one living ragdoll: 0.2 s later it ends for good.</summary>
    public IEnumerator DeInitRagdoll(HitEntity ragdoll)
    {
        yield return new WaitForSeconds(RagdollRemovalDelay);
        if (ragdoll == null)
            yield break;
        EndRagdoll(ragdoll);
    }

    private void EndRagdoll(HitEntity ragdoll)
    {
        if (ragdoll is RagdollStatus status && status.wakeUper != null)
        {
            // Ends for good: the corpse stays marked, the body's death runs, the status unregisters.
            status.wakeUper.DeInitRagdoll(true, true, false);
            return;
        }
        UnregisterRagdoll(ragdoll);
        var pool = PoolManager.Current;
        if (pool == null || !pool.ReturnToPool(ragdoll.gameObject))
            ragdoll.gameObject.SetActive(false);
    }
}
