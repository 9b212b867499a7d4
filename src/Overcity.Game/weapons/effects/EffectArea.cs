/*
 * Tracks which colliders are inside a trigger volume while the area is active. Activate switches
 * the trigger on, collects what already overlaps it and calls StartEffect; OnTriggerEnter and
 * OnTriggerExit then keep affectedColliders current until Deactivate empties it. A zero
 * EffectDuration ties activation to OnEnable and OnDisable, while a timed area is activated by a
 * call and ended by FixedUpdate. Derived classes add their behaviour by overriding these steps,
 * and the overlap queries share one static buffer.
 */
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>
/// A trigger volume that stays for a while (or for good while enabled) and keeps the list of
/// colliders of interest inside it.
/// </summary>
public class EffectArea : Behaviour
{
    public bool DebugLog;
    public Collider? TriggerCollider;
    public float EffectDuration;
    public LayerMask AffectedLayers = ~0;
    public BaseFX? VisualEffects;
    // Sized for a crowd up front: a pooled area does not grow its lists on its first fire.
    public readonly List<Collider> affectedColliders = new(32);
    protected bool effectIsActive;
    public Collider[]? ignoreColliders;
    public float activationTime;
    public Game.Character.CharacterController.HitEntity? areaInitiator;

    /// <summary>
    /// Shared by the areas, so a result holds until the next query; Activate reads it straight
    /// after CheckTrigger. Colliders beyond 128 are not reported.
    /// </summary>
    private static readonly Collider[] overlap = new Collider[128];

    public bool IsActive => effectIsActive;

    public bool IsPermanent => EffectDuration < 0.001f;

    protected override void Awake()
    {
        if (TriggerCollider == null)
            TriggerCollider = GetComponent<Collider>();
        if (TriggerCollider != null)
        {
            TriggerCollider.isTrigger = true;
            TriggerCollider.enabled = false;
        }
        if (VisualEffects != null)
        {
            VisualEffects.EffectDuration = EffectDuration;
            VisualEffects.StartEffect();
        }
    }

    protected override void OnEnable()
    {
        if (IsPermanent)
            Activate();
    }

    protected override void OnDisable()
    {
        if (IsPermanent)
            Deactivate();
    }

    protected override void FixedUpdate()
    {
        if (effectIsActive && EffectDuration != 0f && Time.time - activationTime >= EffectDuration)
            Deactivate();
    }

    public virtual void Activate(Game.Character.CharacterController.HitEntity? initiator)
    {
        areaInitiator = initiator;
        Activate();
    }

    public virtual void Activate()
    {
        // A second call while active neither restarts the timer nor collects again, though the
        // overload with an initiator has already replaced areaInitiator.
        if (effectIsActive)
            return;
        effectIsActive = true;
        activationTime = Time.time;
        if (TriggerCollider != null)
        {
            TriggerCollider.enabled = true;
            var n = CheckTrigger(TriggerCollider);
            for (var i = 0; i < n; i++)
            {
                UpdateAffectedColliders(overlap[i], false);
                // The static buffer would otherwise keep destroyed colliders from being garbage
                // collected.
                overlap[i] = null!;
            }
        }
        StartEffect();
        if (VisualEffects != null)
            VisualEffects.StartEffect();
    }

    public virtual void Deactivate()
    {
        if (!effectIsActive)
            return;
        if (TriggerCollider != null)
            TriggerCollider.enabled = false;
        // Emptied before StopEffect, so an override of it finds no colliders and effectIsActive
        // already false.
        affectedColliders.Clear();
        effectIsActive = false;
        StopEffect();
        if (VisualEffects != null)
            VisualEffects.StopEffect();
    }

    /// <summary>
    /// Applies to later additions; colliders already listed stay, so set it before Activate.
    /// </summary>
    public void SetIgnorable(Collider[]? ignorableObjects) => ignoreColliders = ignorableObjects;

    public virtual void StartEffect()
    {
        if (!DebugLog)
            return;
        for (var i = 0; i < affectedColliders.Count; i++)
            Debug.Log(affectedColliders[i].gameObject.name);
    }

    public virtual void StopEffect()
    {
    }

    /// <summary>The colliders of interest overlapping the trigger's shape, in the shared result buffer; their count.</summary>
    public virtual int CheckTrigger(Collider sensorCollider)
    {
        var c = transform.position;
        switch (sensorCollider)
        {
            case SphereCollider sphere:
                // The largest axis of the scale counts: radius 2 at scale (1, 3, 1) searches a
                // radius of 6.
                return Physics.OverlapSphereNonAlloc(c + sphere.center, sphere.radius * MaxScale(sphere.transform), overlap, AffectedLayers);
            case BoxCollider box:
                return Physics.OverlapBoxNonAlloc(c + box.center, box.bounds.extents, overlap, box.transform.rotation, AffectedLayers);
            case CapsuleCollider capsule:
                {
                    var axis = capsule.direction == 0 ? Vector3.UnitX : capsule.direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
                    // Half the segment between the cap centres: height 2 and radius 0.5 give 1 -
                    // 0.5 = 0.5 to either side of the centre.
                    var a = axis * (capsule.height / 2f) - axis * capsule.radius;
                    var centre = c + capsule.center;
                    if (DebugLog)
                        Debug.DrawLine(centre + a, centre - a, Color.red);
                    return OverlapCapsule(centre + a, centre - a, capsule.radius);
                }
            default:
                return Physics.OverlapSphereNonAlloc(c, 1f, overlap, AffectedLayers);
        }
    }

    // The capsule's overlap as spheres along its segment: enough for an area's list.
    private int OverlapCapsule(Vector3 a, Vector3 b, float radius)
    {
        var mid = (a + b) * 0.5f;
        // One sphere about the midpoint encloses the whole capsule: a segment of 1 and radius 0.5
        // give radius 1. It also takes in colliders beside the capsule.
        return Physics.OverlapSphereNonAlloc(mid, radius + Vector3.Distance(a, b) * 0.5f, overlap, AffectedLayers);
    }

    private static float MaxScale(Transform t)
    {
        var s = t.lossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    public void UpdateAffectedColliders(Collider[] colliders, bool delete)
    {
        for (var i = 0; i < colliders.Length; i++)
            UpdateAffectedColliders(colliders[i], delete);
    }

    public virtual void UpdateAffectedColliders(Collider? collider, bool delete)
    {
        if (collider == null)
            return;
        if (delete)
        {
            affectedColliders.Remove(collider);
            return;
        }
        if (ignoreColliders != null && Array.IndexOf(ignoreColliders, collider) >= 0)
            return;
        // A collider found by the query in Activate may be reported again by OnTriggerEnter; with
        // one entry per collider a single Remove is enough.
        if (!affectedColliders.Contains(collider))
            affectedColliders.Add(collider);
    }

    /// <summary>
    /// Layer 3 is tested with 1 &lt;&lt; 3 = 8; the default mask ~0 has every bit set and lets each
    /// layer through.
    /// </summary>
    protected bool InAffectedLayers(Collider other) => (AffectedLayers.value & (1 << other.gameObject.layer)) != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (InAffectedLayers(other))
            UpdateAffectedColliders(other, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (InAffectedLayers(other))
            UpdateAffectedColliders(other, true);
    }
}
