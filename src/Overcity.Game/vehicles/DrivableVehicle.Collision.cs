using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

public partial class DrivableVehicle
{
    /// <summary>The impact of a contact: closing speed along the first contact normal, signed.</summary>
    public static float ImpactOf(Collision collision)
    {
        if (collision.contactCount == 0)
            return 0f;
        return Vector3.Dot(collision.relativeVelocity, collision.GetContact(0).normal);
    }

    /// <summary>
    /// Contact sounds and particles, then crash damage above <see cref="SpeedForImpact"/>. The
    /// damage is the impact's size: a hit from either side of the contact normal hurts.
    /// </summary>
    public virtual void HandleContact(Collision collision)
    {
        Effects(collision);
        if (collision.contactCount == 0)
            return;
        var contact = collision.GetContact(0);
        var damage = CrashDamage(ImpactOf(collision));
        if (damage <= 0f)
            return;
        var layer = collision.gameObject.layer;
        if (layer == bigDynamicLayer)
        {
            var other = collision.gameObject.GetComponentInChildren<VehicleStatus>();
            if (other == null)
                other = collision.gameObject.GetComponentInParent<VehicleStatus>();
            if (other != null)
                other.OnHit(DamageType.Collision, CurrentDriver, damage, contact.point, SafeNormal(contact.point - transform.position), 0f);
        }
        if (DamagingFromCollision && (layer == complexStaticObjectLayer || layer == staticObjectLayer || layer == terrainLayer))
        {
            var own = GetVehicleStatus();
            if (own != null)
                own.OnHit(DamageType.Collision, CurrentDriver, damage, contact.point, SafeNormal(contact.normal), 0f);
        }
        CollisionSpecific(collision);
    }

    /// <summary>The contact sound by layer and closing speed, and the controller's sparks; light hits sound at most every half second.</summary>
    public void Effects(Collision collision)
    {
        var kind = ContactSound(collision, out var particles);
        if (kind.HasValue)
        {
            var sounds = VehiclePools.Sounds;
            if (sounds != null)
                sounds.PlaySoundAtPoint(collision.GetContact(0).point, kind.Value);
        }
        if (particles && controller != null)
            controller.Particles(collision);
    }

    /// <summary>The row of the contact-sound table a contact falls in; advances the light-hit throttle when it sounds.</summary>
    public TypeOfSound? ContactSound(Collision collision, out bool particles)
    {
        particles = false;
        if (collision.contactCount == 0)
            return null;
        var rb = collision.rigidbody;
        var pim = PlayerInteractionsManager.Current;
        var transformerHero = pim != null && pim.Player != null && pim.Player.IsTransformer && collision.gameObject.CompareTag("Player");
        return ContactSound(collision.gameObject.layer, MathF.Abs(ImpactOf(collision)), rb != null ? rb.mass : -1f, transformerHero, out particles);
    }

    /// <summary>
    /// The contact sound for a layer and closing speed <paramref name="s"/>; <paramref name="otherMass"/>
    /// is the other body's mass, or below 0 without one.
    /// </summary>
    public TypeOfSound? ContactSound(int layer, float s, float otherMass, bool transformerHero, out bool particles)
    {
        particles = false;
        if (layer == terrainLayer)
            return null;
        if (layer == characterLayer)
        {
            if (s <= HumanHitSoundSpeed)
                return null;
            return transformerHero ? TypeOfSound.CarHitCar : TypeOfSound.CarHitHuman;
        }
        if (layer == staticObjectLayer || layer == complexStaticObjectLayer || layer == defaultLayer)
        {
            particles = true;
            return s < relativeSpeedForStrongHit ? TypeOfSound.CarHit : TypeOfSound.StrongCarHit;
        }
        if (layer == bigDynamicLayer)
        {
            if (s <= HumanHitSoundSpeed)
                return null;
            particles = true;
            return s < relativeSpeedForStrongHit ? TypeOfSound.CarHitCar : TypeOfSound.StrongCarHit;
        }
        if (s <= LightHitSoundSpeed || layer != smallDynamicLayer)
            return null;
        if (otherMass >= 5f)
            return null;
        if (hitTimer >= 0f)
            return null;
        hitTimer = 1f;
        if (otherMass >= 0f)
            return TypeOfSound.CarHitHuman;
        particles = true;
        return s < relativeSpeedForStrongHit ? TypeOfSound.CarHit : TypeOfSound.StrongCarHit;
    }

    /// <summary>Crash damage of an impact: its size times <see cref="DamagePerSpeed"/>, none below <see cref="SpeedForImpact"/>; never negative.</summary>
    public float CrashDamage(float impact)
    {
        var size = MathF.Abs(impact);
        return size < SpeedForImpact ? 0f : size * DamagePerSpeed;
    }

    protected override void OnCollisionEnter(Collision collision) => HandleContact(collision);

    private static Vector3 SafeNormal(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }
}
