using Game.Character.CameraEffects;

namespace Game.Character.CharacterController;

/// <summary>Hard landings: fall damage, the camera's fall shake and the super landing explosion.</summary>
public partial class Player
{
    /// <summary>The falling body's mass the damage formula is scaled to (kg).</summary>
    public const float FallDamageMass = 75f;

    public void UpdateOnFallImpact()
    {
        if (animController == null)
            return;
        if (animController!.useSuperheroLandings)
            animController.OnFallImpactCallback = OnFallImpactSuperhero;
        else
            animController.OnFallImpactCallback = OnFallImpact;
    }

    /// <summary>Landing faster than <see cref="FallVelocityTreshhold"/> hurts by the square of the excess.</summary>
    public void OnFallImpact(Vector3 velocity)
    {
        var v = MathF.Abs(velocity.Y);
        if (v > FallVelocityTreshhold && !IsInWater)
        {
            var mass = rigidbody != null ? rigidbody!.mass : FallDamageMass;
            OnHit(DamageType.Collision, null, (v - FallVelocityTreshhold) * (v - FallVelocityTreshhold) * mass / FallDamageMass, transform.position, transform.up, 0f);
            if (!RDCollInvul)
                ReplaceOnRagdoll(true, false);
        }
        if (Time.timeSinceLevelLoad > 5f)
            PlayFallEffect(v);
    }

    public void OnFallImpactSuperhero(Vector3 velocity)
    {
        var s = (velocity * TriggerSpeedMults).Length();
        if (Time.timeSinceLevelLoad > 2f && s >= TriggerSpeed && !IsInWater)
        {
            PlayFallEffect(s);
            LandingExplosion();
        }
    }

    /// <summary>At most once per <see cref="LandingExplosionCooldown"/>; the explosion arrives with the weapons.</summary>
    public void LandingExplosion()
    {
        if (LandingExplosionPrefab == null || !UseSuperLandingExplosion)
            return;
        if (Time.time - lastLandingExplosionTime < LandingExplosionCooldown)
            return;
        lastLandingExplosionTime = Time.time;
    }

    public float LastLandingExplosionTime => lastLandingExplosionTime;

    private static void PlayFallEffect(float impactVelocity)
    {
        var effects = EffectManager.Instance;
        if (effects == null)
            return;
        var fall = effects!.Create<Fall>();
        fall.ImpactVelocity = impactVelocity;
        fall.Play();
    }
}
