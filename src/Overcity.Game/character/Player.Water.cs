/*
 * Decides from the animation controller's surface sensor whether the hero swims or drowns, and
 * stops the flying sound once flight ends. Swim stores its answer in IsSwiming, which
 * CheckDrowning and ProceedStamina read, so it must run before them for a fresh result.
 */
namespace Game.Character.CharacterController;

/// <summary>Swimming, drowning and the flying sound.</summary>
public partial class Player
{
    public bool CheckSwiming()
    {
        if (IsFlying || IsTransformer)
            return false;
        if (!IsInWater || animController == null || animController!.SurfaceSensor == null)
            return false;
        base.Swim();
        // The hero's position must lie deeper than the size of SwimOffset: with -1.2, a depth of
        // 1.5 swims and 1.0 does not.
        return animController.SurfaceSensor!.CurrWaterSurfaceHeight - transform.position.Y > MathF.Abs(SwimOffset);
    }

    /// <summary>Drowning: a transformer in water, a seated hero sinking, or a swimmer out of stamina; each step costs health.</summary>
    public bool CheckDrowning()
    {
        var sensor = animController != null ? animController!.SurfaceSensor : null;
        if (sensor == null || !sensor!.InWater || IsFlying)
            return false;
        var drowning = IsTransformer || IsInVehicle || (IsSwiming && stats.stamina.Current <= 0f);
        if (drowning && !CanBeInWater)
            OnHit(DamageType.Water, null, DamagePerDrow * Time.deltaTime, Vector3.Zero, Vector3.Zero, 0f);
        return drowning;
    }

    public override void Swim() => IsSwiming = CheckSwiming();

    public override void Footsteps()
    {
        if (FlyingSound && !IsFlying && AudioSource != null)
        {
            AudioSource!.Stop();
            AudioSource.pitch = 1f;
            FlyingSound = false;
        }
        base.Footsteps();
    }
}
