/*
 * Carries a human's body through water, steps, collisions and death. A hard enough contact goes
 * from OnCollisionEnter through CollisionImpact to OnHit, and a survivor is then knocked into a
 * ragdoll by OnCollisionSpecific. A killing hit reaches OnDie instead, which drops the pickup and
 * hands over to OnDieSpecific.
 */
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Swimming, footsteps, hard collisions, death and the ragdoll swap.</summary>
public partial class Human
{
    /// <summary>Pulls the body toward its swimming height and swaps any weapon but the fists for them.</summary>
    public virtual void Swim()
    {
        if (animController == null || animController!.SurfaceSensor == null)
            return;
        var target = animController.SurfaceSensor!.CurrWaterSurfaceHeight + SwimOffset;
        var p = transform.position;
        // Closes a share of the remaining gap per call, so the body eases in: a multiplier of 5
        // and a frame of 0.02 s cover a tenth of it. X and Z are untouched.
        transform.position = new Vector3(p.X, Mathf.Lerp(p.Y, target, SwimLerpMult * Time.deltaTime), p.Z);
        if (weaponController != null && weaponController!.CurrentWeapon != null && weaponController.CurrentWeapon!.name != "Fists")
            weaponController.ActivateFists();
    }

    public virtual void Footsteps()
    {
        if (animController == null || AudioSource == null || (!animController!.AnimOnGround && !IsInWater))
            return;
        // The larger amount, doubled, sets the pace, and slow movement is then quartered: 0.3
        // gives 0.6 and then 0.15, which still sounds, while 0.15 gives 0.3 and then 0.075, which
        // is silent.
        var speed = 2f * MathF.Max(MathF.Abs(animController.GetForwardAmount()), MathF.Abs(animController.GetStrafeAmount()));
        if (speed <= 0.6f)
            speed *= 0.25f;
        if (speed <= 0.1f || footsteps.Count == 0)
            return;
        var source = AudioSource!;
        if (!source.isPlaying)
        {
            // Brings the index back into range if the list has become shorter.
            footstepIndex %= footsteps.Count;
            source.clip = footsteps[footstepIndex];
            source.Play();
            timeToClipEnd = source.clip != null ? source.clip!.length : 0f;
            return;
        }
        // The countdown runs at the pace, not in real time: at speed 2 a 0.5 s clip is followed by
        // the next step after 0.25 s.
        timeToClipEnd -= speed * Time.deltaTime;
        if (timeToClipEnd > 0f)
            return;
        footstepIndex = footstepIndex + 1 >= footsteps.Count ? 0 : footstepIndex + 1;
        SplashIndex = SwimSplashes.Count == 0 || SplashIndex + 1 >= SwimSplashes.Count ? 0 : SplashIndex + 1;
        timeToClipEnd = source.clip != null ? source.clip!.length : 0f;
        var clip = IsInWater && SwimSplashes.Count > 0 ? SwimSplashes[SplashIndex] : footsteps[footstepIndex];
        source.PlayOneShot(clip);
    }

    /// <summary>The damage of a collision contact, before the knock-down threshold; see <see cref="OnCollisionKnockingTreshold"/>.</summary>
    public float CollisionImpact(Vector3 relativeVelocity, Vector3 normal, int otherLayer)
    {
        // Only the speed along the contact normal counts: 10 m/s head-on gives 10, at 60 degrees
        // to the normal 5, and sliding along the surface about 0.
        var impact = Vector3.Dot(relativeVelocity, normal);
        if (otherLayer == bigDynamicLayerNumber && this is not Player)
            impact *= OnBigDynamicCollisionForceCounter;
        // The length test avoids dividing by zero. A dot above 0.2 means the relative velocity
        // lies within about 78 degrees of where the body faces.
        var len = relativeVelocity.Length();
        if (len > 0f && Vector3.Dot(transform.forward, relativeVelocity / len) > 0.2f)
            impact *= OnBackCollisionRelativeForceCouter;
        return impact;
    }

    public virtual void OnCollisionSpecific(Collision collision)
    {
        if (!Dead && !RDCollInvul)
            ReplaceOnRagdoll(true, false);
    }

    /// <summary>Drops money and ammunition or a health pack; the pickups arrive with the items.</summary>
    public virtual void DropPickup()
    {
    }

    protected override void OnDie()
    {
        // The pickup must drop before OnDieSpecific, which can deactivate this object and return
        // it to its pool.
        base.OnDie();
        DropPickup();
        OnDieSpecific();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (RagdollWakeUper == null || IsInWater || collision.contactCount == 0)
            return;
        var contact = collision.GetContact(0);
        var impact = CollisionImpact(collision.relativeVelocity, contact.normal, collision.gameObject.layer);
        if (MathF.Abs(impact) < OnCollisionKnockingTreshold)
            return;
        // Damage comes before the knock-down: if the hit kills, OnDie has already handled the
        // ragdoll and Dead stops OnCollisionSpecific. The null owner means no killer is named.
        OnHit(DamageType.Collision, null, impact, contact.point, Vector3.Normalize(contact.normal), 0f);
        OnCollisionSpecific(collision);
    }
}
