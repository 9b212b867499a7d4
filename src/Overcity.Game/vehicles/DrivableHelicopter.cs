/*
 * Runs a helicopter's rotors, their sound and its drag from one number, bladesRotateSpeed, and
 * mounts a pooled gun while it is driven. Create reads the rotor maximum from the controller
 * template, and FixedUpdate divides by it to get the share that sets pitch and drag.
 * ColdStartEngine starts the rotors without a controller and isColdStart keeps them from slowing;
 * Drive and Init clear that flag. GetOut and DeInit return the gun through ReturnGun, whose pool
 * hook shuts it down.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// A helicopter's body: it spins its rotors and plays their sound whoever flies it (a pilot
/// that starts it cold keeps them turning), and carries the gun controller while the hero flies.
/// </summary>
public class DrivableHelicopter : DrivableVehicle
{
    public const string WaterLayerName = "Water";
    public const float GroundRayLength = 1f;

    public GameObject? GunController;
    public Transform? MinigunPoint;
    public Transform[] RocketsPoints = [];
    public Transform[] BigBlade = [];
    public Transform? SmallBlade;
    public GameObject? AdditionalObstacles;
    public float RigidbodyMaxDrag = 1f;
    public LayerMask GroundLayerMask = -1;
    public float bladesRotateSpeed;
    public HelicopterGunController? gunControllerLocal;
    public AudioSource? bladesAudioSource;
    public float maxBladeRotateSpeed = 20f;
    /// <summary>
    /// While set, the rotors keep their speed with no controller; while clear, they run down.
    /// </summary>
    public bool isColdStart;

    private static int waterLayerNumber = -1;
    private PoolEvent? gunReturned;

    public float CurrentBladesRotateSpeed => bladesRotateSpeed;

    public override VehicleType GetVehicleType() => VehicleType.Copter;

    public override bool HasExitAnimation() => false;

    public override bool HasEnterAnimation() => false;

    public HelicopterController? HelicopterController => controller as HelicopterController;

    /// <summary>Without a live controller it stands on the ground; with one, its last ground check says.</summary>
    public bool IsGrounded => HelicopterController is not { } c || c.isGrounded;

    public override void CheckLocationOnGround()
    {
        // A flying controller casts the same ray each step: one ray, not two.
        if (HelicopterController is { IsInitialized: true } flying)
        {
            OnGround = flying.isGrounded;
            return;
        }
        var t = transform;
        // The ray starts 0.2 above the body's position and is 1 long, so it reaches 0.8 below it.
        // It follows the body's own up axis and tilts with it.
        OnGround = Physics.Raycast(t.position + t.up * 0.2f, -t.up, GroundRayLength, GroundLayerMask);
    }

    /// <summary>A pilot's start: the rotors at full speed at once and kept there without a player controller.</summary>
    public void ColdStartEngine()
    {
        isColdStart = true;
        // Under the default maximum of 20 this is a share of 1; a template maximum of 25 makes it
        // 0.8.
        bladesRotateSpeed = 20f;
    }

    protected override void Create()
    {
        base.Create();
        if (waterLayerNumber == -1)
            waterLayerNumber = LayerMask.NameToLayer(WaterLayerName);
        bladesAudioSource = GetComponentInChildren<AudioSource>(true);
        if (bladesAudioSource != null)
            bladesAudioSource.Stop();
        // Read from the template rather than a live controller, so pitch and drag have their
        // divisor even when nobody has driven yet.
        var template = VehicleControllerTemplate;
        var c = template != null ? template.GetComponent<HelicopterController>() : null;
        // A template without a rotor top keeps the default: the drag and pitch divide by it.
        if (c != null && c.MaxBladesRotateSpeed > 0f)
            maxBladeRotateSpeed = c.MaxBladesRotateSpeed;
    }

    public override void Init()
    {
        base.Init();
        // Both are cleared so that a reused body does not start with the rotors of its last use
        // still turning.
        bladesRotateSpeed = 0f;
        isColdStart = false;
    }

    public override void Drive(Player player)
    {
        base.Drive(player);
        // A nested test rather than an early return, because the cold start flag below must be
        // cleared even when no gun is mounted.
        if (GunController != null && gunControllerLocal == null)
        {
            var go = VehiclePools.Take(GunController, transform.position, transform.rotation);
            gunReturned ??= OnGunReturned;
            VehiclePools.BeforeReturn(go, gunReturned);
            go.transform.SetParent(transform, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            gunControllerLocal = go.GetComponent<HelicopterGunController>();
            if (gunControllerLocal != null)
                gunControllerLocal.Init(this, player);
        }
        // From here the controller's presence keeps the rotors from slowing, so once it is gone
        // they run down instead of turning on.
        isColdStart = false;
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

    public override bool AddObstacle()
    {
        var added = base.AddObstacle();
        if (added && AdditionalObstacles != null)
            AdditionalObstacles.SetActive(true);
        return added;
    }

    public override void RemoveObstacle()
    {
        base.RemoveObstacle();
        if (AdditionalObstacles != null && AdditionalObstacles.activeSelf)
            AdditionalObstacles.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        BodyStep();
        var dt = Time.fixedDeltaTime;
        if (bladesRotateSpeed > 0f)
        {
            // Loses 1 per second, so rotors at 20 take 20 seconds to stop; the floor at 0 keeps
            // them from turning backwards.
            if (controller == null && !isColdStart)
                bladesRotateSpeed = MathF.Max(0f, bladesRotateSpeed - dt);
            // Used as degrees per physics step, not per second: at 20 and a step of 0.02 s a blade
            // turns 1000 degrees a second.
            var spin = bladesRotateSpeed;
            foreach (var blade in BigBlade)
                blade.localRotation *= Quaternion.Euler(0f, spin, 0f);
            if (SmallBlade != null)
                SmallBlade.localRotation *= Quaternion.Euler(spin, 0f, 0f);
        }
        // Worked out even with the rotors at rest, so the drag falls to 0 then. At 10 of 20 the
        // share is 0.5: half pitch and half of RigidbodyMaxDrag.
        var share = bladesRotateSpeed / maxBladeRotateSpeed;
        var src = bladesAudioSource;
        if (src != null)
        {
            if (bladesRotateSpeed <= 0f)
            {
                if (src.isPlaying)
                    src.Stop();
            }
            else
            {
                src.pitch = share;
                // Starts the sound only if it is not already playing; calling Play each step would
                // restart the clip.
                if (!src.isPlaying && src.clip != null)
                    src.Play();
            }
        }
        var body = MainRigidbody;
        if (body != null)
            body.drag = share * RigidbodyMaxDrag;
    }

    private void ReturnGun()
    {
        if (gunControllerLocal == null)
            return;
        var go = gunControllerLocal.gameObject;
        // The field is emptied first, so a nested call during the return ends at the check above.
        gunControllerLocal = null;
        VehiclePools.Return(go);
    }

    private void OnGunReturned(GameObject go)
    {
        // Taken from the object itself, as the field may already be null when the hook runs.
        var gun = go.GetComponent<HelicopterGunController>();
        if (gun != null)
            gun.DeInit();
        gunControllerLocal = null;
    }
}
