using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// The hit entity standing for whoever drives a vehicle: the hero's record while the hero drives
/// (hits pass to the hero unless the vehicle is armoured), or a dummy driver's, which takes its
/// health, defence and faction from the driver's NPC template.
/// </summary>
public class DriverStatus : HitEntity
{
    /// <summary>The object the driver stands for (the dummy driver's or the hero's).</summary>
    public GameObject? driver;
    public DummyDriver? dummyDriver;
    public Player? playerScript;

    /// <summary>False in an armoured vehicle: hits other than instant ones do not reach the driver.</summary>
    public bool Vulnerable = true;

    public bool IsPlayer { get; private set; }

    public bool InArmoredVehicle => !Vulnerable;

    public void Init(GameObject? driverObject, bool vulnerable)
    {
        driver = driverObject;
        Vulnerable = vulnerable;
        Initialization(true, false);
        dummyDriver = driverObject != null ? driverObject.GetComponent<DummyDriver>() : null;
        playerScript = dummyDriver == null && driverObject != null ? driverObject.GetComponent<Player>() : null;
        IsPlayer = playerScript != null;
        HitEntity? source = playerScript;
        if (dummyDriver != null && dummyDriver.DriverNPC != null)
            source = dummyDriver.DriverNPC.GetComponent<HitEntity>();
        if (source == null)
            return;
        // A template has never fought: its current health is its full health.
        var current = source.Health.Current > 0f || IsPlayer ? source.Health.Current : source.Health.Max;
        Health.Setup(current, source.Health.Max);
        Defence = source.Defence;
        Faction = source.Faction;
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        var robot = IsPlayer && playerScript!.IsTransformer;
        if (InArmoredVehicle && damageType != DamageType.Instant && !robot)
            return;
        if (owner != null && owner.Faction == Faction.Player)
        {
            var factions = FactionsManager.Current;
            if (factions != null)
                factions.PlayerAttackHuman(this);
        }
        if (!IsPlayer)
        {
            base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
            return;
        }
        var hero = playerScript!;
        if (robot)
        {
            var own = GetComponent<Collider>();
            if (own != null)
                own.enabled = false;
        }
        hero.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        if (hero.IsDead)
            DieInCar();
    }

    public override void Drowning(float waterHeight, float drowningDamageCounter = 1f)
    {
        if (IsPlayer)
            playerScript!.Drowning(waterHeight, drowningDamageCounter);
    }

    protected override void OnDie()
    {
        base.OnDie();
        if (IsPlayer)
            DieInCar();
        else if (dummyDriver != null)
            dummyDriver.DriverDie();
    }

    private static void DieInCar()
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null && interactions.inVehicle)
            interactions.DieInCar();
    }
}
