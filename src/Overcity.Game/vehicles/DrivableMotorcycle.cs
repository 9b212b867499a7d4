/*
 * Keeps a motorbike upright and decides when its rider comes off. holdRoll is the central state:
 * Drive and SetDummyDriver switch it on, while GetOut, Init and the knock-off paths switch it off.
 * FixedUpdate uses it to level the bike when no controller is set; SteerStabilization leans it by
 * the steering instead. A dummy rider can be dropped by damage, through the DamageEvent
 * subscription, or by a hard contact in HandleContact, which also passes the impact to a player's
 * MotorcycleController.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>A motorbike's body: no speed limit to mount, the roll held upright while ridden, and its rider knocked off by hard hits.</summary>
public class DrivableMotorcycle : DrivableVehicle
{
    public const float SpeedForDrop = 5f;
    /// <summary>
    /// Turns damage into the length of the drop vector: 100 damage gives 0.3.
    /// </summary>
    public const float DamageForDropMultipler = 0.003f;

    public Transform? DriverStatPoint;
    public BikeTrigger? BikeTrigger;

    private bool holdRoll;
    private HitEntity.ApplyDamage? driverDamaged;

    public Animator? animator => GetComponent<Animator>();

    public override VehicleType GetVehicleType() => VehicleType.Motorbike;

    public override bool HasEnterAnimation() => true;

    public override bool HasExitAnimation() => true;

    /// <summary>
    /// Left empty on purpose: the roll is handled through VehicleRoll, so the inherited
    /// stabilization must not act as well.
    /// </summary>
    public override void ApplyStabilization(float force)
    {
    }

    public override void Init()
    {
        // base.Init is not called, so setup added there does not reach motorbikes; what they need
        // has to be done here.
        var status = GetVehicleStatus();
        if (status != null)
            status.Initialization(true, true);
        ChangeBodyColor(BodyRenderers);
        holdRoll = false;
        ApplyCenterOfMass(VehiclePoints.CenterOfMass);
    }

    public override bool IsAbleToEnter()
    {
        // Entry is refused only when the bike is deep in water and its sensor still reports water.
        if (DeepInWater)
            return WaterSensor == null || !WaterSensor.InWater;
        return true;
    }

    public override void Drive(Player player)
    {
        base.Drive(player);
        ApplyCenterOfMass(VehiclePoints.CenterOfMass);
        ConstraintsSetup(true);
        if (BikeTrigger != null)
        {
            BikeTrigger.enabled = true;
            BikeTrigger.Init();
        }
    }

    public override void GetOut()
    {
        base.GetOut();
        if (BikeTrigger != null)
            BikeTrigger.enabled = false;
        ConstraintsSetup(false);
    }

    /// <summary>Holds the roll about the bike's own forward axis while ridden; free otherwise.</summary>
    public override void ConstraintsSetup(bool isin) => holdRoll = isin;

    public bool RollHeld => holdRoll;

    public override void StopVehicle()
    {
        foreach (var w in AllWheels())
        {
            w.motorTorque = 0f;
            w.brakeTorque = 400f;
        }
        var body = MainRigidbody;
        // Clears the linear velocity only; any spin is left to the physics.
        if (body != null)
            body.velocity = Vector3.Zero;
    }

    public override void SteerStabilization(float steer)
    {
        var body = MainRigidbody;
        // The target roll is half the steering with its sign turned: a steer of 20 asks for -10.
        if (body != null)
            VehicleRoll.HoldRoll(body, steer * -0.5f, 15f * Time.deltaTime);
    }

    /// <summary>On a motorbike point 0 is the left-hand exit and point 1 the right-hand one.</summary>
    public override Vector3 GetExitPosition(bool toLeft) => EntryPoint(toLeft ? 0 : 1);

    public override bool IsDoorBlockedOffset(LayerMask mask, Transform? driver, out Vector3 offset, bool horizontalCheckOnly)
    {
        offset = Vector3.Zero;
        var t = transform;
        var right = t.right;
        var origin = t.position + t.up * (VehicleSpecific.MaxHeight * 0.5f);
        // Without a driver the offsets are measured from the bike itself.
        var driverPos = driver != null ? driver.position : t.position;
        var leftHit = Physics.Raycast(origin, -right, ExitLeftMinDistance, mask);
        if (leftHit)
            offset = EntryPoint(0) - driverPos;
        var rightHit = Physics.Raycast(origin, right, ExitRightMinDistance, mask);
        if (rightHit)
            offset = EntryPoint(1) - driverPos;
        // Blocked means that both sides are hit; the side offset set above is then replaced by a
        // move straight up in world space.
        if (leftHit && rightHit)
        {
            offset = Vector3.UnitY * ExitUpMinDistance;
            return true;
        }
        // With both sides free, the left one is chosen.
        if (!leftHit && !rightHit)
            offset = -right * ExitLeftMinDistance;
        return false;
    }

    public override void SetDummyDriver(DummyDriver? driver)
    {
        base.SetDummyDriver(driver);
        if (driver == null || driver.DriverStatus == null)
            return;
        driverDamaged ??= OnDriverStatusDamageEvent;
        // Removed before it is added, so setting the same driver twice still leaves one
        // subscription; removing an absent handler does nothing.
        driver.DriverStatus.DamageEvent -= driverDamaged;
        driver.DriverStatus.DamageEvent += driverDamaged;
        holdRoll = true;
    }

    public override void OnDriverStatusDamageEvent(float damage, HitEntity? owner)
    {
        var dummy = DummyDriver;
        // Damage without an owner never throws the rider, as there is nobody to be thrown away
        // from.
        if (dummy == null || owner == null)
            return;
        var away = owner.transform.position - dummy.transform.position;
        var l = away.Length();
        // Points from the owner towards the rider. When the two almost coincide the vector is
        // zero, which avoids dividing by a length near 0.
        var direction = (l > 1e-4f ? -away / l : Vector3.Zero) * damage * DamageForDropMultipler;
        // Unsubscribed before the drop, so later damage to this rider does not drop him a second
        // time through here.
        if (dummy.DriverStatus != null && driverDamaged != null)
            dummy.DriverStatus.DamageEvent -= driverDamaged;
        dummy.DropRagdoll(owner, direction, !dummy.DriverDead, false, 0f);
        ConstraintsSetup(false);
    }

    public override void HandleContact(Collision collision)
    {
        base.HandleContact(collision);
        var impact = ImpactOf(collision);
        var moto = controller as MotorcycleController;
        if (moto != null)
            moto.DropFromSpeed(impact);
        var status = collision.gameObject.GetComponentInParent<VehicleStatus>();
        // Stays null when the bike hits something that is not a vehicle.
        var disturber = status != null ? status.GetVehicleDriver() : null;
        var dummy = DummyDriver;
        // The limit itself does not count: an impact of exactly 5 keeps the rider on.
        if (impact > SpeedForDrop && dummy != null && dummy.HaveDriver)
        {
            dummy.DropRagdoll(disturber, collision.contactCount > 0 ? collision.GetContact(0).normal : Vector3.Zero, !dummy.DriverDead, false, 0f);
            ConstraintsSetup(false);
        }
    }

    protected override void FixedUpdate()
    {
        BodyStep();
        var body = MainRigidbody;
        // Levels the bike only without a controller; with one, a pull to zero here would work
        // against the lean from SteerStabilization.
        if (holdRoll && body != null && controller == null)
            VehicleRoll.HoldRoll(body, 0f, 10f * Time.deltaTime);
    }
}
