using Game.Character.Modes;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>The swap of the standing body for its ragdoll, and the way back.</summary>
public partial class Human
{
    protected RagdollDrowning? ragdollDrowning;
    protected RagdollWakeUper? currentWakeUper;

    private Transform? metarig;
    private Transform? hips;
    private bool currentRagdollPooled;

    /// <summary>The wake-up component of the ragdoll now lying, or none.</summary>
    public RagdollWakeUper? CurrentWakeUper => currentWakeUper != null ? currentWakeUper : null;

    /// <summary>The root of the animated model: the model object, or the body itself when the rig sits right under it.</summary>
    public Transform ModelRoot => rootModel != null ? rootModel!.transform : transform;

    public GameObject? GetCurrentRagdoll() => currentRagdoll;

    public void SetRootModel(GameObject model)
    {
        rootModel = model;
        metarig = null;
        hips = null;
    }

    public Transform? GetMetarig()
    {
        if (metarig == null)
            metarig = ModelRoot.Find("metarig");
        return metarig;
    }

    public Transform? GetHips()
    {
        if (hips == null)
            hips = GetHipsTransform(ModelRoot.gameObject);
        return hips;
    }

    /// <summary>The ragdoll's hips while the body lies, else none.</summary>
    public Transform? GetRagdollHips() => currentRagdoll != null ? GetHipsTransform(currentRagdoll!) : null;

    public static Transform? GetHipsTransform(GameObject model)
    {
        var t = model.transform.Find("metarig/hips");
        return t != null ? t : model.transform.Find("hips");
    }

    public void CheckReloadOnWakeUp()
    {
        if (weaponController != null)
            weaponController!.CheckReloadOnWakeUp();
    }

    /// <summary>When the dead body's ragdoll is cleared away; 0 = never.</summary>
    public void SetRagdollDestroyTime(float time) => DestroyRagdollTime = time;

    public virtual void OnDieSpecific()
    {
        if (currentRagdoll == null)
            ReplaceOnRagdoll(false, IsInWater);
        var pool = RagdollPools.Current;
        if (pool != null)
            pool!.ReturnToPool(gameObject);
    }

    public virtual void ReplaceOnRagdoll(bool canWakeUp, bool isDrowning)
    {
        if (IsTransformer && (canWakeUp || (Transformer != null && Transformer!.currentForm == Game.Vehicle.TransformerForm.Car)))
            return;
        ReplaceOnRagdoll(canWakeUp, out _, isDrowning);
    }

    /// <summary>The swap with a push: the ragdoll's hips take <paramref name="forceVector"/> as an impulse.</summary>
    public virtual void ReplaceOnRagdoll(bool canWakeUp, Vector3 forceVector, bool isDrowning)
    {
        if (IsTransformer && canWakeUp)
            return;
        ReplaceOnRagdoll(canWakeUp, out var ragdoll, isDrowning);
        if (ragdoll == null)
            return;
        var hipsBone = GetHipsTransform(ragdoll!);
        var body = hipsBone != null ? hipsBone!.GetComponent<Rigidbody>() : null;
        if (body != null && !body!.isKinematic)
            body.AddForce(forceVector, ForceMode.Impulse);
    }

    /// <summary>
    /// Swaps the standing body for its ragdoll, posed like the model and moving with the last
    /// hit. Without a ragdoll to take (no template on this body) the body stays as it is.
    /// </summary>
    public virtual void ReplaceOnRagdoll(bool canWakeUp, out GameObject? initRagdoll, bool isDrowning)
    {
        initRagdoll = null;
        GameObject? specificTemplate = null;
        if (!canWakeUp && !IsTransformer && currentRagdoll == null)
        {
            var deaths = PlayerDieManager.Current;
            if (deaths != null)
                specificTemplate = deaths!.GetSpecificRagdoll(LastDamageType);
        }
        var lying = currentRagdoll != null && currentRagdoll!.activeInHierarchy;
        var ragdoll = currentRagdoll;
        if (ragdoll == null && specificTemplate != null)
        {
            ragdoll = RagdollPools.Take(specificTemplate!);
            specificRagdoll = ragdoll;
            currentRagdollPooled = true;
        }
        if (ragdoll == null)
        {
            ragdoll = FallbackRagdoll();
            currentRagdollPooled = ragdoll != null && !ReferenceEquals(ragdoll, KeptRagdoll());
        }
        if (ragdoll == null)
            return;
        var r = ragdoll!;
        currentRagdoll = r;
        LastDamage = MathF.Min(LastDamage, VelocityTreshold);
        velocityDamage = LastHitVector * LastDamage / VelocityReduction;
        // A body already lying keeps its pose; only a standing body hands its pose over.
        if (!lying)
        {
            r.SetActive(false);
            r.transform.SetPositionAndRotation(transform.position, transform.rotation);
            CopyTransformRecurse(ModelRoot, r.transform);
            r.SetActive(true);
            r.transform.SetParent(transform.parent, true);
        }
        initRagdoll = r;
        gameObject.SetActive(false);
        if (mainRigidbody != null && !mainRigidbody!.isKinematic)
            mainRigidbody.velocity = Vector3.Zero;
        if (animController != null)
            animController!.Reset();
        if (isDrowning)
            StartRagdollDrowning(r);
        if (!OnRagdollPlaced(canWakeUp, r))
            return;
        if (RagdollWakeUper == null)
            return;
        var wake = r.GetComponentInChildren<RagdollWakeUper>(true);
        if (wake == null)
        {
            var hipsBone = GetHipsTransform(r);
            var taken = RagdollPools.Take(RagdollWakeUper!);
            taken.transform.SetParent(hipsBone != null ? hipsBone : r.transform, false);
            taken.transform.localPosition = Vector3.Zero;
            taken.transform.localRotation = Quaternion.Identity;
            wake = taken.GetComponent<RagdollWakeUper>();
        }
        if (wake == null)
            return;
        currentWakeUper = wake;
        wake!.Init(gameObject, Health.Max, Health.Current, Defence, Faction);
    }

