/*
 * Gives a flying body its gun, drag and water handling on top of DrivableVehicle. Drive takes a
 * gun controller from VehiclePools and mounts it at the body's origin; GetOut and DeInit both send
 * it back through ReturnGun, and the hook registered with BeforeReturn shuts it down on the way.
 * gunControllerLocal is the state they share: while it is set a gun is mounted, and a second Drive
 * takes no other. FixedUpdate sets the drag and, while a controller is live, applies the effects
 * of water.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// A plane or jet body: a constant drag, the engine sound, the gun controller while the hero
/// flies it, and water that stalls it and hurts its pilot.
/// </summary>
public class DrivableAircraft : DrivableVehicle
{
    public const string WaterLayerName = "Water";
    public const float WaterDamagePerSecond = 10f;

    public GameObject? GunController;
    public Transform? MinigunPoint;
    public Transform[] RocketsPoints = [];
    public GameObject? AdditionalObstacles;
    public float RigidbodyMaxDrag = 1f;
    public AudioSource? EngineSound;
    public float bladesRotateSpeed;
    public AircraftGunController? gunControllerLocal;
    public AudioSource? audioSource;
    public float maxBladeRotateSpeed;

    private static int waterLayerNumber = -1;
    private PoolEvent? gunReturned;

    public override VehicleType GetVehicleType() => VehicleType.Aircraft;

    public override bool HasExitAnimation() => false;

    public override bool HasEnterAnimation() => false;

    public AircraftController? AircraftController => controller as AircraftController;

    /// <summary>
    /// Counts as grounded when no AircraftController is driving, so a parked aircraft reports true
    /// even in mid-air.
    /// </summary>
    public bool IsGrounded => AircraftController is not { } c || c.isGrounded;

    protected override void Create()
    {
        base.Create();
        if (waterLayerNumber == -1)
            waterLayerNumber = LayerMask.NameToLayer(WaterLayerName);
        audioSource = GetComponentInChildren<AudioSource>(true);
        if (EngineSound == null)
            EngineSound = audioSource;
    }

    public override void Init()
    {
        base.Init();
        bladesRotateSpeed = 0f;
    }

    public override void Drive(Player player)
    {
        base.Drive(player);
        if (GunController == null || gunControllerLocal != null)
            return;
        var go = VehiclePools.Take(GunController, transform.position, transform.rotation);
        // The delegate is created once and kept, so repeated drives do not allocate a new one.
        gunReturned ??= OnGunReturned;
        VehiclePools.BeforeReturn(go, gunReturned);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        gunControllerLocal = go.GetComponent<AircraftGunController>();
        if (gunControllerLocal != null)
            gunControllerLocal.Init(this, player);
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

    private static bool PlayerIsTransformer()
    {
        var interactions = PlayerInteractionsManager.Current;
        var p = interactions != null ? interactions.Player : null;
        return p != null && p.IsTransformer;
    }

    public override bool AddObstacle()
    {
        // A transformer player gets no obstacle here, and false tells the caller that nothing was
        // added; RemoveObstacle skips the same case to match.
        if (PlayerIsTransformer())
            return false;
        var added = base.AddObstacle();
        if (added && AdditionalObstacles != null)
            AdditionalObstacles.SetActive(true);
        return added;
    }

    public override void RemoveObstacle()
    {
        if (PlayerIsTransformer())
            return;
        base.RemoveObstacle();
        if (AdditionalObstacles != null && AdditionalObstacles.activeSelf)
            AdditionalObstacles.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        BodyStep();
        var body = MainRigidbody;
        if (body != null)
            body.drag = RigidbodyMaxDrag;
        // Water stalls a flown aircraft and hurts its pilot; a parked one in water hurts nobody.
        var live = controller;
        var sensor = WaterSensor;
        if (live == null || sensor == null || !sensor.InWater)
            return;
        live.StopVehicle(false);
        var pilot = live.player;
        // Scaled by the physics step so the total does not depend on its length: at a step of 0.02
        // s each hit is 0.2, which adds up to 10 per second.
        if (pilot != null)
            pilot.OnHit(DamageType.Water, null, WaterDamagePerSecond * Time.fixedDeltaTime, Vector3.Zero, Vector3.Zero, 0f);
    }

    private void ReturnGun()
    {
        if (gunControllerLocal == null)
            return;
        var go = gunControllerLocal.gameObject;
        // Cleared before the return, so a call that comes back here during it finds no gun and
        // stops.
        gunControllerLocal = null;
        VehiclePools.Return(go);
    }

    private void OnGunReturned(GameObject go)
    {
        // Looked up on the returned object because ReturnGun has already cleared the field by now.
        var gun = go.GetComponent<AircraftGunController>();
        if (gun != null)
            gun.DeInit();
        gunControllerLocal = null;
    }
}
