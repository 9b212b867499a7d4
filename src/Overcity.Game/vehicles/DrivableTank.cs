/*
 * Adds a pooled gun to the ordinary vehicle life cycle and a fixed ramming hit to its collisions.
 * Drive lets the base class seat the player and then takes the gun from the pool; GetOut and
 * DeInit both give it back through ReturnGun. The gun's own shutdown runs in OnGunReturned, the
 * callback registered with the pool, and gunControll tells the steps whether a gun is mounted.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Vehicle;

/// <summary>A tank's drivable body: two tracks of wheel colliders, their visuals, and the turret its gun drives.</summary>
public class DrivableTank : DrivableVehicle
{
    public const float RammingDamage = 100f;

    public GameObject? GunController;
    public Transform[] WheelTransformLeft = [];
    public Transform[] WheelTransformsRight = [];
    public WheelCollider[] WheelCollidersLeft = [];
    public WheelCollider[] WheelCollidersRight = [];
    public Transform[] UselessGearTransformsLeft = [];
    public Transform[] UselessGearTransformsRight = [];
    public Transform[] TrackBoneTransformsLeft = [];
    public Transform[] TrackBoneTransformsRight = [];
    public Renderer? TrackObjectLeft;
    public Renderer? TrackObjectRight;
    public Transform? ExhaustGasPoint;
    public Rigidbody? Tower;
    public Transform? MainGun;
    public Transform? MainGunOut;

    public TankGunController? gunControll;

    private PoolEvent? gunReturned;

    public override VehicleType GetVehicleType() => VehicleType.Tank;

    public override bool HasExitAnimation() => false;

    public override bool HasEnterAnimation() => false;

    public override bool IsControlsPlayerAnimations() => false;

    public override void Drive(Player player)
    {
        base.Drive(player);
        // The base call may return early, so the gun has its own check: a second Drive keeps the
        // mounted gun instead of taking another.
        if (GunController == null || gunControll != null)
            return;
        var go = VehiclePools.Take(GunController, transform.position, transform.rotation);
        gunControll = go.GetComponent<TankGunController>();
        gunReturned ??= OnGunReturned;
        VehiclePools.BeforeReturn(go, gunReturned);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        if (gunControll != null)
            gunControll.Init(this, player);
    }

    public override void GetOut()
    {
        base.GetOut();
        ReturnGun();
    }

    public override void DeInit()
    {
        base.DeInit();
        ReturnGun();
    }

    /// <summary>A rammed pedestrian takes 100 collision damage from the tank's driver.</summary>
    public override void CollisionSpecific(Collision collision)
    {
        // HandleContact gets here only after a damaging impact, so a gentle push does not ram;
        // above that threshold the damage is the same at any speed.
        base.CollisionSpecific(collision);
        var npc = collision.gameObject.GetComponentInParent<BaseStatusNPC>();
        if (npc == null || collision.contactCount == 0)
            return;
        var contact = collision.GetContact(0);
        npc.OnHit(DamageType.Collision, CurrentDriver, RammingDamage, contact.point, contact.normal, 0f);
    }

    private void ReturnGun()
    {
        if (gunControll == null)
            return;
        var go = gunControll.gameObject;
        // Cleared before the return, so a later GetOut or DeInit finds no gun and does not return
        // the same object twice.
        gunControll = null;
        VehiclePools.Return(go);
    }

    private void OnGunReturned(GameObject go)
    {
        // The gun is read from the returned object because ReturnGun has already cleared the
        // field.
        var gun = go.GetComponent<TankGunController>();
        if (gun != null)
            gun.DeInit();
        gunControll = null;
    }
}
