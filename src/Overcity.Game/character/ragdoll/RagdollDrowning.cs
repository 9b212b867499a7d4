/*
 * Pulls the hips bone toward a given water height on each physics step, once Init has supplied
 * both. It runs until the sight check on the ragdoll's status fails, or until the component is
 * disabled; either way only a new Init starts it again.
 */
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Keeps a drowned ragdoll floating at the water surface until it is out of the hero's sight.</summary>
public class RagdollDrowning : Behaviour
{
    public const float FloatingForce = 1100f;
    public const float VelocityClamp = 0.5f;

    public float waterHight;
    public Rigidbody? hips;
    public bool isInit;

    private HitEntity? sightTarget;

    public void Init(Transform hipsBone, float waterHight)
    {
        this.waterHight = waterHight;
        hips = hipsBone.GetComponent<Rigidbody>();
        sightTarget = hipsBone.GetComponentInParent<RagdollStatus>(true);
        if (hips != null && !hips!.isKinematic)
            hips.velocity = Vector3.Zero;
        isInit = hips != null;
        enabled = true;
    }

    protected override void OnDisable() => isInit = false;

    protected override void FixedUpdate()
    {
        if (!isInit || hips == null)
            return;
        var manager = PlayerManager.Current;
        if (manager != null && sightTarget != null && !manager!.OnPlayerSignline(sightTarget!))
        {
            // Cleared before the pool lookup, so the floating ends even when the scene has no pool
            // to take the body.
            isInit = false;
            // Only pooled corpses go back; the hero's own ragdoll is kept.
            var pool = RagdollPools.Current;
            if (pool != null)
                pool!.ReturnToPool(sightTarget!.gameObject);
            return;
        }
        var body = hips!;
        var p = body.position;
        // The force grows with the distance: 0.2 below the surface gives 1100 * 0.2 = 220 upward,
        // and above the surface the sign flips and pulls down.
        body.AddForce(Vector3.UnitY * (FloatingForce * (waterHight - p.Y)));
        var v = body.velocity;
        body.velocity = new Vector3(Math.Clamp(v.X, -VelocityClamp, VelocityClamp), v.Y, Math.Clamp(v.Z, -VelocityClamp, VelocityClamp));
        var w = body.angularVelocity;
        body.angularVelocity = new Vector3(w.X, 0f, w.Z);
        // Closes only a fraction of the height gap per step, about 2% for a 0.02 s step.
        body.position = Vector3.Lerp(p, new Vector3(p.X, waterHight, p.Z), Time.deltaTime);
    }
}
