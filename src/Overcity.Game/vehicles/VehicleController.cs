/*
 * Connects a driven vehicle to its pooled model, engine sound, camera and on-screen controls, and
 * serves as the base that vehicle kinds override. Init must run first: it stores the body, vehicle
 * and player that the later steps read. From then on FixedUpdate calls BaseStep, which ticks the
 * player's stats and sets the engine flag anew from the water state. DeInit drops the vehicle
 * references and returns the model to its pool, after which BaseStep leaves the engine flag alone.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using CameraType = Game.Character.Modes.Type;

namespace Game.Vehicle;

/// <summary>
/// The driving logic of a vehicle kind: taken from the pool when the hero takes a vehicle,
/// parented under the body, given back when the hero leaves. It takes the detailed model,
/// points the camera at the vehicle and switches the on-screen controls.
/// </summary>
public class VehicleController : Behaviour
{
    private static readonly Action nothing = static () => { };

    public CameraType CameraModeType = CameraType.ThirdPersonVehicle;
    public string ConfigName = "Default";
    public VehicleType VehicleType;
    public AudioSource? EngineAudioSource;
    public AudioSource? BrakeAudioSource;
    public Player? player;
    public bool IsInitialized;
    public Rigidbody? MainRigidbody;
    public DrivableVehicle? DrivableVehicle;
    public VehicleSpecific? VehicleSpecific;
    protected Vector3 primordialCenterOfMass;
    protected bool engineEnabled = true;

    public bool EngineEnabled => engineEnabled;

    public virtual VehicleType GetVehicleType() => VehicleType;

    public virtual void Init(DrivableVehicle vehicle)
    {
        if (vehicle.VehicleSpecificTemplate != null)
        {
            var model = VehiclePools.Take(vehicle.VehicleSpecificTemplate, transform.position, transform.rotation);
            // The parent is set without keeping the world pose, so the local pose is zeroed next
            // to put the model exactly on the controller.
            model.transform.SetParent(transform, false);
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Quaternion.Identity;
            VehicleSpecific = model.GetComponent<VehicleSpecific>();
        }
        MainRigidbody = vehicle.MainRigidbody;
        // Read before ApplyCenterOfMass runs below, so this keeps the value the body had on
        // arrival; without a body it is zero.
        primordialCenterOfMass = MainRigidbody != null ? MainRigidbody.centerOfMass : Vector3.Zero;
        DrivableVehicle = vehicle;
        Controls.SetControlsByVehicle(GetVehicleType());
        SetCameraFollowTarget(vehicle);
        var interactions = PlayerInteractionsManager.Current;
        player = interactions != null ? interactions.Player : null;
        vehicle.ApplyCenterOfMass(vehicle.VehiclePoints.CenterOfMass);
        var sounds = vehicle.SoundsTemplate;
        if (EngineAudioSource != null && sounds != null && sounds.EngineSounds.Length > 0 && sounds.EngineSounds[0] != null)
        {
            var car = VehicleSpecific as CarSpecific;
            // Only a model of another kind throws; with no model at all, the clip comes from the
            // sounds template.
            if (VehicleSpecific != null && car == null)
                throw new InvalidOperationException(VehicleSpecific.name + ": an engine sound needs a car model (CarSpecific)");
            // The model's own first clip wins; a car model with an empty list falls back to the
            // template's first clip.
            var clip = car != null && car.EngineSounds.Length > 0 ? car.EngineSounds[0] : sounds.EngineSounds[0];
            EngineAudioSource.clip = clip;
            EngineAudioSource.Play();
        }
        // Set last, so an Init that throws leaves the flag as it was.
        IsInitialized = true;
    }

    public virtual void Animate(DrivableVehicle vehicle)
    {
    }

    public virtual void DeInit() => DeInit(nothing);

    public virtual void DeInit(Action? callbackAfterDeInit)
    {
        IsInitialized = false;
        if (EngineAudioSource != null)
        {
            EngineAudioSource.Stop();
            EngineAudioSource.clip = null;
        }
        MainRigidbody = null;
        DrivableVehicle = null;
        if (VehicleSpecific != null)
        {
            var model = VehicleSpecific.gameObject;
            VehicleSpecific = null;
            VehiclePools.Return(model);
        }
        // Runs last: by now the vehicle references are null and the model is back in its pool, so
        // the callback must bring whatever it needs.
        callbackAfterDeInit?.Invoke();
    }

    public virtual void StopVehicle(bool inMoment)
    {
    }

    public virtual void Particles(Collision collision)
    {
    }

    public virtual void EnableEngine() => engineEnabled = true;

    public virtual void DisableEngine() => engineEnabled = false;

    public virtual bool EnabledToExit() => true;

    public virtual void DropFrom()
    {
    }

    public virtual void Drowning() => DisableEngine();

    /// <summary>The camera follows the vehicle in the controller's mode and configuration.</summary>
    public virtual void SetCameraFollowTarget(DrivableVehicle vehicle)
    {
        var cameras = CameraManager.Instance;
        if (cameras == null)
            return;
        cameras.SetCameraTarget(vehicle.CameraTarget != null ? vehicle.CameraTarget : vehicle.transform);
        // The follow target is already set here, so a missing mode only leaves the current mode in
        // place.
        if (!Player.HasCameraMode(cameras, CameraModeType))
            return;
        var mode = cameras.SetMode(CameraModeType, false);
        if (mode != null)
            mode.SetCameraConfigMode(ConfigName);
    }

    /// <summary>A player stat as a factor: a stat that was never upgraded counts as 1, not as 0.</summary>
    protected float StatFactor(StatsList stat)
    {
        if (player == null)
            return 1f;
        var v = player.stats.GetPlayerStat(stat);
        // A stat of 1.5 gives 1.5, while 0 or a negative value gives 1, so multiplying by the
        // factor never cancels the result.
        return v > 0f ? v : 1f;
    }

    /// <summary>
    /// An override replaces this step, so it has to call BaseStep itself to keep the stat ticks and
    /// the water check.
    /// </summary>
    protected override void FixedUpdate() => BaseStep();

    /// <summary>The hero's stamina and health tick while driving; a sunk vehicle's engine stops.</summary>
    protected void BaseStep()
    {
        if (player != null)
        {
            player.stats.stamina.DoFixedUpdate();
            player.Health.DoFixedUpdate();
        }
        var vehicle = DrivableVehicle;
        if (vehicle == null)
            return;
        var sensor = vehicle.WaterSensor;
        // Decided afresh each step: out of deep water the engine is enabled again, so a
        // DisableEngine call from elsewhere lasts only until the next step.
        if (sensor != null && sensor.InWater && vehicle.DeepInWater)
            Drowning();
        else
            EnableEngine();
    }
}
