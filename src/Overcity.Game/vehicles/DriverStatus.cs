using Game.Character.CharacterController;

namespace Game.Vehicle;

/// <summary>
/// The hit entity standing for whoever drives a vehicle: the hero's record while the hero drives
/// (hits pass to the hero unless the vehicle is armoured), or a dummy driver's.
/// </summary>
public class DriverStatus : HitEntity
{
    public GameObject? OriginalDriver;
    public bool Vulnerable = true;
    public DummyDriver? Dummy;

    public void Init(GameObject? originalDriverGO, bool vulnerable)
    {
        OriginalDriver = originalDriverGO;
        Vulnerable = vulnerable;
        Dummy = originalDriverGO != null ? originalDriverGO.GetComponent<DummyDriver>() : null;
        Initialization(true, false);
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (!Vulnerable && damageType != DamageType.Instant && damageType != DamageType.Water)
            return;
        var hero = OriginalDriver != null ? OriginalDriver.GetComponent<Player>() : null;
        if (hero != null)
        {
            hero.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
            if (hero.IsDead)
            {
                var interactions = PlayerInteractionsManager.Current;
                if (interactions != null && interactions.inVehicle)
                    interactions.DieInCar();
            }
            return;
        }
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
    }

    public override void Drowning(float waterHeight, float drowningDamageCounter = 1f)
    {
        var hero = OriginalDriver != null ? OriginalDriver.GetComponent<Player>() : null;
        if (hero != null)
            OnHit(DamageType.Water, null, drowningDamageCounter, transform.position, Vector3.Zero, 0f);
    }

    protected override void OnDie()
    {
        base.OnDie();
        if (Dummy != null)
            Dummy.DriverDie();
    }
}
