/*
 * Places the effect at the muzzle and emits one burst of particles per Emit call.
 */
using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>A muzzle effect: moved to the muzzle, facing the shot, and bursting there.</summary>
public class GunSFX : Behaviour
{
    public ParticleSystem? Particles;
    public int BurstCount = 6;

    public int EmitCount { get; private set; }

    protected override void Awake()
    {
        if (Particles == null)
            Particles = GetComponent<ParticleSystem>();
    }

    public void Emit(Vector3 pos, Vector3 direction)
    {
        transform.position = pos;
        // A zero vector has no direction to look along, so the previous rotation stays.
        if (direction.LengthSquared() > 0f)
            transform.rotation = Quaternion.LookRotation(direction);
        // Counts calls, including those that emit no particles.
        EmitCount++;
        if (Particles != null && BurstCount > 0)
            Particles.Emit(BurstCount);
    }
}
