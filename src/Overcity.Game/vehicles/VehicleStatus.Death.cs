using Game.Character.CharacterController;
using Game.Effects;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

public partial class VehicleStatus
{
    public const float FireDamage = 10f;
    public const float FireTick = 1f;

    /// <summary>Counts wrecks made, for the yard's summary.</summary>
    public static int WrecksMade;

    /// <summary>Sets the vehicle on fire once: its engine stops and it burns down 10 a second.</summary>
    public void IgniteCar()
    {
        if (!gameObject.activeInHierarchy || burned)
            return;
        burned = true;
        var c = Controller();
        if (c != null)
            c.DisableEngine();
        // A repeating call rather than a routine: a fire costs no allocation.
        BurnTick();
        InvokeRepeating(nameof(BurnTick), FireTick, FireTick);
    }

    public void WorsenRelations()
    {
        // Faction relations land with the factions work; until then a hit on a driven car only records the hitter.
    }

    protected override void OnDie()
    {
        if (LastHitOwner != null && LastHitOwner is Player hero)
        {
            Debug.Log("Убил машину");
            var stats = StatisticsManager.Instance;
            var weapon = hero.WeaponController != null ? hero.WeaponController.CurrentWeapon : null;
            if (stats != null && weapon != null)
                stats.AddOneStatisticsValue(weapon.name + StatisticsManager.StatisticsType.WeaponCarsKills);
        }
        OnDieAction(false);
    }

    public void OnDieAction(bool notDie)
    {
        if (notDie)
            return;
        var vehicle = RootVehicle;
        var driver = vehicle != null ? vehicle.CurrentDriver : null;
        if (driver != null && !driver.IsPlayer)
        {
            driver.LastHitOwner = LastHitOwner;
            driver.Die(LastHitOwner);
        }
        base.OnDie();
        if (DestroyReplace == null || Explosion == null || vehicle == null)
        {
            // Nothing to replace it with: the dead vehicle must still leave, or it blocks the road dead forever.
            if (vehicle != null)
                DeInitOnExplosion();
            return;
        }
        var t = vehicle.transform;
        var wreck = VehiclePools.Take(DestroyReplace, t.position + DestroyOffset, t.rotation);
        var body = wreck.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(Vector3.UnitY * DeadVelocity);
            body.AddForce(LastHitVector * LastDamage);
            body.AddTorque(new Vector3(Random.Range(-DeadVelocity, DeadVelocity), Random.Range(-DeadVelocity, DeadVelocity), Random.Range(-DeadVelocity, DeadVelocity)));
        }
        destroyedObject = wreck;
        WrecksMade++;
        var destroyed = wreck.GetComponent<DestroyedCar>();
        if (destroyed != null)
        {
            destroyed.Init();
            destroyed.DeInitWithDelay(ReplacementDestroyTime);
        }
        else
        {
            VehiclePools.ReturnWithDelay(wreck, ReplacementDestroyTime);
        }
        var blast = VehiclePools.Take(Explosion, t.position, Quaternion.Identity);
        var explosion = blast.GetComponent<Explosion>();
        if (explosion != null)
            explosion.Init(LastHitOwner, wreck, gameObject);
        DeInitOnExplosion();
    }

    /// <summary>Ends the vehicle's life: driver out, controller back, the hero thrown to the left if still inside, the body pooled.</summary>
    public void DeInitOnExplosion()
    {
        var vehicle = RootVehicle;
        if (vehicle == null)
            return;
        var interactions = PlayerInteractionsManager.Current;
        var heroInside = interactions != null && interactions.inVehicle && ReferenceEquals(interactions.LastDrivableVehicle, vehicle);
        var hero = heroInside ? interactions!.Player : null;
        if (heroInside)
            interactions!.InstantExitVehicle();
        vehicle.GetOut();
        vehicle.DeInit();
        ReturnSmoke();
        if (hero != null)
        {
            var left = -vehicle.transform.right;
            hero.transform.position = vehicle.transform.position + left;
            hero.Die();
            var ragdoll = hero.CurrentRagdoll;
            if (!hero.IsTransformer && ragdoll != null)
            {
                foreach (var rb in ragdoll.GetComponentsInChildren<Rigidbody>())
                    rb.AddForce(left * CorpseVelocityPower, ForceMode.VelocityChange);
            }
            interactions!.ResetGetInOutButtons();
        }
        VehiclePools.Return(rootObject);
    }

    private void BurnTick()
    {
        if (!burned || !gameObject.activeInHierarchy)
        {
            CancelInvoke(nameof(BurnTick));
            return;
        }
        OnHit(DamageType.Instant, null, FireDamage, transform.position, transform.up, 0f);
    }
}
