using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>The swap for a ragdoll: taken from the pool, posed like the body bone by bone, pushed by the last hit.</summary>
public partial class HumanoidStatusNPC
{
    public void ReplaceOnRagdoll(bool canWakeUp) => ReplaceOnRagdoll(canWakeUp, out _);

    public virtual void ReplaceOnRagdoll(bool canWakeUp, Vector3 forceVector)
    {
        ReplaceOnRagdoll(canWakeUp, out var ragdoll);
        if (ragdoll == null)
            return;
        var hips = ragdoll.transform.Find(HipsPath);
        var body = hips != null ? hips.GetComponent<Rigidbody>() : null;
        if (body != null)
            body.AddForce(forceVector);
    }

    public void ReplaceOnRagdoll(float health, out GameObject? initedRagdoll) => ReplaceOnRagdoll(health > 0f, out initedRagdoll);

    /// <exception cref="InvalidOperationException">"Current ragdoll for object … not inited!" when the pool gives none.</exception>
    public virtual void ReplaceOnRagdoll(bool canWakeUp, out GameObject? initedRagdoll)
    {
        initedRagdoll = null;
        if (Ragdoll == null || currentRagdoll != null)
            return;
        var template = Ragdoll;
        if (!canWakeUp && !IsTransformer)
        {
            var special = SpecificRagdoll();
            if (special != null)
                template = special;
        }
        var pool = PoolManager.Instance;
        var t = transform;
        var ragdoll = pool.GetFromPool(template, t.position, t.rotation);
        if (ragdoll == null)
            throw new InvalidOperationException("Current ragdoll for object " + name + " not inited!");
        clearRagdoll ??= ClearRagdoll;
        pool.AddBeforeReturnEvent(ragdoll, clearRagdoll);
        currentRagdoll = ragdoll;
        ragdoll.transform.SetPositionAndRotation(t.position, t.rotation);
        if (LastDamage > VelocityTreshold)
            LastDamage = VelocityTreshold;
        ragdollStartVelocity = LastHitVector * (MathF.Min(LastDamage, VelocityTreshold) / VelocityReduction);
        ragdoll.SetActive(false);
        var root = BaseNPC != null ? BaseNPC.RootModel : null;
        if (root != null)
            CopyTransformRecurse(root.transform, ragdoll.transform);
        ragdoll.SetActive(true);
        ragdoll.transform.SetParent(null, true);
        initedRagdoll = ragdoll;
        gameObject.SetActive(false);
        if (IsInWater)
            StartDrowning(ragdoll);
        if (!canWakeUp)
        {
            var hips = ragdoll.transform.Find(HipsPath);
            if (hips != null)
                Game.Character.CharacterController.RagdollWakeUper.SetupRagdollMark(hips.gameObject);
            if (RagdollDestroyTime > 0f)
                pool.ReturnToPoolWithDelay(ragdoll, RagdollDestroyTime);
            return;
        }
        if (RagdollWakeUper != null)
            AttachWakeUper(ragdoll);
    }

    /// <summary>The active ragdoll's hips, or null without one.</summary>
    public Transform? GetRagdollHips() => currentRagdoll != null ? currentRagdoll.transform.Find(HipsPath) : null;

    /// <summary>
    /// Poses <paramref name="ragdoll"/> like <paramref name="mainModelTransform"/>: world position
    /// and rotation, local scale, the "SmallDynamic" layer and the start velocity, then each
    /// child by the same name, recursively.
    /// </summary>
    public void CopyTransformRecurse(Transform mainModelTransform, Transform ragdoll)
    {
        ragdoll.SetPositionAndRotation(mainModelTransform.position, mainModelTransform.rotation);
        ragdoll.localScale = mainModelTransform.localScale;
        if (SmallDynamicLayerNumber >= 0)
            ragdoll.gameObject.layer = SmallDynamicLayerNumber;
        var body = ragdoll.GetComponent<Rigidbody>();
        if (body != null)
            body.velocity = ragdollStartVelocity;
        for (var i = 0; i < ragdoll.childCount; i++)
        {
            var child = ragdoll.GetChild(i);
            var match = mainModelTransform.Find(child.name);
            if (match != null)
                CopyTransformRecurse(match, child);
        }
    }

    public Vector3 RagdollStartVelocity => ragdollStartVelocity;

    /// <summary>The death manager's ragdoll for the last kind of damage, or none.</summary>
    protected virtual GameObject? SpecificRagdoll()
    {
        var deaths = PlayerDieManager.Current;
        return deaths != null ? deaths.GetSpecificRagdoll(LastDamageType) : null;
    }

    // A body that may stand up again gets the wake-up helper under its hips, bound to this NPC.
    protected virtual void AttachWakeUper(GameObject ragdoll)
    {
        var wakeUper = ragdoll.GetComponentInChildren<RagdollWakeUper>(true);
        if (wakeUper == null)
        {
            var hips = ragdoll.transform.Find(HipsPath);
            var taken = PoolManager.Instance.GetFromPool(RagdollWakeUper!, Vector3.Zero, Quaternion.Identity);
            taken.transform.SetParent(hips != null ? hips : ragdoll.transform, false);
            taken.transform.localPosition = Vector3.Zero;
            taken.transform.localRotation = Quaternion.Identity;
            wakeUper = taken.GetComponent<RagdollWakeUper>();
        }
        if (wakeUper == null)
            return;
        currentWakeUper = wakeUper;
        wakeUper.Init(gameObject, Health.Max, Health.Current, Defence, Faction);
    }

    // Killed while lying: the ragdoll stays as the corpse.
    protected virtual void EndWakeUp()
    {
        if (currentWakeUper is RagdollWakeUper w && w != null)
            w.DeInitRagdoll(true, false, false);
    }

    // A body in the water floats at the surface while it lies; the float goes with the body.
    protected virtual void StartDrowning(GameObject ragdoll)
    {
        var hips = ragdoll.transform.Find(HipsPath);
        if (hips == null)
            return;
        var drowning = hips.gameObject.AddComponent<RagdollDrowning>();
        drowning.Init(hips, LastWaterHeight);
        dropDrowning ??= RemoveDrowning;
        PoolManager.Instance.AddBeforeReturnEvent(ragdoll, dropDrowning);
    }

    private static void RemoveDrowning(GameObject ragdoll)
    {
        var hips = ragdoll.transform.Find(HipsPath);
        var drowning = hips != null ? hips.GetComponent<RagdollDrowning>() : null;
        if (drowning != null)
            Destroy(drowning);
    }

    private void ClearRagdoll(GameObject obj)
    {
        if (currentRagdoll != null && ReferenceEquals(currentRagdoll, obj))
        {
            currentRagdoll = null;
            currentWakeUper = null;
        }
    }
}