    /// <summary>
    /// After the ragdoll is placed: a final fall sets the corpse's clearing time and stops there
    /// (false); a fall that can end in getting up goes on to the wake-up component (true).
    /// </summary>
    protected virtual bool OnRagdollPlaced(bool canWakeUp, GameObject ragdoll)
    {
        if (canWakeUp)
            return true;
        if (DestroyTime > 0f)
            DestroyRagdollTime = Time.time + DestroyTime;
        return false;
    }

    /// <summary>The ragdoll this body falls into when no special one is chosen: a copy of its own ragdoll template.</summary>
    protected virtual GameObject? FallbackRagdoll() => Ragdoll != null ? RagdollPools.Take(Ragdoll!) : null;

    /// <summary>A ragdoll object this body keeps for itself rather than borrowing from the pool (the hero's).</summary>
    protected virtual GameObject? KeptRagdoll() => null;

    /// <summary>Poses the ragdoll like the model and gives each of its bodies the hit's velocity.</summary>
    public void CopyTransformRecurse(Transform source, Transform ragdoll)
    {
        ragdoll.SetPositionAndRotation(source.position, source.rotation);
        ragdoll.localScale = source.localScale;
        ragdoll.gameObject.layer = LayerNumber;
        var body = ragdoll.GetComponent<Rigidbody>();
        if (body != null && !body!.isKinematic)
        {
            body.velocity = velocityDamage;
            body.angularVelocity = Vector3.Zero;
        }
        for (var i = 0; i < ragdoll.childCount; i++)
        {
            var child = ragdoll.GetChild(i);
            var match = source.Find(child.name);
            if (match != null)
                CopyTransformRecurse(match, child);
        }
    }

    /// <summary>Puts the ragdoll away: borrowed ones go back to the pool, the kept one is only hidden.</summary>
    public void ClearCurrentRagdoll()
    {
        if (currentRagdoll == null)
            return;
        var r = currentRagdoll!;
        currentRagdoll = null;
        if (currentWakeUper != null && ReferenceEquals(currentWakeUper!.MainObject, gameObject))
            currentWakeUper.Release();
        currentWakeUper = null;
        if (ragdollDrowning != null)
            Destroy(ragdollDrowning!);
        ragdollDrowning = null;
        if (ReferenceEquals(r, specificRagdoll))
            specificRagdoll = null;
        if (currentRagdollPooled)
            RagdollPools.Return(r);
        else
            r.SetActive(false);
        currentRagdollPooled = false;
    }

    private void StartRagdollDrowning(GameObject ragdoll)
    {
        var hipsBone = GetHipsTransform(ragdoll);
        if (hipsBone == null)
            return;
        var sensor = animController != null ? animController!.SurfaceSensor : null;
        var height = sensor != null ? sensor!.CurrWaterSurfaceHeight : transform.position.Y;
        ragdollDrowning = hipsBone!.GetComponent<RagdollDrowning>() ?? hipsBone.gameObject.AddComponent<RagdollDrowning>();
        ragdollDrowning.Init(hipsBone, height);
    }

    /// <summary>Points the camera at the ragdoll's hips in the given configuration or, for a final fall, the dead camera.</summary>
    protected void FollowRagdollWithCamera(GameObject ragdoll, bool dead)
    {
        var cameras = CameraManager.Instance;
        if (cameras == null)
            return;
        var c = cameras!;
        var hipsBone = GetHipsTransform(ragdoll);
        if (dead && Player.HasCameraMode(c, Modes.Type.Dead))
            c.SetMode(Modes.Type.Dead, false);
        c.SetCameraTarget(hipsBone != null ? hipsBone : ragdoll.transform);
        if (!dead)
        {
            var mode = c.GetCurrentCameraMode();
            if (mode != null)
                mode!.SetCameraConfigMode("Ragdoll");
        }
    }
}
